using System.Text.Json.Serialization;

namespace Model.RequestModel;

/// <summary>
/// Body of "/Game/getRouletteReward"; the reward named is read but never paid: the server pays the spin it drew,
/// doubled when ads is true and the receipt is that of a doubling advertisement watched to its end.
/// A request without a receipt is written as it always was, without the member.
/// </summary>
public sealed record RouletteRewardRequest(
    string uid, bool ads, int reward,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? receipt = null);
