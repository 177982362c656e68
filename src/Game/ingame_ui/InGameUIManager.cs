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
    public Text? counterLabel;
    public Button? pauseButton;
    /// <summary>Shown while paused and after a game over; its text says what a click does.</summary>
    public GameObject? messagePanel;
    public Text? messageText;

    /// <summary>HUD gold: the player's total plus the coins of this run.</summary>
    public int gold;
    /// <summary>The greatest whole height reached in this run.</summary>
    public int meter;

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
        messagePanel?.SetActive(false);
        pauseButton?.gameObject.SetActive(false);
        pauseButton?.onClick.AddListener(TappedPauseButton);
        RefreshLabels();
    }

    protected override void Update()
    {
        if (_inGameManager is null || !_inGameManager.isGameOver) RefreshLabels();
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

    /// <summary>After the first death of a run. Until the continue offer exists, the run simply ends here.</summary>
    public void ContinueRoutine()
    {
        Time.timeScale = 0f;
        EndRun();
    }

    /// <summary>Game over and result.</summary>
    public void TappedContinueExitButton() => EndRun();

    public void TappedPauseButton()
    {
        if (_runEnded || _isPaused) return;
        Time.timeScale = 0f;
        _soundManager?.SetBgmState(false);
        _isPaused = true;
        // The click that paused must not also resume in the same frame.
        _pausedAtFrame = Time.frameCount;
        ShowMessage("Paused\nclick or P to resume");
    }

    public void ShowNotice(NoticeType type, string? extra)
    {
        // The plain interface has no dialog yet; the notice's words go on the message line.
        if (type == NoticeType.NETWORK) ShowMessage("No network connection");
        else if (type == NoticeType.NO_ADS) ShowMessage("No advertisement is ready");
    }

    private int _pausedAtFrame = -1;

    private void Resume()
    {
        if (Time.frameCount == _pausedAtFrame) return;
        _isPaused = false;
        messagePanel?.SetActive(false);
        _inGameManager?.ContinueGame();
        _soundManager?.SetBgmState(true);
    }

    private void EndRun()
    {
        if (_runEnded) return;
        _runEnded = true;
        _isPaused = false;
        _soundManager?.StopBGM();
        _soundManager?.ShotGameOverSound();
        pauseButton?.gameObject.SetActive(false);
        if (_masterData is not null && meter > _masterData.Score) _masterData.Score = meter;
        ShowMessage("Game over  " + NumberFormat.Meter(meter) + "\nclick or press Enter to climb again");
    }

    private void Restart()
    {
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneNames.IN_GAME);
        _soundManager?.SetBgmType(true);
    }

    private void ShowMessage(string message)
    {
        if (messageText is not null) messageText.text = message;
        messagePanel?.SetActive(true);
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
