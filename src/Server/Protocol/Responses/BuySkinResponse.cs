namespace Server.Protocol.Responses;

/// <summary>Answer of "/Item/skinBuy".</summary>
public sealed record BuySkinResponse(int status, int gold);
