namespace Model.ResponseModel;

/// <summary>Answer to a request that was refused before the rules saw it.</summary>
public sealed record ErrorResponse(int status, string? error);
