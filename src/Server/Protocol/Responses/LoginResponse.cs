namespace Server.Protocol.Responses;

/// <summary>Answer of "/User/login".</summary>
public sealed record LoginResponse(int status, string uid);
