using System.Globalization;
using Engine;
using Engine.Rendering;
using Manager.InGame;
using Manager.OutGame;
using Model.Data;
using Device;
using Model.Protocol;

namespace Manager;

/// <summary>
/// The advertisement controller, alive for the whole process. It keeps one rewarded advertisement loaded, shows it
/// for a purpose when a screen asks, and grants that purpose's reward when the service reports it earned. The
/// service may report from any thread, so every event is queued to the main thread before it touches the game.
/// One advertisement pays at most once, and no second one is shown while one is on screen. The run's death path
/// passes through here too and shows nothing.
/// </summary>
public class AdMobManager : SingletonBehaviour<AdMobManager>
{
    /// <summary>The rewarded ad unit; a build setting, not stored on the device.</summary>
    public const string REWARDED_AD_UNIT_ID = "catclimb-desktop-rewarded";

    /// <summary>The advertising service; set by whoever makes the controller, before its first frame.</summary>
    public IRewardedAdService? adService;

    private IRewardedAd? _rewardedAd;
    private AdType _adType;
    private World? _world;
    /// <summary>The advertisement last shown, and whether it has paid: a second reward report of it pays nothing.</summary>
    private object? _shownAd;
    private bool _shownAdPaid;
    private bool _isShowing;
    /// <summary>The server's receipts of watched advertisements, by purpose, until the paying request takes them.</summary>
    private readonly Dictionary<AdType, string> _receipts = new();

    protected override bool survivesSceneLoads => true;

    /// <summary>
    /// Raised on the main thread, once for each advertisement that paid, with the purpose it was shown for: the
    /// screen that asked for it grants its reward.
    /// </summary>
    public event Action<AdType>? rewardEarned;

    /// <summary>The purpose of the last show request; DOUBLE_ROULETTE until the first.</summary>
    public AdType adType => _adType;

    /// <summary>How the loading of the advertisement to show next went, as its service reported it.</summary>
    public AdLoad adLoad { get; private set; } = AdLoad.LOADING;

