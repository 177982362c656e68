using System.Diagnostics;
using Engine;
using Manager;
using Model.Data;

namespace Desktop;

/// <summary>
/// With <see cref="VARIABLE"/> set to 1, the windowed game says on its output when each moment of its start is on
/// screen, in milliseconds since the process started: the first frame, the game's server up, the player signed in,
/// and the lobby ready (showing the player's gold from the server and taking clicks). The start-up benchmark reads
/// these lines; without the variable nothing is watched or written.
/// </summary>
internal sealed class StartupReport
{
    public const string VARIABLE = "CATCLIMB_STARTUP_REPORT";

    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime;
    private readonly TextWriter _output;
    private bool _serverUp;
    private bool _signedIn;

    private StartupReport(TextWriter output) => _output = output;

    public static StartupReport? FromEnvironment(Func<string, string?> environment, TextWriter output) =>
        environment(VARIABLE) is "1" ? new StartupReport(output) : null;

    public void FirstFrame() => Say("first frame");

    /// <summary>Once the server has been handed to the game (on the main thread, before the next frame).</summary>
    public void ServerUp() => _serverUp = true;

    /// <summary>After each frame on screen: true once the lobby is ready, which ends the watch.</summary>
    public bool FrameShown()
    {
        if (_serverUp)
        {
            _serverUp = false;
            Say("server up");
        }
        var data = MasterData.Instance;
        if (!_signedIn && !string.IsNullOrEmpty(data?.Uid))
        {
            _signedIn = true;
            Say("signed in");
        }
        // The login's answer sends for the player's data; once nothing is outstanding in the lobby, the frame just
        // shown has the lobby drawn from the server's answers, with nothing over it.
        if (!_signedIn || SceneManager.GetActiveScene().name != SceneNames.OUT_GAME || NetworkManager.Instance is not { pendingRequests: 0 })
            return false;
        Say("lobby ready");
        return true;
    }

    private void Say(string moment)
    {
        _output.WriteLine($"{moment} {(DateTime.Now - _processStart).TotalMilliseconds:F0} ms after the process started");
        _output.Flush();
    }
}
