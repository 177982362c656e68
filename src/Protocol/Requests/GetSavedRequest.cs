using System.Text.Json.Serialization;

namespace Model.RequestModel;

/// <summary>
/// Body of "/Game/GameResult": the claim of a checked run's gold, doubled when ads is true and the receipt is that of
/// a doubling advertisement watched to its end.
/// A request without a receipt is written as it always was, without the member.
/// </summary>
public sealed record GetSavedRequest(
    string uid, bool ads, int score, int gold,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? receipt = null);
