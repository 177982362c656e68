namespace Model.RequestModel;

/// <summary>Body of "/Game/getRouletteReward"; the reward named is read but never paid: the server pays the spin it drew.</summary>
public sealed record RouletteRewardRequest(string uid, bool ads, int reward);
