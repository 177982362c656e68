namespace Device;

/// <summary>
/// The advertising service of a device that has none: every advertisement fails to load, so the game offers what
/// it offers without advertisements. The ad controller falls back to it when the program names no service.
/// </summary>
public sealed class NoRewardedAds : IRewardedAdService
{
    public const string NO_SERVICE = "This device has no advertising service.";

    public void Initialize(Action onComplete) => ThreadPool.QueueUserWorkItem(_ => onComplete());

    public IRewardedAd CreateRewardedAd(string adUnitId) => new Unavailable();

    private sealed class Unavailable : IRewardedAd
    {
        public event EventHandler? OnAdLoaded { add { } remove { } }
        public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
        public event EventHandler? OnAdOpening { add { } remove { } }
        public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
        public event EventHandler? OnAdClosed { add { } remove { } }
        public event EventHandler<AdReward>? OnUserEarnedReward { add { } remove { } }

        public void LoadAd() => ThreadPool.QueueUserWorkItem(_ => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(NO_SERVICE)));

        public bool IsLoaded() => false;

        // Nothing is ever shown, so there is nothing to verify.
        public void SetServerSideVerificationOptions(ServerSideVerificationOptions options) { }

        public void Show() => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(NO_SERVICE));
    }
}
