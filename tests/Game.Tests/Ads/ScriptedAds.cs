using Device;

namespace Game.Tests.Ads;

/// <summary>
/// An advertising service a test drives by hand. Every event is raised on a thread of its own, as a real network
/// does, and the call returns only when that thread has finished, so a test knows the event is queued.
/// </summary>
internal sealed class ScriptedAds : IRewardedAdService
{
    /// <summary>Whether the loads that follow succeed.</summary>
    public bool fill = true;
    public readonly List<ScriptedAd> created = new();

    public ScriptedAd latest => created[^1];

    public void Initialize(Action onComplete) => OnOtherThread(onComplete);

    public IRewardedAd CreateRewardedAd(string adUnitId)
    {
        var ad = new ScriptedAd(this, adUnitId);
        created.Add(ad);
        return ad;
    }

    internal static void OnOtherThread(Action raise)
    {
        var thread = new Thread(() => raise());
        thread.Start();
        thread.Join();
    }
}

internal sealed class ScriptedAd(ScriptedAds service, string adUnitId) : IRewardedAd
{
    private bool _loaded;

    public string adUnitId { get; } = adUnitId;
    public int loads { get; private set; }
    public int shows { get; private set; }
    /// <summary>What the controller named for the show; a paid show answers with a receipt made of it.</summary>
    public ServerSideVerificationOptions? verification { get; private set; }

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler? OnAdClosed;
    public event EventHandler<AdReward>? OnUserEarnedReward;

    public void LoadAd()
    {
        loads++;
        _loaded = service.fill;
        ScriptedAds.OnOtherThread(() =>
        {
            if (_loaded) OnAdLoaded?.Invoke(this, EventArgs.Empty);
            else OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs("no fill"));
        });
    }

    public bool IsLoaded() => _loaded && shows == 0;

    public void SetServerSideVerificationOptions(ServerSideVerificationOptions options) => verification = options;

    private AdReward Earned() => new(10, "coins", verification is { } v ? $"receipt-{v.userId}-{v.purpose}" : null);

    public void Show()
    {
        shows++;
        ScriptedAds.OnOtherThread(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
    }

    /// <summary>Watched to the end: the reward, then the close, as the desktop service reports them.</summary>
    public void PayOut()
    {
        ScriptedAds.OnOtherThread(() => OnUserEarnedReward?.Invoke(this, Earned()));
        Close();
    }

    public void Close() => ScriptedAds.OnOtherThread(() => OnAdClosed?.Invoke(this, EventArgs.Empty));

    public void Reward() => ScriptedAds.OnOtherThread(() => OnUserEarnedReward?.Invoke(this, Earned()));

    public void FailToShow() => ScriptedAds.OnOtherThread(() => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs("show failed")));
}
