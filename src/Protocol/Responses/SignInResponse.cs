namespace Model.ResponseModel;

/// <summary>
/// Answer of "/Account/signIn" and "/Account/create": the identity token and its expiry in seconds since
/// 1970-01-01 00:00 UTC, and the device secret to send with later sign-ins, which a stranger's failed guesses
/// cannot lock out.
/// </summary>
public sealed record SignInResponse(int status, string? email, string? token, long expiresAt, string? device = null);
