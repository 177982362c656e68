namespace Server.Protocol.Responses;

/// <summary>Answer of "/Game/SetRoulette".</summary>
public sealed record RouletteAngleResponse(int status, int angle, int reward_gold);
