namespace Model.RequestModel;

/// <summary>
/// Body of "/Game/getRouletteReward"; the reward named is read but never paid: the server pays the spin it drew,
/// doubled when ads is true and the receipt is that of a doubling advertisement watched to its end.
/// </summary>
public sealed record RouletteRewardRequest(string uid, bool ads, int reward, string? receipt = null);
