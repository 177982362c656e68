using Engine;
using Util;

namespace Manager.InGame;

/// <summary>The handlers of the pause (its button, its keys, the focus) and of the notice.</summary>
public partial class InGameUIManager
{
    public void TappedPauseButton()
    {
        if (_inGameManager is { isGameOver: true } || run.ended) return;
        run.Enter(RunPhase.PAUSED);
        pause.Open(_soundManager);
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
        if (notice.isShown) return;
        if (pause.isOpen)
        {
            TappedExitButton(pausePanel);
            return;
        }
        if (pause.canPause) TappedPauseButton();
    }

    /// <summary>
    /// The window losing the focus pauses a run in play, as the pause button would (unless the setting says to
    /// play on). Nothing held when the focus went carries over: the window reads every key and button as released
    /// while it is away, and the resume starts the cat from rest.
    /// </summary>
    private void PauseOnFocusLoss()
    {
        if (!pause.FocusLost() || Settings.GetInt(SettingsKeys.PAUSE_ON_FOCUS_LOSS, 1) != 1 || notice.isShown) return;
        if (pause.canPause && !pause.isOpen) TappedPauseButton();
    }

    /// <summary>The network notice holds the run still beneath it, until it is closed.</summary>
    public void ShowNotice(NoticeType type, string? extra)
    {
        notice.Show(type, extra);
        if (type == NoticeType.NETWORK) Time.Hold(SpeedHolds.NETWORK);
    }

    /// <summary>The network notice abandons the run as it stands: straight to the lobby, without the fader.</summary>
    public void DidTappedNoticeCloseButton()
    {
        Time.Release(SpeedHolds.NETWORK);
        notice.Close(() => SceneManager.LoadScene(World.Current.Scenes.IsRegistered(lobbySceneName) ? lobbySceneName : SceneNames.IN_GAME));
    }
}
