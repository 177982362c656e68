using Engine;
using Manager.InGame;

namespace Manager;

/// <summary>
/// What the game does when it is closed (the window, a quit, a signal in the terminal) before the process ends: a
/// run left on its result is claimed, and the game waits a little for what is still on its way to the server.
/// </summary>
public static class GameClosing
{
    /// <summary>How long a closing game waits for its last requests: long enough for a claim, short enough not to hang.</summary>
    public static readonly TimeSpan PATIENCE = TimeSpan.FromSeconds(3);

    /// <summary>True when nothing was left on the way to the server.</summary>
    public static bool Run(TimeSpan patience)
    {
        SceneObjects.RunInterface.Find()?.GameClosing();
        return NetworkManager.Instance?.WaitForTransfers(patience) ?? true;
    }
}
