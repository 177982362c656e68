namespace Model.ResponseModel;

/// <summary>An answer that carries only its outcome.</summary>
public sealed record SimpleResponse(int status);
