namespace Server.Protocol.Responses;

/// <summary>Answer of "/User/Userinfo".</summary>
public sealed record UserDefaultInfoResponse(int gold, int score, int status, bool roulette, bool shopgold);
