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

    /// <summary>PBKDF2-SHA256 iterations for new password hashes; existing hashes keep the count they were made with.</summary>
    public int PasswordIterations { get; set; } = 210_000;

    /// <summary>Failed sign-ins in a row that lock an account.</summary>
    public int MaxFailedSignIns { get; set; } = 5;

    public TimeSpan LockoutDuration { get; set; } = TimeSpan.FromMinutes(15);
}
