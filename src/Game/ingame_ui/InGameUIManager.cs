using System.Collections;
using Engine;
using Engine.Platform;
using Engine.UI;
using Model.Data;
using Util;

namespace Manager.InGame;

/// <summary>
/// The interface over a run, in its first, plain form: the height and gold at the top, the opening 3-2-1, a pause,
/// and after a game over a line that starts the run again on a click or a key. It keeps the names the run calls, so
/// the full interface (continue offer, result, shop) can take its place without the run changing.
/// </summary>
public class InGameUIManager : Behaviour, INoticeHost
{
    private const float PAUSE_BUTTON_DELAY = 2f;

    private static readonly WaitForSecondsRealtime OneSecond = new(1f);
    private static readonly WaitForSecondsRealtime PauseButtonDelay = new(PAUSE_BUTTON_DELAY);

    public Text? goldText;
    public Text? meterText;
    public GameObject? pausePanel;
    /// <summary>Shown at the first game over of a run; for now it offers only a new run.</summary>
    public GameObject? continuePanel;
    /// <summary>The result, shown when a revived run ends.</summary>
    public GameObject? gameOverPanel;
    /// <summary>Shows a notice's words until it is clicked away.</summary>
    public GameObject? noticePanel;
    public Text? counterLabel;
    public Button? pauseButton;

    /// <summary>HUD gold: the player's total plus the coins of this run.</summary>
    public int gold;
    /// <summary>The greatest whole height reached in this run.</summary>
    public int meter;

    /// <summary>The cat, read for the run's coins on the result.</summary>
    public Actor.Character? character;

    private InGameManager? _inGameManager;
    private SoundManager? _soundManager;
    private MasterData? _masterData;
    private int _shownGold = -1;
    private int _shownMeter = -1;
    private bool _isPaused;
    private bool _runEnded;

    /// <summary>True once the run has ended and the interface waits for the player to start again.</summary>
    public bool runEnded => _runEnded;

    protected override void Awake() => StartCoroutine(StartCountdown());

    protected override void Start()
    {
        _inGameManager = InGameManager.Instance;
        _soundManager = SoundManager.Instance;
        _masterData = MasterData.Instance;
        gold = _masterData?.Gold ?? 0;
        pausePanel?.SetActive(false);
        continuePanel?.SetActive(false);
        gameOverPanel?.SetActive(false);
        noticePanel?.SetActive(false);
        pauseButton?.gameObject.SetActive(false);
        pauseButton?.onClick.AddListener(TappedPauseButton);
        RefreshLabels();
    }

    protected override void Update()
    {
        if (_inGameManager is null || !_inGameManager.isGameOver) RefreshLabels();
        if (noticePanel is { activeSelf: true } && Input.GetMouseButtonDown(0))
        {
            noticePanel.SetActive(false);
            return;
        }
        if (_runEnded)
        {
            if (Input.GetMouseButtonDown(0) || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) Restart();
            return;
        }
        if (_isPaused && (Input.GetMouseButtonDown(0) || Input.GetKeyDown(Key.P) || Input.GetKeyDown(Key.Escape)))
            Resume();
        else if (!_isPaused && pauseButton is { gameObject.activeSelf: true } && (Input.GetKeyDown(Key.P) || Input.GetKeyDown(Key.Escape)))
            TappedPauseButton();
    }

    /// <summary>After the first death of a run. Until the continue offer exists, the panel offers only a new run.</summary>
    public void ContinueRoutine()
    {
        Time.timeScale = 0f;
        if (_runEnded) return;
        EndRun();
        Show(continuePanel, "Game over  " + NumberFormat.Meter(meter) + "\nclick or press Enter to climb again");
    }

    /// <summary>Game over and result; once per run.</summary>
    public void TappedContinueExitButton()
    {
        if (gameOverPanel is { activeSelf: true }) return;
        EndRun();
        _soundManager?.StopBGM();
        _soundManager?.ShotGameOverSound();
        continuePanel?.SetActive(false);
        Show(gameOverPanel, NumberFormat.Meter(meter) + "   gold " + NumberFormat.Count(character?.gainGold ?? 0) + "\nclick or press Enter to climb again");
    }

    /// <summary>
    /// After the server accepted the run's check: claims its gold. Doubling by an advertisement comes with the
    /// result screen; this first form always claims the plain amount.
    /// </summary>
    public void GetSavedResponse()
    {
        if (_masterData?.Uid is not { } uid) return;
        NetworkManager.Instance?.GetSavedResult(uid, false, meter, character?.gainGold ?? 0);
    }

    public void TappedPauseButton()
    {
        if (_runEnded || _isPaused) return;
        Time.timeScale = 0f;
        _soundManager?.SetBgmState(false);
        _isPaused = true;
        // The click that paused must not also resume in the same frame.
        _pausedAtFrame = Time.frameCount;
        Show(pausePanel, "Paused\nclick or P to resume");
    }

    public void ShowNotice(NoticeType type, string? extra)
    {
        var words = type switch
        {
            NoticeType.NETWORK => "No network connection",
            NoticeType.NO_ADS => "No advertisement is ready",
            _ => null,
        };
        if (words is not null) Show(noticePanel, words);
    }

    private int _pausedAtFrame = -1;

    private void Resume()
    {
        if (Time.frameCount == _pausedAtFrame) return;
        _isPaused = false;
        pausePanel?.SetActive(false);
        _inGameManager?.ContinueGame();
        _soundManager?.SetBgmState(true);
    }

    private void EndRun()
    {
        if (_runEnded) return;
        _runEnded = true;
        _isPaused = false;
        pausePanel?.SetActive(false);
        pauseButton?.gameObject.SetActive(false);
        if (_masterData is not null && meter > _masterData.Score) _masterData.Score = meter;
    }

    private void Restart()
    {
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneNames.IN_GAME);
        _soundManager?.SetBgmType(true);
    }

    /// <summary>Shows a panel with its words on the panel's label.</summary>
    private static void Show(GameObject? panel, string words)
    {
        if (panel is null) return;
        var label = panel.GetComponentInChildren<Text>(includeInactive: true);
        if (label is not null) label.text = words;
        panel.SetActive(true);
    }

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

    private IEnumerator StartCountdown()
    {
        var timer = 3;
        counterLabel?.gameObject.SetActive(true);
        while (timer > 0)
        {
            yield return OneSecond;
            timer--;
            if (counterLabel is not null) counterLabel.text = timer.ToString();
        }
        counterLabel?.gameObject.SetActive(false);
        yield return PauseButtonDelay;
        if (!_runEnded) pauseButton?.gameObject.SetActive(true);
    }
}
