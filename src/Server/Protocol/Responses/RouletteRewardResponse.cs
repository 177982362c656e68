namespace Server.Protocol.Responses;

/// <summary>Answer of "/Game/getRouletteReward".</summary>
public sealed record RouletteRewardResponse(int status, int gold);
