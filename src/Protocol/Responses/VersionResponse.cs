namespace Model.ResponseModel;

/// <summary>Answer of "/Load/getVersion": its outcome, and the end of a maintenance as display text.</summary>
public sealed record VersionResponse(int status, string? end_at);
