using System.Collections;
using System.Globalization;
using Engine;
using Engine.Routines;
using Engine.UI;
using Device;
using Util;
using Model.Protocol;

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
    private bool _continueOffered;

    /// <summary>The result check went to the server; only then is an answer to it this run's.</summary>
    private bool _resultSent;
    /// <summary>The server accepted the check and holds the run: its gold may be claimed.</summary>
    private bool _resultChecked;
    private bool _resultClaimed;
    /// <summary>
    /// Whether the doubling is settled (no coin, the x2 tried, or the result left). The claim waits for it: the
    /// server pays the doubled gold only when the claim says so, and there is no later claim to tell it.
    /// </summary>
    private bool _doublingSettled;
    private AdType? _awaitedAd;

    /// <summary>The game services' leaderboard; set by the scene when the game runs with a server.</summary>
    public ILeaderboard? leaderboard;
    public string leaderboardId = GPGSIds.leaderboard_high_score;

    /// <summary>The seconds left on the continue offer, as its label shows them.</summary>
    public int continueTimeLimit => _continueTimeLimit;
    public bool isForgive => _isForgive;
    public bool rewardWatched => _rewardWatched;

    private static bool AdOnScreen => AdMobManager.Instance is { isShowingAd: true };

    // ---- the continue offer ----------------------------------------------------------------------------------

    /// <summary>After the first death of a run: the offer, at most once per scene.</summary>
    public void ContinueRoutine()
    {
        Time.timeScale = 0f;
        if (_continueOffered || continuePanel is null || IsShown(gameOverPanel)) return;
        _continueOffered = true;
        EndRun();
        // What the run started with less what it bought is what the server can still charge.
        if (!CanAfford(REVIVE_PRICE)) EnableButton(reviveButton);
        continuePanel.SetActive(true);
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
        if (!OfferOpen || reviveButton is { enabled: false } || !CanAfford(REVIVE_PRICE) || !CanPay()) return;
        _soundManager?.ShotButtonSound();
        SendItemUse(ItemIds.REVIVE, REVIVE_PRICE);
        // The countdown runs on behind the hidden panel and finds the run going again when it ends.
        ReviveRoutine();
    }

    /// <summary>Brings the cat back, once per run, and never from the result.</summary>
    public void ReviveRoutine()
    {
        if (_inGameManager is null || _inGameManager.isRevived || !_inGameManager.isGameOver || IsShown(gameOverPanel)) return;
        continuePanel?.SetActive(false);
        pauseButton?.gameObject.SetActive(false);
        _runEnded = false;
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
                // Without the payout the countdown stays stopped: the player must still be able to decline.
                if (IsShown(continuePanel)) exitButton?.gameObject.SetActive(true);
                break;
            case AdType.DOUBLE_GOLD:
                _doublingSettled = true;
                ClaimResult();
                break;
        }
    }

    // ---- the result ------------------------------------------------------------------------------------------

    /// <summary>Nobody calls it; the run controller goes to <see cref="TappedContinueExitButton"/> itself.</summary>
    public void GameOverRoutine() => TappedContinueExitButton();

    /// <summary>Opens the result, once per run: score, gold and badge, and the run's check sent to the server.</summary>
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
        if (_networkManager is not null && _masterData?.Uid is { } uid)
        {
            _resultSent = true;
            _networkManager.SendResult(uid, levelGenerator?.instantiateBlockCount ?? 0, score, levelGenerator?.instantiateGoldCount ?? 0, gainGold);
        }
        if (resultScoreLabel is not null) resultScoreLabel.text = NumberFormat.Meter(score);
        if (resultGoldLabel is not null) resultGoldLabel.text = NumberFormat.Count(gainGold);
        _isForgive = true;
        if (gainGold == 0)
        {
            EnableButton(x2Button);
            _doublingSettled = true;
        }
    }

    /// <summary>
    /// The server holds the checked run. The score goes to the leaderboard now rather than with the check, since
    /// the board takes a score only up to a run the server holds. The gold is claimed once the doubling is settled.
    /// </summary>
    public void GetSavedResponse()
    {
        // An answer that arrives after a restart belongs to the run before; this scene's run has not been checked.
        if (!_resultSent || _resultChecked) return;
        _resultChecked = true;
        leaderboard?.ReportScore(FinalScore(), leaderboardId);
        ClaimResult();
    }

    private void ClaimResult()
    {
        if (!_resultChecked || _resultClaimed || !_doublingSettled || _masterData?.Uid is not { } uid || _networkManager is null) return;
        _resultClaimed = true;
        _networkManager.GetSavedResult(uid, _rewardWatched, FinalScore(), character?.gainGold ?? 0);
    }

    /// <summary>One try per result: the button goes out of use whether or not an advertisement shows.</summary>
    public void TappedX2Button(Button? button)
    {
        var gainGold = character?.gainGold ?? 0;
        if (gold == 0 || gainGold == 0 || _doublingSettled || _awaitedAd is not null || AdOnScreen || !IsShown(gameOverPanel)) return;
        if (button is { enabled: true }) _soundManager?.ShotButtonSound();
        AdMobManager.Instance?.ShowRewardedAd(AdType.DOUBLE_GOLD);
        if (button is not null)
        {
            button.enabled = false;
            button.interactable = false;
        }
        AwaitAd(AdType.DOUBLE_GOLD);
    }

    /// <summary>
    /// The doubling ad paid: the result shows twice the gold, and the claim tells the server, which pays it. Nothing
    /// is added here: the claim's answer sets the total, so a failed claim cannot leave gold the server never paid.
    /// </summary>
    public void DoubleGoldRoutine()
    {
        if (_rewardWatched || _resultClaimed || !IsShown(gameOverPanel)) return;
        _rewardWatched = true;
        if (resultGoldLabel is not null) resultGoldLabel.text = NumberFormat.Count(2 * (character?.gainGold ?? 0));
    }

    public void TappedRestartButton() => EndGameRoutine(isRestart: true);

    public void TappedGameExitButton() => EndGameRoutine(isRestart: false);

    /// <summary>Leaves the run: the best score is kept in memory, the scene is loaded at once and its music starts again.</summary>
    private void EndGameRoutine(bool isRestart)
    {
        if (AdOnScreen) return;
        // Leaving settles the doubling: a claim still waiting goes now, before this scene and its state are gone.
        _doublingSettled = true;
        ClaimResult();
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
        return ParseScore(meterText.text) ?? meter;
    }

    /// <summary>A height label without its "m" and its thousands commas, read as a whole number; null when it is none.</summary>
    public static int? ParseScore(string label)
    {
        var digits = label.Replace("m", "", StringComparison.Ordinal).Replace(",", "", StringComparison.Ordinal);
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var score) ? score : null;
    }

    private void EndRun()
    {
        if (_runEnded) return;
        _runEnded = true;
        pausePanel?.SetActive(false);
        pauseButton?.gameObject.SetActive(false);
    }
}
