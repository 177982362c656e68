namespace Model.ResponseModel;

/// <summary>Answer of "/Account/guest": a new local account, the secret that signs it in again and its device secret.</summary>
public sealed record GuestSignInResponse(int status, string? email, string? password, string? token, long expiresAt, string? device = null);
