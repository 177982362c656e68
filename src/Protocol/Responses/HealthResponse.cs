namespace Model.ResponseModel;

/// <summary>Answer of "/health": status 1 when the storage answers.</summary>
public sealed record HealthResponse(int status, string? storage);
