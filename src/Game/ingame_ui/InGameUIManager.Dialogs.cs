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
        Time.timeScale = 0f;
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

    // ---- notices ---------------------------------------------------------------------------------------------

    public void ShowNotice(NoticeType type, string? extra)
    {
        var (accessoryShown, closeType, key) = type switch
        {
            NoticeType.NETWORK => (false, CLOSE_TO_LOBBY, "notice_error_network"),
            NoticeType.NO_ADS => (false, CLOSE_NOTHING, "notice_error_no_ad"),
            NoticeType.FIX => (true, CLOSE_QUIT, "notice_error_fix"),
            NoticeType.VERSION => (true, CLOSE_TO_STORE, "notice_error_version"),
            NoticeType.NO_GOLD => (false, CLOSE_NOTHING, "notice_error_no_gold"),
            NoticeType.PURCHASE_FAILED => (false, CLOSE_NOTHING, "notice_error_purchase"),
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
        var text = localized?.ResolveStringValue(key) ?? LocalizedText.Resolve(LocalizedText.GameLanguage(), key);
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

    private static bool IsShown(GameObject? panel) => panel is { activeInHierarchy: true };
}
