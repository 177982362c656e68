using Engine;
using Engine.UI;
using Model.Data;
using Model.Protocol;
using Util;

namespace Manager.InGame;

/// <summary>
/// The handlers of a run's end: the continue offer (an advertisement or gold, <see cref="ContinueOffer"/>), then
/// the result (<see cref="ResultPanel"/>) with the chance to double the gold, the run's report to the server
/// (<see cref="RunSettlement"/>) and the way out. The game stands still throughout, so every wait is in real time.
/// </summary>
public partial class InGameUIManager
{
    public const int CONTINUE_SECONDS = ContinueOffer.SECONDS;
    /// <summary>The decline button appears when the countdown reads this, three seconds into the offer.</summary>
    public const int EXIT_BUTTON_AT = ContinueOffer.EXIT_BUTTON_AT;

    private AdType? _awaitedAd;

    /// <summary>The seconds left on the continue offer, as its label shows them.</summary>
    public int continueTimeLimit => continueOffer.secondsLeft;
    public bool isForgive => continueOffer.isForgive;
    public bool rewardWatched => settlement.doubled;

    // What the server's replay of the run reached, once its check is answered: shown and claimed in place of the
    // run's own count.
    private bool _checked;
    private int _creditedScore;
    private int _creditedGold;

    private static bool AdOnScreen => AdMobManager.Instance is { isShowingAd: true };

    // ---- the continue offer ----------------------------------------------------------------------------------

    /// <summary>After the first death of a run: the offer, at most once per scene.</summary>
    public void ContinueRoutine()
    {
        Time.Hold(SpeedHolds.RUN_OVER);
        if (run.continueOffered || continuePanel is null || result.isShown) return;
        EndRun(RunPhase.CONTINUE_OFFER);
        OfferOnlyWhatIsAffordable();
        continueOffer.Count(OfferExpired);
    }

    private void OfferExpired()
    {
        if (_inGameManager is { isGameOver: true }) TappedContinueExitButton();
    }

    /// <summary>
    /// The offer's countdown goes on from where it stopped (after an advertisement closed early, or a refused
    /// continue for gold): the player is still deciding.
    /// </summary>
    private void ResumeContinueCountdown()
    {
        if (continueOffer.isCounting || run.phase != RunPhase.CONTINUE_OFFER || !continueOffer.isShown) return;
        continueOffer.Count(OfferExpired);
    }

    private bool OfferOpen => continueOffer.isShown && !AdOnScreen && _inGameManager is not { isRevived: true };

    public void TappedADButton()
    {
        if (!OfferOpen) return;
        _soundManager?.ShotButtonSound();
        continueOffer.Stop();
        AdMobManager.Instance?.ShowRewardedAd(AdType.REVIVE);
        AwaitAd(AdType.REVIVE);
    }

    public void TappedGoldButton()
    {
        if (!OfferOpen || reviveButton is { enabled: false }) return;
        // The offer waits for the server's answer: a refusal goes back to it with the seconds it had.
        continueOffer.Stop();
        if (BuyItem(ItemIds.REVIVE)) _soundManager?.ShotButtonSound();
        else ResumeContinueCountdown();
    }

