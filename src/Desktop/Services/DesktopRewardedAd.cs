using Device;
using Engine;

namespace Desktop.Services;

/// <summary>One advertisement of <see cref="DesktopRewardedAds"/>: loaded once, shown once.</summary>
internal sealed class DesktopRewardedAd(DesktopRewardedAds service) : IRewardedAd
{
    public const string NO_FILL = "No advertisement is available right now.";
    public const string NOT_LOADED = "The advertisement is not loaded.";
    public const string ALREADY_SHOWING = "Another advertisement is on screen.";

    private bool _loadRequested;
    private bool _loaded;
    private bool _shown;

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler? OnAdClosed;
    public event EventHandler<AdReward>? OnUserEarnedReward;

    public void LoadAd()
    {
        if (_loadRequested) return;
        _loadRequested = true;
        // The outcome is settled now, so IsLoaded never disagrees with the event that is on its way.
        var fail = service.failToLoad;
        _loaded = !fail;
        ThreadPool.QueueUserWorkItem(_ =>
        {
            if (fail) OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(NO_FILL));
            else OnAdLoaded?.Invoke(this, EventArgs.Empty);
        });
    }

    public bool IsLoaded() => _loaded && !_shown;

    /// <summary>Opens the overlay in the current world; called on the main thread, like everything that touches the screen.</summary>
    public void Show()
    {
        var refusal = !IsLoaded() ? NOT_LOADED : service.isShowing ? ALREADY_SHOWING : null;
        if (refusal is not null)
        {
            OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(refusal));
            return;
        }
        _shown = true;
        service.isShowing = true;
        service.art ??= new RewardedAdOverlay.Art();
        RewardedAdOverlay.Open(service.art, service.watchSeconds, Finish);
        OnAdOpening?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>The overlay has gone: watched to the end (paid, then closed) or closed early (closed only).</summary>
    private void Finish(bool watched)
    {
        service.isShowing = false;
        if (watched) OnUserEarnedReward?.Invoke(this, new AdReward(DesktopRewardedAds.REWARD_AMOUNT, DesktopRewardedAds.REWARD_TYPE));
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }
}
