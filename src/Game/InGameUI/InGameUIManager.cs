using System.Collections;
using System.Globalization;
using Actor;
using Engine;
using Engine.Platform;
using Engine.UI;
using Model.Data;
using Model.ResponseModel;
using Util;

namespace Manager.InGame;

/// <summary>
/// The interface over a run, on "In Game Canvas", and the entry point of every control on it: the opening 3-2-1
/// with the item cards, the HUD, pause, the notice, the continue offer and the result. Each is a small part of its
/// own (<see cref="RunHud"/>, <see cref="ItemOffers"/>, <see cref="PauseDialog"/>, <see cref="ContinueOffer"/>,
/// <see cref="ResultPanel"/>, and the run's <see cref="RunSettlement"/> with the server); this object routes the
/// taps, keys and answers between them. It keeps no lasting player data: gold, best score and prices are the
/// player state's, purchases are the server's to confirm.
/// </summary>
public partial class InGameUIManager : Behaviour, INoticeHost
{
    public const int COUNTDOWN_SECONDS = 3;
    /// <summary>After the countdown the pause button waits this long, so a first frantic tap cannot pause the launch.</summary>
    public const float PAUSE_BUTTON_DELAY = 2f;
    public const float BOOST_VELOCITY = 100f;

    public const int BGM_TOGGLE = SoundSwitches.BGM;
    public const int SFX_TOGGLE = SoundSwitches.SFX;
    public const int VIB_TOGGLE = SoundSwitches.VIB;

    private static readonly WaitForSecondsRealtime OneSecond = new(1f);
    private static readonly WaitForSecondsRealtime PauseButtonWait = new(PAUSE_BUTTON_DELAY);

    public readonly RunHud hud = new();
    public readonly ItemOffers items = new();
    public readonly PauseDialog pause = new();
    public readonly ContinueOffer continueOffer;
    public readonly ResultPanel result = new();
    /// <summary>The notice dialog, as every scene has it.</summary>
    public readonly NoticeDialog notice = new();
    public readonly RunSettlement settlement;

    /// <summary>The opening countdown; the run controller reuses it for the revive's.</summary>
    public Text? counterLabel;
    public LevelGenerator? levelGenerator;
    public Character? character;
    /// <summary>The run in play, shared with the run controller and the cat; set by the scene.</summary>
    public RunState run = new();
    /// <summary>Opened by the network notice's close; "OutGameScene" unless a scene sets another.</summary>
    public string lobbySceneName = SceneNames.OUT_GAME;

    private InGameManager? _inGameManager;
    private SoundManager? _soundManager;
    private MasterData? _masterData;
    private NetworkManager? _networkManager;
    /// <summary>The best score as the run began: the result's badge is for beating it.</summary>
    private int _bestScore;

    public InGameUIManager()
    {
        continueOffer = new ContinueOffer(this);
        settlement = new RunSettlement(SendCheck, SendClaim);
    }

    /// <summary>HUD gold: the player's balance plus the coins of this run the server has not credited yet.</summary>
    public int gold => run.Gold(balance);

    /// <summary>The greatest whole height reached in this run.</summary>
    public int meter => run.height;

    /// <summary>The player's balance, as the server last said it; its one owner is the player state.</summary>
    private int balance => _masterData?.Gold ?? 0;

    /// <summary>What the server charges, as its last player information said; its defaults before that.</summary>
    public PriceList prices => _masterData?.Prices ?? PriceList.Defaults;

    /// <summary>True once the run has ended and the interface waits for the player to start again.</summary>
    public bool runEnded => run.ended;

    /// <summary>What closing the open notice does: one of <see cref="NoticeDialog"/>'s CLOSE_ values.</summary>
    public int noticeCloseType => notice.noticeCloseType;

    protected override void Awake() => StartCoroutine(StartCountdown());

    /// <summary>A scene of the interface alone (no run controller) lets go of the run's time itself.</summary>
    protected override void OnDestroy()
    {
        if (AdMobManager.Instance is { } ads) ads.rewardEarned -= AdPaid;
        InGameManager.LetGoOfTime();
    }

    /// <summary>The advertisements asked for here pay here: the continue, and the doubled gold of the result.</summary>
    private void AdPaid(AdType purpose)
    {
        if (purpose == AdType.REVIVE)
        {
            // The continue counts in the run's replay only once the server has this advertisement's receipt for the run.
            if (run.runid is { } runid && _masterData?.Uid is { } uid) _networkManager?.ContinueRun(uid, runid);
            ReviveRoutine();
        }
        else if (purpose == AdType.DOUBLE_GOLD) DoubleGoldRoutine();
    }

    protected override void Start()
    {
        _inGameManager = InGameManager.Instance;
        _soundManager = SoundManager.Instance;
        _masterData = MasterData.Instance;
        _networkManager = NetworkManager.Instance;
        _bestScore = _masterData?.Score ?? 0;
        if (AdMobManager.Instance is { } ads) ads.rewardEarned += AdPaid;
        pause.switches.ShowStored();
        hud.ShowHead(Settings.GetInt(SettingsKeys.SELECTED_CHARACTER, 0));
        hud.Show(gold, meter);
        items.Init(prices, result.x2Button);
        OfferOnlyWhatIsAffordable();
    }

    protected override void Update()
    {
        hud.Show(gold, meter);
        // A pause in the middle of the death animation would resume into it with the cat's body made dynamic
        // again, so the button goes while the cat dies; the revive's resume brings it back.
        if (_inGameManager is { isGameOver: true } && pauseButton is { gameObject.activeSelf: true }) pauseButton.gameObject.SetActive(false);

        WatchAwaitedAd();
        PauseOnFocusLoss();
        // An advertisement on screen has the keys to itself (Escape closes it).
        if (AdOnScreen) return;
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.P)) PauseKey();
        // Only from the result: a restart from the continue offer would skip the run's report and its gold.
        else if (result.isShown && !notice.isShown && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space))) TappedRestartButton();
    }

    private IEnumerator StartCountdown()
    {
        var timer = COUNTDOWN_SECONDS;
        counterLabel?.gameObject.SetActive(true);
        while (timer > 0)
        {
            yield return OneSecond;
            timer--;
            if (counterLabel is not null) counterLabel.text = timer.ToString(CultureInfo.InvariantCulture);
        }
        counterLabel?.gameObject.SetActive(false);
        shieldButton?.transform.parent?.gameObject.SetActive(false);
        boostButton?.transform.parent?.gameObject.SetActive(false);
        if (run.phase == RunPhase.COUNTDOWN) run.Enter(RunPhase.CLIMBING);
        StartCoroutine(ShowPauseButton());
    }

    private IEnumerator ShowPauseButton()
    {
        yield return PauseButtonWait;
        if (_inGameManager is { isGameOver: true } || run.ended) yield break;
        pauseButton?.gameObject.SetActive(true);
    }
}
