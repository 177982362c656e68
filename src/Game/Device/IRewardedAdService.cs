namespace Device;

/// <summary>
/// An advertising service that serves rewarded advertisements. It may report its events on any thread; the game
/// moves them to its main thread itself.
/// </summary>
public interface IRewardedAdService
{
    /// <summary>Prepares the service; <paramref name="onComplete"/> runs once it is ready, on any thread.</summary>
    void Initialize(Action onComplete);

    /// <summary>A new, unloaded advertisement for the ad unit; each object is loaded and shown at most once.</summary>
    IRewardedAd CreateRewardedAd(string adUnitId);
}
