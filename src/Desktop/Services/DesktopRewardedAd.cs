using Device;
using Engine;

namespace Desktop.Services;

/// <summary>One advertisement of <see cref="DesktopRewardedAds"/>: loaded once, shown once.</summary>
internal sealed class DesktopRewardedAd(DesktopRewardedAds service) : IRewardedAd
{
    public const string NO_FILL = "No advertisement is available right now.";
    public const string NOT_LOADED = "The advertisement is not loaded.";
    public const string ALREADY_SHOWING = "Another advertisement is on screen.";

    private ServerSideVerificationOptions? _verification;
    private Task<string?>? _adId;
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

    public void SetServerSideVerificationOptions(ServerSideVerificationOptions options) => _verification = options;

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
        // The server starts timing the ad now; its receipt is fetched when the countdown is over.
        if (_verification is { } verification && service.verifier is { } verifier)
            _adId = verifier.StartAsync(verification.userId, verification.purpose);
        service.art ??= new RewardedAdOverlay.Art();
        RewardedAdOverlay.Open(service.art, service.watchSeconds, Finish);
        OnAdOpening?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>
    /// The overlay has gone: watched to the end (paid, then closed) or closed early (closed only). A verified ad pays
    /// once the server's receipt is in hand, and closes after it, as a network reports a reward checked on its side.
    /// </summary>
    private void Finish(bool watched)
    {
        service.isShowing = false;
        if (watched && _adId is { } adId && _verification is { } verification && service.verifier is { } verifier)
        {
            _ = PayWhenVerifiedAsync(adId, verification.userId, verifier);
            return;
        }
        if (watched) Pay(null);
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }

    private async Task PayWhenVerifiedAsync(Task<string?> adId, string uid, ServerAdVerifier verifier)
    {
        var id = await adId.ConfigureAwait(false);
        Pay(id is null ? null : await verifier.ReceiptAsync(uid, id).ConfigureAwait(false));
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }

    private void Pay(string? receipt) =>
        OnUserEarnedReward?.Invoke(this, new AdReward(DesktopRewardedAds.REWARD_AMOUNT, DesktopRewardedAds.REWARD_TYPE, receipt));
}
