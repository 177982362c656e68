using System.Collections;
using System.Globalization;
using System.Numerics;
using Actor;
using Engine;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Model.Data;
using Util;

namespace Manager.InGame;

/// <summary>
/// The interface over a run, on "In Game Canvas": the opening 3-2-1 with the shield and start-dash shop, the gold
/// and height with the cat's head, pause with the music, sound and vibration switches, and the notice dialog. It
/// keeps no lasting player data: gold, best score and the item flags live in the player state, purchases are
/// confirmed by the server, and this only shows, asks and forwards. The continue offer and the full result screen
/// are built on the same object; until they are, a game over shows the height and offers a new run.
/// </summary>
public class InGameUIManager : Behaviour, INoticeHost
{
    public const int SHIELD_PRICE = 150;
    public const int BOOST_PRICE = 200;
    public const int REVIVE_PRICE = 100;
    public const int SHIELD_ITEM_UID = 1000;
    public const int BOOST_ITEM_UID = 1001;

    public const int COUNTDOWN_SECONDS = 3;
    /// <summary>After the countdown the pause button waits this long, so a first frantic tap cannot pause the launch.</summary>
    public const float PAUSE_BUTTON_DELAY = 2f;
    public const float BOOST_VELOCITY = 100f;

    // What closing the open notice does.
    public const int CLOSE_QUIT = 0;
    public const int CLOSE_NOTHING = 1;
    public const int CLOSE_TO_LOBBY = 2;
    public const int CLOSE_TO_STORE = 3;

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
    public GameObject? noticePanel;
    /// <summary>The notice's message; carries a <see cref="LocalizedText"/>.</summary>
    public Text? noticeText;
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
    private int _noticeCloseType = CLOSE_NOTHING;
    /// <summary>HUD gold: the player's total plus the coins of this run.</summary>
    public int gold;
    /// <summary>The greatest whole height reached in this run.</summary>
    public int meter;
    private InGameManager? _inGameManager;
    private SoundManager? _soundManager;
    private MasterData? _masterData;
    private NetworkManager? _networkManager;
    private int _bestScore;
    private readonly Color _color = new(0.4f, 0.4f, 0.4f, 1f);

    /// <summary>Opened by the network notice's close; "OutGameScene" unless a scene sets another.</summary>
    public string lobbySceneName = SceneNames.OUT_GAME;
    /// <summary>The game's page in the store, opened by the update notice; a build setting the scene passes in.</summary>
    public string? storePageUrl;
    /// <summary>The height on the game-over box, until the continue offer takes that panel over.</summary>
    public Text? continueScoreLabel;

    private int _goldAtStart;
    private int _itemSpend;
    private int _shownGold = -1;
    private int _shownMeter = -1;
    private bool _runEnded;

    /// <summary>True once the run has ended and the interface waits for the player to start again.</summary>
    public bool runEnded => _runEnded;

    /// <summary>What closing the open notice does: one of the CLOSE_ values.</summary>
    public int noticeCloseType => _noticeCloseType;

    protected override void Awake() => StartCoroutine(StartCountdown());

    protected override void Start()
    {
        _inGameManager = InGameManager.Instance;
        _soundManager = SoundManager.Instance;
        _masterData = MasterData.Instance;
        _networkManager = NetworkManager.Instance;
        _bestScore = _masterData?.Score ?? 0;
        SetToggleImage();
        SetHeads();
        gold = _masterData?.Gold ?? 0;
        _goldAtStart = gold;
        RefreshLabels();
        InitBuyButtons();
    }

