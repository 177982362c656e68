namespace Model.ResponseModel;

/// <summary>Answer of "/Account/guest": a new local account and the secret that signs it in again.</summary>
public sealed record GuestSignInResponse(int status, string? email, string? password, string? token, long expiresAt);
