using Engine;
using Util;

namespace Manager.InGame;

/// <summary>The interface's dialogs: pause and the notice.</summary>
public partial class InGameUIManager
{
    // ---- pause -----------------------------------------------------------------------------------------------

    public void TappedPauseButton()
    {
        if (_inGameManager is { isGameOver: true } || run.ended) return;
        Time.Hold(SpeedHolds.PAUSE);
        run.Enter(RunPhase.PAUSED);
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

    /// <summary>
    /// The window losing the focus pauses a run in play, as the pause button would (unless the setting says to
    /// play on): a player who switched away comes back to the pause dialog, not to a cat long fallen. Nothing held
    /// when the focus went carries over: the window reads every key and button as released while it is away, and
    /// the resume starts the cat from rest.
    /// </summary>
    private void PauseOnFocusLoss()
    {
        var focused = Application.isFocused;
        var lost = _hadFocus && !focused;
        _hadFocus = focused;
        if (!lost || Settings.GetInt(SettingsKeys.PAUSE_ON_FOCUS_LOSS, 1) != 1 || IsShown(noticePanel)) return;
        if (pauseButton is { gameObject.activeInHierarchy: true, interactable: true } && !IsShown(pausePanel)) TappedPauseButton();
    }

    private bool _hadFocus = true;

    // ---- notices ---------------------------------------------------------------------------------------------

    public void ShowNotice(NoticeType type, string? extra) => notice.Show(type, extra);

    /// <summary>The network notice abandons the run as it stands: straight to the lobby, without the fader.</summary>
    public void DidTappedNoticeCloseButton() => notice.Close(() =>
    {
        SceneManager.LoadScene(World.Current.Scenes.IsRegistered(lobbySceneName) ? lobbySceneName : SceneNames.IN_GAME);
    });

    private static bool IsShown(GameObject? panel) => panel is { activeInHierarchy: true };
}