    protected override void Update()
    {
        var gameOver = _inGameManager is { isGameOver: true };
        if (!gameOver) RefreshLabels();
        // A pause in the middle of the death animation would resume into it with the cat's body made dynamic
        // again, so the button goes while the cat dies; the revive's resume brings it back.
        else if (pauseButton is { gameObject.activeSelf: true }) pauseButton.gameObject.SetActive(false);

        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.P)) PauseKey();
        else if (_runEnded && !IsShown(noticePanel) && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space))) TappedRestartButton();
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
        StartCoroutine(ShowPauseButton());
    }

    private IEnumerator ShowPauseButton()
    {
        yield return PauseButtonWait;
        if (_inGameManager is { isGameOver: true } || _runEnded) yield break;
        pauseButton?.gameObject.SetActive(true);
    }

    // ---- settings switches -----------------------------------------------------------------------------------

    private void SetToggleImage()
    {
        ShowFace(bgmToggle, BGM_TOGGLE, Settings.GetInt(SettingsKeys.BGM_ENABLED, 1));
        ShowFace(sfxToggle, SFX_TOGGLE, Settings.GetInt(SettingsKeys.SFX_ENABLED, 1));
        ShowFace(vibToggle, VIB_TOGGLE, Settings.GetInt(SettingsKeys.VIB_ENABLED, 1));
    }

    public void TappedBgmButton() => _soundManager?.SetBgmState(Flip(SettingsKeys.BGM_ENABLED, bgmToggle, BGM_TOGGLE) == 1);

    public void TappedSfxButton() => _soundManager?.SetSfxState(Flip(SettingsKeys.SFX_ENABLED, sfxToggle, SFX_TOGGLE) == 1);

    /// <summary>Only stored: the sound player reads the switch at every bounce.</summary>
    public void TappedVibrationButton() => Flip(SettingsKeys.VIB_ENABLED, vibToggle, VIB_TOGGLE);

    private int Flip(string key, Button? toggle, int face)
    {
        var value = Settings.GetInt(key, 1) == 1 ? 0 : 1;
        Settings.SetInt(key, value);
        ShowFace(toggle, face, value);
        return value;
    }

    private void ShowFace(Button? toggle, int face, int value)
    {
        if (toggle?.image is not { } picture) return;
        picture.sprite = value == 1 ? onImage[face] : offImage[face];
    }

    // ---- the opening shop ------------------------------------------------------------------------------------

    private void InitBuyButtons()
    {
        foreach (var button in new[] { shieldButton, boostButton, reviveButton, x2Button })
        {
            if (button is null) continue;
            var colors = button.colors;
            colors.disabledColor = DisabledGrey;
            button.colors = colors;
        }
        if (gold < SHIELD_PRICE) EnableButton(shieldButton);
        if (gold < BOOST_PRICE) EnableButton(boostButton);
        if (gold < REVIVE_PRICE) EnableButton(reviveButton);
    }

    /// <summary>Puts a button out of use (the name notwithstanding): switched off, not interactable, greyed.</summary>
    public void EnableButton(Button? button)
    {
        if (button is null) return;
        button.enabled = false;
        button.interactable = false;
        if (button.image is { } picture) picture.color = _color;
    }

    public void TappedBuyShieldButton()
    {
        Debug.Log("TAPPED SHIELD");
        if (_masterData is null || _masterData.UseShield || !CanAfford(SHIELD_PRICE) || !CanPay()) return;
        Debug.Log("CREATE SHIELD");
        _inGameManager?.CreateShield();
        _masterData.UseShield = true;
        EnableButton(shieldButton);
        SendItemUse(SHIELD_ITEM_UID, SHIELD_PRICE);
    }

    /// <summary>Nothing is made here: the cat reads the flag at its launch and dashes.</summary>
    public void TappedBuyBoostButton()
    {
        Debug.Log("TAPPED BOOST");
        if (_masterData is null || _masterData.UseBoost || !CanAfford(BOOST_PRICE) || !CanPay()) return;
        Debug.Log("BOOST ENABLED");
        _masterData.UseBoost = true;
        EnableButton(boostButton);
        SendItemUse(BOOST_ITEM_UID, BOOST_PRICE);
    }

    /// <summary>
    /// The HUD's gold only drops when the server confirms a purchase, so a second item tapped before that answer
    /// would pass a check on it alone and be granted although the server then refuses to charge it. Until the
    /// countdown ends no coin can be picked up, so what the run started with, less what was bought, is the truth.
    /// </summary>
    private bool CanAfford(int price) => gold >= price && _goldAtStart - _itemSpend >= price;

    /// <summary>
    /// With a server client the server takes the price and its answer sets the gold; a purchase cannot be paid
    /// before the player is signed in, since nothing could be sent and the item would be free.
    /// </summary>
    private bool CanPay()
    {
        if (_networkManager is null || _masterData?.Uid is not null) return true;
        Debug.Log("ITEM BUY FAILED / not signed in yet");
        return false;
    }

    /// <summary>
    /// Without a server client in the process (a test, a scene run on its own) there is nobody to take the price,
    /// so it is taken here, as the server would; with one, its confirmation sets the gold and nothing is deducted
    /// twice.
    /// </summary>
    private void SendItemUse(int itemUid, int price)
    {
        _itemSpend += price;
        // The other card must not offer what the rest of the gold cannot buy.
        if (!CanAfford(SHIELD_PRICE)) EnableButton(shieldButton);
        if (!CanAfford(BOOST_PRICE)) EnableButton(boostButton);
        if (_networkManager is not null && _masterData?.Uid is { } uid)
        {
            _networkManager.BuyItem(uid, itemUid);
            return;
        }
        if (_masterData is not null) _masterData.Gold -= price;
        gold -= price;
    }

    /// <summary>Throws the cat straight up; kept for trying the upper heights, bound to no control of the scene.</summary>
    public void TappedBoostButton()
    {
        if (GameObject.FindWithTag(Tags.PLAYER)?.GetComponent<Rigidbody2D>() is not { } body) return;
        body.velocity = new Vector2(body.velocity.X, BOOST_VELOCITY);
    }

    // ---- pause -----------------------------------------------------------------------------------------------

    public void TappedPauseButton()
    {
        if (_inGameManager is { isGameOver: true } || _runEnded) return;
        Time.timeScale = 0f;
        _soundManager?.SetBgmState(false);
        if (pausePanel is null || pausePanel.activeSelf) return;
        _soundManager?.ShotButtonSound();
        pausePanel.SetActive(true);
    }

    /// <summary>The pause dialog's resume: play restarts at 1.2 with the cat at rest, and the music comes back if it is on.</summary>
    public void TappedExitButton(GameObject? panel)
    {
        _soundManager?.ShotButtonSound();
        _inGameManager?.ContinueGame();
        panel?.SetActive(false);
        _soundManager?.SetBgmState(true);
    }

    /// <summary>
    /// Escape and P do what the pause button and the dialog's resume do, and only when those are on screen: not
    /// in the countdown, the revive or a game over, and never from under a notice, which wants its own answer.
    /// </summary>
    private void PauseKey()
    {
        if (IsShown(noticePanel)) return;
        if (IsShown(pausePanel))
        {
            TappedExitButton(pausePanel);
            return;
        }
        if (pauseButton is { gameObject.activeInHierarchy: true, interactable: true }) TappedPauseButton();
    }

    // ---- notices ---------------------------------------------------------------------------------------------

    public void ShowNotice(NoticeType type, string? extra)
    {
        var (accessoryShown, closeType, key) = type switch
        {
            NoticeType.NETWORK => (false, CLOSE_TO_LOBBY, "notice_error_network"),
            NoticeType.NO_ADS => (false, CLOSE_NOTHING, "notice_error_no_ad"),
            NoticeType.FIX => (true, CLOSE_QUIT, "notice_error_fix"),
            NoticeType.VERSION => (true, CLOSE_TO_STORE, "notice_error_version"),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "There is no such notice."),
        };
        if (noticePanel is null) return;
        // Shown first: a label that has never been active has not chosen its language yet.
        noticePanel.SetActive(true);
        var box = noticePanel.transform.childCount > 0 ? noticePanel.transform.GetChild(0) : null;
        if (box is { childCount: > 1 }) box.GetChild(1).gameObject.SetActive(accessoryShown);
        _noticeCloseType = closeType;
        if (noticeText is null) return;
        var localized = noticeText.gameObject.GetComponent<LocalizedText>();
        if (localized is not null) localized.id = key;
        var text = localized?.ResolveStringValue(key) ?? LocalizedText.Resolve(LocalizedText.ChooseLanguage(Application.systemLanguage), key);
        if (type == NoticeType.FIX) text = text.Replace("@@", extra ?? "", StringComparison.Ordinal);
        noticeText.text = text;
    }

    public void DidTappedNoticeCloseButton()
    {
        switch (_noticeCloseType)
        {
            case CLOSE_QUIT:
                Application.Quit();
                break;
            case CLOSE_TO_LOBBY:
                // The run is abandoned as it stands: straight to the lobby, without the fader.
                Time.timeScale = 1f;
                SceneManager.LoadScene(World.Current.Scenes.IsRegistered(lobbySceneName) ? lobbySceneName : SceneNames.IN_GAME);
                break;
            case CLOSE_TO_STORE:
                if (!string.IsNullOrEmpty(storePageUrl)) Application.OpenUrl(storePageUrl);
                Application.Quit();
                break;
        }
        noticePanel?.SetActive(false);
    }

    // ---- the end of a run ------------------------------------------------------------------------------------

    /// <summary>After the first death of a run. Until the continue offer is built, its panel shows the height and a new run.</summary>
    public void ContinueRoutine()
    {
        Time.timeScale = 0f;
        if (continuePanel is null || continuePanel.activeSelf) return;
        EndRun();
        if (continueScoreLabel is not null) continueScoreLabel.text = NumberFormat.Meter(FinalScore());
        continuePanel.SetActive(true);
    }

    /// <summary>Game over and result, once per run.</summary>
    public void TappedContinueExitButton()
    {
        if (gameOverPanel is null || gameOverPanel.activeSelf) return;
        EndRun();
        _soundManager?.StopBGM();
        continuePanel?.SetActive(false);
        _soundManager?.ShotButtonSound();
        gameOverPanel.SetActive(true);
        _soundManager?.ShotGameOverSound();
        var score = FinalScore();
        resultBestScoreLabel?.gameObject.SetActive(_bestScore < score);
        var gainGold = character?.gainGold ?? 0;
        if (resultScoreLabel is not null) resultScoreLabel.text = NumberFormat.Meter(score);
        if (resultGoldLabel is not null) resultGoldLabel.text = NumberFormat.Count(gainGold);
    }

    /// <summary>After the server accepted the run's check: claims its gold.</summary>
    public void GetSavedResponse()
    {
        if (_masterData?.Uid is not { } uid) return;
        _networkManager?.GetSavedResult(uid, false, FinalScore(), character?.gainGold ?? 0);
    }

    public void TappedRestartButton() => EndGameRoutine(isRestart: true);

    /// <summary>Leaves the run: the best score is kept in memory, the scene is loaded at once and its music starts again.</summary>
    private void EndGameRoutine(bool isRestart)
    {
        var score = FinalScore();
        if (_masterData is not null && _bestScore < score) _masterData.Score = score;
        _soundManager?.ShotButtonSound();
        Time.timeScale = 1f;
        SceneManager.LoadScene(isRestart || !World.Current.Scenes.IsRegistered(lobbySceneName) ? SceneNames.IN_GAME : lobbySceneName);
        _soundManager?.SetBgmType(true);
    }

    /// <summary>The run's score as the height label shows it; the label stops changing at the game over.</summary>
    public int FinalScore()
    {
        if (meterText is null) return meter;
        var digits = meterText.text.Replace("m", "", StringComparison.Ordinal).Replace(",", "", StringComparison.Ordinal);
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var score) ? score : meter;
    }

    private void EndRun()
    {
        if (_runEnded) return;
        _runEnded = true;
        pausePanel?.SetActive(false);
        pauseButton?.gameObject.SetActive(false);
    }

    private static bool IsShown(GameObject? panel) => panel is { activeInHierarchy: true };
}