    /// <summary>Brings the cat back, once per run, and never from the result.</summary>
    public void ReviveRoutine()
    {
        if (_inGameManager is null || _inGameManager.isRevived || !_inGameManager.isGameOver || result.isShown) return;
        continueOffer.Close();
        pauseButton?.gameObject.SetActive(false);
        run.TakeContinue();
        run.Enter(RunPhase.COUNTDOWN);
        _inGameManager.ReviveGame();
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
                continueOffer.OfferDecline();
                ResumeContinueCountdown();
                break;
            case AdType.DOUBLE_GOLD:
                settlement.SettleDoubling();
                break;
        }
    }

    // ---- the result ------------------------------------------------------------------------------------------

    /// <summary>Opens the result, once per run: score, gold and badge, and the run's check sent to the server.</summary>
    public void TappedContinueExitButton()
    {
        if (gameOverPanel is null || gameOverPanel.activeSelf) return;
        continueOffer.Close();
        EndRun(RunPhase.RESULT);
        _soundManager?.StopBGM();
        _soundManager?.ShotButtonSound();
        var score = FinalScore();
        result.Open(score, run.coins, newBest: _bestScore < score);
        _soundManager?.ShotGameOverSound();
        Debug.Log($"result shows score {score}, gold {run.coins}");
        // The run's inputs beside what it showed: what the server credits for it can be replayed from the game's log.
        Debug.Log($"run log of {run.stepsDone} steps, last game over at step {run.gameOverStep}: {run.log.Encode()}");
        DailyResultOpened();
        if (run.coins == 0) EnableButton(x2Button);
        settlement.Open(run.coins);
    }

    private bool SendCheck()
    {
        if (_networkManager is null || _masterData?.Uid is not { } uid) return false;
        _networkManager.SendResult(uid, levelGenerator?.instantiateBlockCount ?? 0, FinalScore(), levelGenerator?.instantiateGoldCount ?? 0, run.coins,
                run.runid, run.log.Encode(), Settings.GetInt(SettingsKeys.SELECTED_CHARACTER, 0) + SkinCatalogue.FIRST)
            .Then(this, reply =>
            {
                if (reply.body is { status: Status.OK } credited) GetSavedResponse(credited.score, credited.gold);
                DailyChecked(reply.body);
            });
        return true;
    }

    private void SendClaim(bool doubled)
    {
        if (_networkManager is null || _masterData?.Uid is not { } uid) return;
        _networkManager.GetSavedResult(uid, doubled, _creditedScore, _creditedGold).Then(this, reply =>
        {
            if (reply.body?.status == Status.OK) ResultCredited();
        });
    }

    /// <summary>
    /// The server replayed the run and holds what the replay reached: that is what the result shows from now on and
    /// what is claimed, once the doubling is settled. The server raises the leaderboard itself when it credits the run.
    /// </summary>
    public void GetSavedResponse(int creditedScore, int creditedGold)
    {
        if (creditedScore != run.height || creditedGold != run.coins)
            Debug.Log($"run credited as replayed: score {creditedScore} (shown {run.height}), gold {creditedGold} (shown {run.coins})");
        _creditedScore = creditedScore;
        _creditedGold = creditedGold;
        _checked = true;
        result.ShowScore(creditedScore);
        result.ShowGold(settlement.doubled ? prices.ad_multiplier * creditedGold : creditedGold);
        settlement.Checked();
    }

    /// <summary>The server has credited the run's gold: the balance it answered already holds the run's coins.</summary>
    public void ResultCredited()
    {
        settlement.Credited();
        if (settlement.credited) run.CreditCoins();
    }

    /// <summary>One try per result: the button goes out of use whether or not an advertisement shows.</summary>
    public void TappedX2Button(Button? button)
    {
        if (run.coins == 0 || settlement.doublingSettled || _awaitedAd is not null || AdOnScreen || !result.isShown) return;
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
        if (!result.isShown || !settlement.Double()) return;
        result.ShowGold(prices.ad_multiplier * (_checked ? _creditedGold : run.coins));
    }

    /// <summary>The game is closing over this run: the result is left as by its buttons, so a claim still waiting goes now.</summary>
    public void GameClosing() => settlement.SettleDoubling();

    public void TappedRestartButton() => EndGameRoutine(isRestart: true);

    public void TappedGameExitButton() => EndGameRoutine(isRestart: false);

    /// <summary>Leaves the run: the scene is loaded at once and its music starts again. The best score is the server's to say, in the claim's answer.</summary>
    private void EndGameRoutine(bool isRestart)
    {
        if (AdOnScreen) return;
        // Leaving settles the doubling: a claim still waiting goes now, before this scene and its state are gone.
        settlement.SettleDoubling();
        _soundManager?.ShotButtonSound();
        if (isRestart && RestartDailyTry()) return;
        SceneManager.LoadScene(isRestart || !World.Current.Scenes.IsRegistered(lobbySceneName) ? SceneNames.IN_GAME : lobbySceneName);
        _soundManager?.SetBgmType(true);
    }

    /// <summary>The run's score: the greatest whole height it reached.</summary>
    public int FinalScore() => run.height;

    private void EndRun(RunPhase phase)
    {
        run.Enter(phase);
        pause.Hide();
    }
}
