namespace Model.RequestModel;

/// <summary>
/// Body of "/Game/GameResult": the claim of a checked run's gold, doubled when ads is true and the receipt is that of
/// a doubling advertisement watched to its end.
/// </summary>
public sealed record GetSavedRequest(string uid, bool ads, int score, int gold, string? receipt = null);
