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
    /// <summary>The picture the game is drawn for: 9:16, upright.</summary>
    public const float PORTRAIT_ASPECT = 0.5625f;
    public const int RESOLUTION_WIDTH = 1080;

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

    /// <summary>The purpose of the last show request; DOUBLE_ROULETTE until the first.</summary>
    public AdType adType => _adType;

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
        SetResolution();
    }

    // ---- loading ---------------------------------------------------------------------------------------------

    /// <summary>A new advertisement replaces the current one; the old one's late events are still heard, and told apart by their sender.</summary>
    private void RequestRewardedAD()
    {
        if (adService is null) return;
        var ad = adService.CreateRewardedAd(REWARDED_AD_UNIT_ID);
        _rewardedAd = ad;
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

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) => Debug.Log("HandleRewardedAdLoaded event received");

    /// <summary>No new load is asked for: the next comes after a later close or reward.</summary>
    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args) =>
        Debug.Log("HandleRewardedAdFailedToLoad event received with message: " + args.message);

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
        switch (_adType)
        {
            case AdType.DOUBLE_ROULETTE:
                DoubleWheelPrize();
                break;
            case AdType.REVIVE:
                InGameInterface()?.ReviveRoutine();
                break;
            case AdType.EARN_CHARACTER:
                SceneObjects.AdSkinBrowser.Find()?.UpdateAdSkinIndex();
                break;
            case AdType.DOUBLE_GOLD:
                InGameInterface()?.DoubleGoldRoutine();
                break;
            case AdType.EARN_GOLD:
                NetworkManager.Instance?.InsertIAP(ShopIds.FREE_GOLD, "");
                break;
        }
        RequestRewardedAD();
    }

    /// <summary>
    /// The receipt of the advertisement last watched for this purpose, for the request that pays it; each is handed
    /// out once. Null when none was earned: the server then pays as without the advertisement, or refuses.
    /// </summary>
    private void EndShowing()
    {
        _isShowing = false;
        Time.Release(SpeedHolds.ADVERTISEMENT);
    }

    public string? TakeReceipt(AdType purpose) => _receipts.Remove(purpose, out var receipt) ? receipt : null;

    private static InGameUIManager? InGameInterface() => SceneObjects.RunInterface.Find();

    /// <summary>The wheel's prize is claimed doubled, and the lobby goes back to its main screen.</summary>
    private static void DoubleWheelPrize()
    {
        if (SceneObjects.Wheel.Find() is not { } wheel) return;
        NetworkManager.Instance?.SetRouletteReward(MasterData.Instance?.Uid!, true, wheel.rewardGold);
        wheel.rewardGold = 0;
        wheel.gameObject.SetActive(false);
        if (SceneObjects.Lobby.Find() is not IAdRewardLobby lobby) return;
        lobby.mainPanel?.SetActive(true);
        lobby.SetSelectedCharacterEnable();
    }

    // ---- the death path --------------------------------------------------------------------------------------

    /// <summary>The death-advertisement path. Offline it does nothing: the network notice covers the run.</summary>
    public void ShowInterstitialAd()
    {
        if (!Application.isReachable) return;
        Debug.Log("HandleAdClosed event received");
        Settings.SetInt(SettingsKeys.DEATH_COUNT, 0);

        var inGameUIManager = SceneObjects.RunInterface.Find();
        var inGameManager = SceneObjects.RunController.Find();
        if (inGameManager is null || !inGameManager.isGameOver) return;
        if (inGameManager.isRevived) inGameUIManager?.TappedContinueExitButton();
        else inGameUIManager?.ContinueRoutine();
    }

    // ---- the picture -----------------------------------------------------------------------------------------

    /// <summary>
    /// Fits the main camera's viewport to a 9:16 picture with bars. The desktop host already draws a letterboxed
    /// 9:16 picture and chooses its back buffer itself, so the render resolution is not set here; the viewport is,
    /// so a screen of another shape still gets the bars.
    /// </summary>
    public static void SetResolution()
    {
        var (w, h) = (Screen.width, Screen.height);
        if (w <= 0 || h <= 0 || Camera.main is not { } camera) return;
        camera.rect = ViewportFor(w, h);
    }

    /// <summary>The render resolution a phone of this screen would get: 1080 wide, the screen's shape kept.</summary>
    public static (int width, int height) ResolutionFor(int width, int height) =>
        (RESOLUTION_WIDTH, (int)((float)height / width * RESOLUTION_WIDTH));

    /// <summary>The camera's viewport, in screen fractions, that shows a 9:16 picture centred on this screen.</summary>
    public static Rect ViewportFor(int width, int height)
    {
        var aspect = (float)width / height;
        if (aspect > PORTRAIT_ASPECT)
        {
            var share = PORTRAIT_ASPECT / aspect;
            return new Rect((1f - share) / 2f, 0f, share, 1f);
        }
        var heightShare = aspect / PORTRAIT_ASPECT;
        return new Rect(0f, (1f - heightShare) / 2f, 1f, heightShare);
    }
}