    /// <summary>From a show until the service reports the advertisement closed or unable to show.</summary>
    public bool isShowingAd => _isShowing;

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        _world = World.Current;
    }

    protected override void Start()
    {
        adService?.Initialize(() => { });
        RequestRewardedAD();
    }

    // ---- loading ---------------------------------------------------------------------------------------------

    /// <summary>A new advertisement replaces the current one; the old one's late events are still heard, and told apart by their sender.</summary>
    private void RequestRewardedAD()
    {
        if (adService is null) return;
        var ad = adService.CreateRewardedAd(REWARDED_AD_UNIT_ID);
        _rewardedAd = ad;
        adLoad = AdLoad.LOADING;
        ad.OnAdLoaded += (sender, args) => OnMainThread(() => HandleRewardedAdLoaded(sender, args));
        ad.OnAdFailedToLoad += (sender, args) => OnMainThread(() => HandleRewardedAdFailedToLoad(sender, args));
        ad.OnAdOpening += (sender, args) => OnMainThread(() => HandleRewardedAdOpening(sender, args));
        ad.OnAdFailedToShow += (sender, args) => OnMainThread(() => HandleRewardedAdFailedToShow(sender, args));
        ad.OnAdClosed += (sender, args) => OnMainThread(() => HandleRewardedAdClosed(sender, args));
        ad.OnUserEarnedReward += (sender, args) => OnMainThread(() => HandleUserEarnedReward(sender, args));
        ad.LoadAd();
    }

    /// <summary>Safe from any thread; nothing runs once this controller has gone.</summary>
    private void OnMainThread(Action handler)
    {
        var world = _world;
        world?.MainThread.Post(() =>
        {
            if (Instance != this) return;
            handler();
        });
    }

    // ---- showing ---------------------------------------------------------------------------------------------

    public void ShowRewardedAd(AdType sender)
    {
        if (!Application.isReachable) return;
        // The open advertisement keeps its purpose: a request on top of it would otherwise pay for another one.
        if (_isShowing)
        {
            Debug.Log("An advertisement is on screen already; the request for " + sender + " is refused.");
            return;
        }
        _adType = sender;
        if (_rewardedAd is null) return;
        if (_rewardedAd.IsLoaded())
        {
            if (MasterData.Instance?.Uid is { Length: > 0 } uid)
                _rewardedAd.SetServerSideVerificationOptions(new ServerSideVerificationOptions(uid, (int)sender));
            _isShowing = true;
            // The game stands still under the advertisement, and only until it has gone.
            Time.Hold(SpeedHolds.ADVERTISEMENT);
            _shownAd = _rewardedAd;
            _shownAdPaid = false;
            _rewardedAd.Show();
            return;
        }
        NoticeHost()?.ShowNotice(NoticeType.NO_ADS, null);
    }

    private static INoticeHost? NoticeHost() =>
        SceneManager.GetActiveScene().name == SceneNames.OUT_GAME ? SceneObjects.LobbyNotice.Find() : SceneObjects.RunNotice.Find();

    // ---- the service's events, on the main thread --------------------------------------------------------------

    public void HandleRewardedAdLoaded(object? sender, EventArgs args)
    {
        Debug.Log("HandleRewardedAdLoaded event received");
        if (sender is not null && sender == _rewardedAd) adLoad = AdLoad.LOADED;
    }

    /// <summary>No new load is asked for: the next comes after a later close or reward.</summary>
    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        Debug.Log("HandleRewardedAdFailedToLoad event received with message: " + args.message);
        if (sender is not null && sender == _rewardedAd) adLoad = AdLoad.FAILED;
    }

    public void HandleRewardedAdOpening(object? sender, EventArgs args) => Debug.Log("HandleRewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args)
    {
        Debug.Log("HandleRewardedAdFailedToShow event received with message: " + args.message);
        if (sender is not null && sender == _shownAd) EndShowing();
    }

    public void HandleRewardedAdClosed(object? sender, EventArgs args)
    {
        Debug.Log("HandleRewardedAdClosed event received");
        if (sender is not null && sender == _shownAd) EndShowing();
        RequestRewardedAD();
    }

    /// <summary>Grants the reward of the purpose asked for, once per shown advertisement, whether it closes before or after.</summary>
    public void HandleUserEarnedReward(object? sender, AdReward reward)
    {
        if (sender is null || sender != _shownAd || _shownAdPaid)
        {
            Debug.LogWarning("A reward was reported for an advertisement that is not on show or has paid already; nothing is granted.");
            return;
        }
        _shownAdPaid = true;
        if (reward.receipt is { } receipt) _receipts[_adType] = receipt;
        else _receipts.Remove(_adType);
        Debug.Log("HandleRewardedAdRewarded event received for " + reward.amount.ToString(CultureInfo.InvariantCulture) + " " + reward.type);
        // The free gold is a payment and nothing else: the server gives it on the receipt, and the player state's
        // answer is what the shop shows. Every other purpose is granted by the screen that asked.
        if (_adType == AdType.EARN_GOLD) NetworkManager.Instance?.InsertIAP(ShopIds.FREE_GOLD, "");
        else rewardEarned?.Invoke(_adType);
        RequestRewardedAD();
    }

    private void EndShowing()
    {
        _isShowing = false;
        Time.Release(SpeedHolds.ADVERTISEMENT);
    }

    /// <summary>
    /// The receipt of the advertisement last watched for this purpose, for the request that pays it; each is handed
    /// out once. Null when none was earned: the server then pays as without the advertisement, or refuses.
    /// </summary>
    public string? TakeReceipt(AdType purpose) => _receipts.Remove(purpose, out var receipt) ? receipt : null;

    // ---- the death path --------------------------------------------------------------------------------------

    /// <summary>
    /// The death-advertisement path: it shows nothing, resets the count of game overs to the next one, and lets the
    /// run go on to its offer or result. Offline it does nothing but make sure the network notice covers the run:
    /// the notice is said once when the server goes out of reach, and a run begun offline would otherwise stand
    /// still at its end with no way on.
    /// </summary>
    public void ShowInterstitialAd(Action afterwards)
    {
        if (!Application.isReachable)
        {
            SceneObjects.RunNotice.Find()?.ShowNotice(NoticeType.NETWORK, null);
            return;
        }
        Debug.Log("HandleAdClosed event received");
        Settings.SetInt(SettingsKeys.DEATH_COUNT, 0);
        afterwards();
    }
}
