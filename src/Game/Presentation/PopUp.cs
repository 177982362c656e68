using Engine;

namespace Util;

/// <summary>Opening and closing a pop-up panel, with its motion when it has one.</summary>
public static class PopUp
{
    /// <summary>Shown and not on its way out: a pop-up that is closing can be opened again at once.</summary>
    public static bool IsShown(GameObject? panel) =>
        panel is { activeSelf: true } && panel.GetComponent<PopUpMotion>() is not { isClosing: true };

    public static void Open(GameObject? panel)
    {
        if (panel is null) return;
        // One still closing is switched off first, so it opens afresh rather than finishing its close on top.
        if (panel.activeSelf && !IsShown(panel)) panel.SetActive(false);
        panel.SetActive(true);
    }

    public static void Close(GameObject? panel)
    {
        if (panel is null) return;
        if (panel.GetComponent<PopUpMotion>() is { } motion && panel.activeInHierarchy) motion.Close();
        else panel.SetActive(false);
    }
}
