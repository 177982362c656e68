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

/// <summary>The interface's dialogs: pause, the notice, and the end of a run.</summary>
public partial class InGameUIManager
{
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
