using System.Collections;
using System.Globalization;
using Engine;
using Engine.Routines;
using Engine.UI;
using Device;
using Model.Data;
using Model.Protocol;
using Util;

namespace Manager.InGame;

/// <summary>
/// The end of a run: one continue offer (an advertisement or 100 gold) with its nine-second countdown, then the
/// result with score, gold and the chance to double the gold, the report to the server and the leaderboard, and
/// the way out. The time scale is 0 throughout, so every wait here is in real time.
/// </summary>
public partial class InGameUIManager
{
    public const int CONTINUE_SECONDS = 9;
    /// <summary>The decline button appears when the countdown reads this, three seconds into the offer.</summary>
    public const int EXIT_BUTTON_AT = 6;

    private int _continueTimeLimit = CONTINUE_SECONDS;
    private bool _isForgive;
    private bool _rewardWatched;
    private Coroutine? _continueCountdown;

    /// <summary>How far the run's report to the server has got; only an answer to a check this scene sent is this run's.</summary>
    private ResultClaim _claim = ResultClaim.NOT_SENT;
    /// <summary>
    /// Whether the doubling is settled (no coin, the x2 tried, or the result left). The claim waits for it: the
    /// server pays the doubled gold only when the claim says so, and there is no later claim to tell it.
    /// </summary>
    private bool _doublingSettled;
    private AdType? _awaitedAd;

    /// <summary>The seconds left on the continue offer, as its label shows them.</summary>
    public int continueTimeLimit => _continueTimeLimit;
    public bool isForgive => _isForgive;
    public bool rewardWatched => _rewardWatched;

    private static bool AdOnScreen => AdMobManager.Instance is { isShowingAd: true };

    // ---- the continue offer ----------------------------------------------------------------------------------

    /// <summary>After the first death of a run: the offer, at most once per scene.</summary>
    public void ContinueRoutine()
    {
        Time.Hold(SpeedHolds.RUN_OVER);
        if (run.continueOffered || continuePanel is null || IsShown(gameOverPanel)) return;
        EndRun(RunPhase.CONTINUE_OFFER);
        OfferOnlyWhatIsAffordable();
        continuePanel.SetActive(true);
        _continueCountdown = StartCoroutine(ContinueCountdown());
    }

    /// <summary>
    /// The offer's countdown goes on from where it stopped (after an advertisement closed early, or a refused
    /// continue for gold): the player is still deciding.
    /// </summary>
    private void ResumeContinueCountdown()
    {
        if (_continueCountdown is not null || run.phase != RunPhase.CONTINUE_OFFER || !IsShown(continuePanel)) return;
        _continueCountdown = StartCoroutine(ContinueCountdown());
    }

    private IEnumerator ContinueCountdown()
    {
        while (_continueTimeLimit > 0)
        {
            yield return OneSecond;
            _continueTimeLimit--;
            if (continueCounterLabel is not null) continueCounterLabel.text = _continueTimeLimit.ToString(CultureInfo.InvariantCulture);
            if (_continueTimeLimit == EXIT_BUTTON_AT) exitButton?.gameObject.SetActive(true);
        }
        _continueCountdown = null;
        if (!_isForgive && _inGameManager is { isGameOver: true }) TappedContinueExitButton();
        _isForgive = true;
    }

    private bool OfferOpen => IsShown(continuePanel) && !AdOnScreen && _inGameManager is not { isRevived: true };

    public void TappedADButton()
    {
        if (!OfferOpen) return;
        _soundManager?.ShotButtonSound();
        StopContinueCountdown();
        AdMobManager.Instance?.ShowRewardedAd(AdType.REVIVE);
        AwaitAd(AdType.REVIVE);
    }

    public void TappedGoldButton()
    {
        if (!OfferOpen || reviveButton is { enabled: false }) return;
        // The offer waits for the server's answer: a refusal goes back to it with the seconds it had.
        StopContinueCountdown();
        if (BuyItem(ItemIds.REVIVE, reviveButton)) _soundManager?.ShotButtonSound();
        else ResumeContinueCountdown();
    }

    /// <summary>Brings the cat back, once per run, and never from the result.</summary>
    public void ReviveRoutine()
    {
        if (_inGameManager is null || _inGameManager.isRevived || !_inGameManager.isGameOver || IsShown(gameOverPanel)) return;
        continuePanel?.SetActive(false);
        pauseButton?.gameObject.SetActive(false);
        StopContinueCountdown();
        _isForgive = true;
        run.TakeContinue();
        run.Enter(RunPhase.COUNTDOWN);
        _inGameManager.ReviveGame();
    }

    private void StopContinueCountdown()
    {
        if (_continueCountdown is null) return;
        StopCoroutine(_continueCountdown);
        _continueCountdown = null;
    }

    // ---- advertisements asked for from here --------------------------------------------------------------------

    private void AwaitAd(AdType purpose)
    {
        if (AdOnScreen) _awaitedAd = purpose;
        else AdAttemptEnded(purpose);
    }

    /// <summary>Looks, once a frame, whether an advertisement asked for here has gone (paid or not).</summary>
    private void WatchAwaitedAd()
    {
        if (_awaitedAd is not { } purpose || AdOnScreen) return;
        _awaitedAd = null;
        AdAttemptEnded(purpose);
    }

