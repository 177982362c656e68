using System.Collections;
using System.Globalization;
using Actor;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Model.Data;
using Model.Protocol;
using Model.ResponseModel;
using Util;

namespace Manager.InGame;

/// <summary>
/// The interface over a run, on "In Game Canvas": the opening 3-2-1 with the shield and start-dash shop, the gold
/// and height with the cat's head, pause with the music, sound and vibration switches, and the notice dialog. It
/// keeps no lasting player data: gold, best score and the item flags live in the player state, purchases are
/// confirmed by the server, and this only shows, asks and forwards. The continue offer and the full result screen
/// are on the same object (InGameUIManager.Result.cs).
/// </summary>
public partial class InGameUIManager : Behaviour, INoticeHost
{
    public const int COUNTDOWN_SECONDS = 3;
    /// <summary>After the countdown the pause button waits this long, so a first frantic tap cannot pause the launch.</summary>
    public const float PAUSE_BUTTON_DELAY = 2f;
    public const float BOOST_VELOCITY = 100f;

    /// <summary>Index of each switch in <see cref="onImage"/> and <see cref="offImage"/>.</summary>
    public const int BGM_TOGGLE = 0;
    public const int SFX_TOGGLE = 1;
    public const int VIB_TOGGLE = 2;

    private static readonly WaitForSecondsRealtime OneSecond = new(1f);
    private static readonly WaitForSecondsRealtime PauseButtonWait = new(PAUSE_BUTTON_DELAY);
    /// <summary>What a control out of use shows while it is switched on but not interactable.</summary>
    private static readonly Color DisabledGrey = new(0.5f, 0.5f, 0.5f, 1f);

    public Text? goldText;
    public Text? meterText;
    public GameObject? pausePanel;
    public GameObject? continuePanel;
    public GameObject? gameOverPanel;
    /// <summary>The notice dialog, as every scene has it.</summary>
    public readonly NoticeDialog notice = new();

    public bool isNoticeShown => notice.isShown;

    public GameObject? noticePanel
    {
        get => notice.noticePanel;
        set => notice.noticePanel = value;
    }

    /// <summary>The notice's message; carries a <see cref="LocalizedText"/>.</summary>
    public Text? noticeText
    {
        get => notice.noticeText;
        set => notice.noticeText = value;
    }
    public Text? continueCounterLabel;
    public Button? exitButton;
    /// <summary>The opening countdown; the run controller reuses it for the revive's.</summary>
    public Text? counterLabel;
    public Image? resultBestScoreLabel;
    public Text? resultScoreLabel;
    public Text? resultGoldLabel;
    /// <summary>The run controller shows it again when play resumes.</summary>
    public Button? pauseButton;
    public Button? shieldButton;
    public Button? boostButton;
    public Button? reviveButton;
    /// <summary>The prices on the item cards and the gold continue, written from the server's price list.</summary>
    public Text? shieldPriceLabel;
    public Text? boostPriceLabel;
    public Text? revivePriceLabel;
    public Button? x2Button;
    public Button? bgmToggle;
    public Button? sfxToggle;
    public Button? vibToggle;
    /// <summary>
    /// The faces of the switches, one pair per switch (music, sound, vibration): each switch's picture says what it
    /// switches, so a single on and off picture for all three would lose that.
    /// </summary>
    public readonly Sprite?[] onImage = new Sprite?[3];
    public readonly Sprite?[] offImage = new Sprite?[3];
    public Image? scoreHead;
    public Image? gameOverHead;
    /// <summary>One head per skin index.</summary>
    public readonly List<Sprite> heads = new();
    public LevelGenerator? levelGenerator;
    public Character? character;
    /// <summary>The run in play, shared with the run controller and the cat; set by the scene.</summary>
    public RunState run = new();
    private InGameManager? _inGameManager;
    private SoundManager? _soundManager;
    private MasterData? _masterData;
    private NetworkManager? _networkManager;
    private int _bestScore;
    private readonly Color _color = new(0.4f, 0.4f, 0.4f, 1f);

    /// <summary>Opened by the network notice's close; "OutGameScene" unless a scene sets another.</summary>
    public string lobbySceneName = SceneNames.OUT_GAME;
    /// <summary>The game's page in the store, opened by the update notice; a build setting the scene passes in.</summary>
    public string? storePageUrl
    {
        get => notice.storePageUrl;
        set => notice.storePageUrl = value;
    }

    private int _shownGold = -1;
    private int _shownMeter = -1;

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
    protected override void OnDestroy() => InGameManager.LetGoOfTime();

    protected override void Start()
    {
        _inGameManager = InGameManager.Instance;
        _soundManager = SoundManager.Instance;
        _masterData = MasterData.Instance;
        _networkManager = NetworkManager.Instance;
        _bestScore = _masterData?.Score ?? 0;
        SetToggleImage();
        SetHeads();
        WritePrices();
        RefreshLabels();
        InitBuyButtons();
    }

    protected override void Update()
    {
        RefreshLabels();
        // A pause in the middle of the death animation would resume into it with the cat's body made dynamic
        // again, so the button goes while the cat dies; the revive's resume brings it back.
        if (_inGameManager is { isGameOver: true } && pauseButton is { gameObject.activeSelf: true }) pauseButton.gameObject.SetActive(false);

        WatchAwaitedAd();
        PauseOnFocusLoss();
        // An advertisement on screen has the keys to itself (Escape closes it).
        if (AdOnScreen) return;
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.P)) PauseKey();
        // Only from the result: a restart from the continue offer would skip the run's report and its gold.
        else if (IsShown(gameOverPanel) && !IsShown(noticePanel) && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space))) TappedRestartButton();
    }

    // ---- HUD -------------------------------------------------------------------------------------------------

    /// <summary>Labels are rewritten only when their number changed, so a steady frame makes no new text.</summary>
    private void RefreshLabels()
    {
        if (gold != _shownGold && goldText is not null)
        {
            _shownGold = gold;
            goldText.text = NumberFormat.Count(gold);
        }
        if (meter != _shownMeter && meterText is not null)
        {
            _shownMeter = meter;
            meterText.text = NumberFormat.Meter(meter);
        }
    }

    private void WritePrices()
    {
        if (shieldPriceLabel is not null) shieldPriceLabel.text = NumberFormat.Count(prices.shield);
        if (boostPriceLabel is not null) boostPriceLabel.text = NumberFormat.Count(prices.boost);
        if (revivePriceLabel is not null) revivePriceLabel.text = NumberFormat.Count(prices.revive);
    }

    private void SetHeads()
    {
        if (heads.Count == 0) return;
        var index = Settings.GetInt(SettingsKeys.SELECTED_CHARACTER, 0);
        if (index < 0 || index >= heads.Count)
        {
            Debug.LogWarning($"Selected skin {index} has no head picture; the first skin's is shown.");
            index = 0;
        }
        if (scoreHead is not null) scoreHead.sprite = heads[index];
        if (gameOverHead is not null) gameOverHead.sprite = heads[index];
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
