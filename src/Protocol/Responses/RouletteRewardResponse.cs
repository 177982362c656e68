namespace Model.ResponseModel;

/// <summary>Answer of "/Game/getRouletteReward", with the new balance.</summary>
public sealed record RouletteRewardResponse(int status, int gold);
