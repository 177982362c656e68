namespace Server.Options;

/// <summary>Request size and rate limits. Rates are token buckets refilled every second.</summary>
public sealed class LimitsOptions
{
    public const string Section = "Limits";

    public int MaxBodyBytes { get; set; } = 16 * 1024;

    public bool RateLimiting { get; set; } = true;

    public int PerAddressPerSecond { get; set; } = 50;
    public int PerAddressBurst { get; set; } = 200;

    public int PerPlayerPerSecond { get; set; } = 20;
    public int PerPlayerBurst { get; set; } = 60;

    /// <summary>
    /// Account creation per client address, in cost units a minute and as a burst: an account with a password costs
    /// 10 (its slow hash), a guest 1.
    /// </summary>
    public int AccountCostPerAddressPerMinute { get; set; } = 20;
    public int AccountCostBurst { get; set; } = 60;

    /// <summary>
    /// Threads of their own that replay runs' logs, 0 for half the processors (at least one): a flood of checks
    /// waits for these and never holds the request threads.
    /// </summary>
    public int ReplayThreads { get; set; }

    /// <summary>Checks waiting for a replay thread beyond which a check is answered 503, to be sent again shortly.</summary>
    public int ReplayQueue { get; set; } = 256;
}