    private void AdAttemptEnded(AdType purpose)
    {
        switch (purpose)
        {
            case AdType.REVIVE:
                // Without the payout the offer goes on, and the player must still be able to decline.
                if (IsShown(continuePanel)) exitButton?.gameObject.SetActive(true);
                ResumeContinueCountdown();
                break;
            case AdType.DOUBLE_GOLD:
                _doublingSettled = true;
                ClaimResult();
                break;
        }
    }

    // ---- the result ------------------------------------------------------------------------------------------

    /// <summary>Opens the result, once per run: score, gold and badge, and the run's check sent to the server.</summary>
    public void TappedContinueExitButton()
    {
        if (gameOverPanel is null || gameOverPanel.activeSelf) return;
        StopContinueCountdown();
        EndRun(RunPhase.RESULT);
        _soundManager?.StopBGM();
        continuePanel?.SetActive(false);
        _soundManager?.ShotButtonSound();
        gameOverPanel.SetActive(true);
        _soundManager?.ShotGameOverSound();

        var score = FinalScore();
        resultBestScoreLabel?.gameObject.SetActive(_bestScore < score);
        var gainGold = run.coins;
        if (_networkManager is not null && _masterData?.Uid is { } uid)
        {
            _claim = ResultClaim.SENT;
            _networkManager.SendResult(uid, levelGenerator?.instantiateBlockCount ?? 0, score, levelGenerator?.instantiateGoldCount ?? 0, gainGold)
                .Then(this, reply =>
                {
                    if (reply.body?.status == Status.OK) GetSavedResponse();
                });
        }
        if (resultScoreLabel is not null) resultScoreLabel.text = NumberFormat.Meter(score);
        if (resultGoldLabel is not null) resultGoldLabel.text = NumberFormat.Count(gainGold);
        Debug.Log($"result shows score {score}, gold {gainGold}");
        _isForgive = true;
        if (gainGold == 0)
        {
            EnableButton(x2Button);
            _doublingSettled = true;
        }
    }

    /// <summary>
    /// The server holds the checked run. The gold is claimed once the doubling is settled; the server raises the
    /// leaderboard itself when it credits the run.
    /// </summary>
    public void GetSavedResponse()
    {
        // An answer that arrives after a restart belongs to the run before; this scene's run has not been checked.
        if (_claim != ResultClaim.SENT) return;
        _claim = ResultClaim.CHECKED;
        ClaimResult();
    }

    private void ClaimResult()
    {
        if (_claim != ResultClaim.CHECKED || !_doublingSettled || _masterData?.Uid is not { } uid || _networkManager is null) return;
        _claim = ResultClaim.CLAIMED;
        _networkManager.GetSavedResult(uid, _rewardWatched, FinalScore(), run.coins).Then(this, reply =>
        {
            if (reply.body?.status == Status.OK) ResultCredited();
        });
    }

    /// <summary>The server has credited the run's gold: the balance it answered already holds the run's coins.</summary>
    public void ResultCredited()
    {
        if (_claim == ResultClaim.CLAIMED) run.CreditCoins();
    }

    /// <summary>One try per result: the button goes out of use whether or not an advertisement shows.</summary>
    public void TappedX2Button(Button? button)
    {
        if (run.coins == 0 || _doublingSettled || _awaitedAd is not null || AdOnScreen || !IsShown(gameOverPanel)) return;
        if (button is { enabled: true }) _soundManager?.ShotButtonSound();
        AdMobManager.Instance?.ShowRewardedAd(AdType.DOUBLE_GOLD);
        // Used once, it looks as out of use as it is.
        EnableButton(button);
        AwaitAd(AdType.DOUBLE_GOLD);
    }

    /// <summary>
    /// The doubling ad paid: the result shows twice the gold, and the claim tells the server, which pays it. Nothing
    /// is added here: the claim's answer sets the total, so a failed claim cannot leave gold the server never paid.
    /// </summary>
    public void DoubleGoldRoutine()
    {
        if (_rewardWatched || _claim == ResultClaim.CLAIMED || !IsShown(gameOverPanel)) return;
        _rewardWatched = true;
        if (resultGoldLabel is not null) resultGoldLabel.text = NumberFormat.Count(prices.ad_multiplier * run.coins);
    }

    /// <summary>The game is closing over this run: the result is left as by its buttons, so a claim still waiting goes now.</summary>
    public void GameClosing()
    {
        _doublingSettled = true;
        ClaimResult();
    }

    public void TappedRestartButton() => EndGameRoutine(isRestart: true);

    public void TappedGameExitButton() => EndGameRoutine(isRestart: false);

    /// <summary>Leaves the run: the scene is loaded at once and its music starts again. The best score is the server's to say, in the claim's answer.</summary>
    private void EndGameRoutine(bool isRestart)
    {
        if (AdOnScreen) return;
        // Leaving settles the doubling: a claim still waiting goes now, before this scene and its state are gone.
        _doublingSettled = true;
        ClaimResult();
        _soundManager?.ShotButtonSound();
        SceneManager.LoadScene(isRestart || !World.Current.Scenes.IsRegistered(lobbySceneName) ? SceneNames.IN_GAME : lobbySceneName);
        _soundManager?.SetBgmType(true);
    }

    /// <summary>The run's score: the greatest whole height it reached.</summary>
    public int FinalScore() => run.height;

    private void EndRun(RunPhase phase)
    {
        run.Enter(phase);
        pausePanel?.SetActive(false);
        pauseButton?.gameObject.SetActive(false);
    }
}
