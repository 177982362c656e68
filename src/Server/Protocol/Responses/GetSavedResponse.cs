namespace Server.Protocol.Responses;

/// <summary>Answer of "/Game/GameResult".</summary>
public sealed record GetSavedResponse(int status, int gold);
