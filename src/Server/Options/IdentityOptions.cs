namespace Server.Options;

/// <summary>Account service: token signing, password hashing and sign-in lockout.</summary>
public sealed class IdentityOptions
{
    public const string Section = "Identity";

    /// <summary>Token signing key, base64 of at least 32 random bytes. Never logged.</summary>
    public string? SigningKey { get; set; }

    /// <summary>File that holds the signing key (base64). The embedded server creates it, readable by the user only.</summary>
    public string? SigningKeyFile { get; set; }

    public TimeSpan TokenLifetime { get; set; } = TimeSpan.FromDays(7);

    /// <summary>Who issues identity tokens (their "iss"); a token of another issuer is refused.</summary>
    public string Issuer { get; set; } = "catclimb-accounts";

    /// <summary>Whom identity tokens are for (their "aud"): the game server.</summary>
    public string Audience { get; set; } = "catclimb-game";

    /// <summary>How far the clocks of the issuing and the checking instance may disagree on a token's times.</summary>
    public TimeSpan ClockSkew { get; set; } = TimeSpan.FromMinutes(1);

    /// <summary>PBKDF2-SHA256 iterations for new password hashes; existing hashes keep the count they were made with.</summary>
    public int PasswordIterations { get; set; } = 210_000;

    /// <summary>
    /// Failed sign-ins within <see cref="LockoutDuration"/> after which an account takes no more tries from devices
    /// it does not know; each device that signed in before has a count of its own.
    /// </summary>
    public int MaxFailedSignIns { get; set; } = 5;

    /// <summary>Failed sign-ins, to any accounts, from one client address within <see cref="LockoutDuration"/>.</summary>
    public int MaxFailedSignInsPerAddress { get; set; } = 20;

    public TimeSpan LockoutDuration { get; set; } = TimeSpan.FromMinutes(15);
}
