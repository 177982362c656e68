namespace Server.Protocol.Responses;

/// <summary>Answer of "/Load/getVersion".</summary>
public sealed record VersionResponse(int status, string end_at);
