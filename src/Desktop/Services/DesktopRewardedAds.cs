using Device;
namespace Desktop.Services;

/// <summary>
/// The desktop's stand-in for a rewarded-advertisement network: a house advertisement for the game itself, shown
/// as a full-window overlay with a countdown. Watching to the end pays out; closing early reports a close without
/// payout. Loads succeed at once unless the service is told to fail (for tests, and to see the no-ads notice).
/// Load results arrive on a worker thread, as a network's would.
/// </summary>
public sealed class DesktopRewardedAds : IRewardedAdService
{
    /// <summary>Set to "none" to make every load fail, so the game shows its no-ads notice.</summary>
    public const string ADS_VARIABLE = "CATCLIMB_ADS";
    public const float DEFAULT_WATCH_SECONDS = 5f;
    public const string REWARD_TYPE = "Reward";
    public const double REWARD_AMOUNT = 1;

    private float _watchSeconds = DEFAULT_WATCH_SECONDS;

    /// <summary>While set, every load fails.</summary>
    public bool failToLoad { get; set; }

    /// <summary>Real-time seconds an advertisement must be watched to pay out.</summary>
    public float watchSeconds
    {
        get => _watchSeconds;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "An advertisement lasts a positive, finite number of seconds.");
            _watchSeconds = value;
        }
    }

    /// <summary>True from a show until its overlay goes: one advertisement is on screen at a time.</summary>
    public bool isShowing { get; internal set; }

    internal RewardedAdOverlay.Art? art;

    /// <summary>The game server that times each advertisement and hands out its receipt; without one rewards go unverified.</summary>
    public ServerAdVerifier? verifier { get; set; }

    public static DesktopRewardedAds FromEnvironment(Func<string, string?> environment, ServerAdVerifier? verifier = null) =>
        new() { failToLoad = environment(ADS_VARIABLE) is "none" or "fail" or "0", verifier = verifier };

    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        ThreadPool.QueueUserWorkItem(_ => onComplete());
    }

    public IRewardedAd CreateRewardedAd(string adUnitId)
    {
        if (string.IsNullOrWhiteSpace(adUnitId)) throw new ArgumentException("An advertisement needs an ad unit identifier.", nameof(adUnitId));
        return new DesktopRewardedAd(this);
    }
}
