namespace Model.ResponseModel;

/// <summary>Answer of "/Account/signIn": the identity token and its expiry in seconds since 1970-01-01 00:00 UTC.</summary>
public sealed record SignInResponse(int status, string? email, string? token, long expiresAt);
