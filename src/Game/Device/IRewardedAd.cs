namespace Device;

/// <summary>
/// One rewarded advertisement. Its events carry the advertisement itself as the sender, so a listener can tell a
/// late event of an older advertisement from one of the current.
/// </summary>
public interface IRewardedAd
{
    event EventHandler? OnAdLoaded;
    event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    event EventHandler? OnAdOpening;
    event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    event EventHandler? OnAdClosed;
    event EventHandler<AdReward>? OnUserEarnedReward;

    /// <summary>Starts loading with a default request: no targeting, no extras.</summary>
    void LoadAd();

    bool IsLoaded();

    /// <summary>Names the player and the purpose for the next show, so the reward can be verified on the game server.</summary>
    void SetServerSideVerificationOptions(ServerSideVerificationOptions options);

    /// <summary>Shows the loaded advertisement; an advertisement that is not loaded reports a failure to show.</summary>
    void Show();
}
