namespace Model.ResponseModel;

/// <summary>Answer of "/User/login": the player's server identifier.</summary>
public sealed record LoginResponse(int status, string? uid);
