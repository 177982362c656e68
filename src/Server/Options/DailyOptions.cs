namespace Server.Options;

/// <summary>The daily climb.</summary>
public sealed class DailyOptions
{
    public const string Section = "Daily";

    /// <summary>
    /// The secret the day's seed is made from, base64 of at least 32 random bytes; never logged. Without it the
    /// secret is derived from the token signing key (made at the first start where none is set), which every
    /// instance of one deployment already shares, so all of them deal the same seed on a day.
    /// </summary>
    public string? SeedSecret { get; set; }
}
