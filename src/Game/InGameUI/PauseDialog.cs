using Engine;
using Engine.UI;
using Util;

namespace Manager.InGame;

/// <summary>
/// The run's pause: its button, its dialog with the sound switches, and the game held still while it is open. The
/// window losing the focus counts as the button, as a player who switched away expects to come back to the dialog
/// rather than to a cat long fallen.
/// </summary>
public sealed class PauseDialog
{
    public GameObject? pausePanel;
    /// <summary>The run controller shows it again when play resumes.</summary>
    public Button? pauseButton;
    public readonly SoundSwitches switches = new();

    private bool _hadFocus = true;

    public bool isOpen => pausePanel is { activeInHierarchy: true };

    /// <summary>The pause button is on screen and takes taps: not in the countdown, the revive or a game over.</summary>
    public bool canPause => pauseButton is { gameObject.activeInHierarchy: true, interactable: true };

    public void Open(SoundManager? sound)
    {
        Time.Hold(SpeedHolds.PAUSE);
        sound?.SetBgmState(false);
        if (pausePanel is null || pausePanel.activeSelf) return;
        sound?.ShotButtonSound();
        pausePanel.SetActive(true);
    }

    /// <summary>The dialog and its button go: the run has ended, or the cat is dying.</summary>
    public void Hide()
    {
        pausePanel?.SetActive(false);
        pauseButton?.gameObject.SetActive(false);
    }

    /// <summary>True in the frame the window lost the focus.</summary>
    public bool FocusLost()
    {
        var focused = Application.isFocused;
        var lost = _hadFocus && !focused;
        _hadFocus = focused;
        return lost;
    }
}
