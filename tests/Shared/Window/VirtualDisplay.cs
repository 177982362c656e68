using System.Diagnostics;
using System.Runtime.InteropServices;

namespace TestSupport;

/// <summary>
/// The X display that window tests draw on: the session's own when DISPLAY is set and the caller allows it,
/// otherwise an Xvfb server of this fixture's, stopped when the tests are done.
/// </summary>
public class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    public VirtualDisplay() : this(useSessionDisplay: true) { }

    protected VirtualDisplay(bool useSessionDisplay)
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (useSessionDisplay && !string.IsNullOrEmpty(existing))
        {
            name = existing;
            return;
        }
        // Xvfb picks a free display number itself and writes it once it takes connections: fixtures of test
        // assemblies running side by side, or another program's server, can never be handed the same number.
        // Without -noreset the server starts itself afresh each time its last client leaves (a quick xdotool
        // look, say), and a program connecting just then is turned away.
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { "-displayfd", "1", "-noreset", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        try
        {
            _server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("These tests need Xvfb (apt-get install xvfb).", e);
        }
        var said = new System.Text.StringBuilder();
        _server.ErrorDataReceived += (_, e) => { lock (said) said.AppendLine(e.Data); };
        _server.BeginErrorReadLine();
        var number = _server.StandardOutput.ReadLineAsync();
        Waiting.Until(() => number.IsCompleted, () =>
        {
            if (_server.HasExited) lock (said) throw new InvalidOperationException($"Xvfb exited with code {_server.ExitCode}: {said}");
            Thread.Sleep(20);
        }, "Xvfb to come up");
        name = ":" + (number.Result ?? throw new InvalidOperationException($"Xvfb named no display: {said}")).Trim();
    }

    /// <summary>The value for DISPLAY.</summary>
    public string name { get; }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        if (_server is null) return;
        // SIGTERM, so the server removes its lock file and socket; a killed one leaves them and uses up the number.
        if (!_server.HasExited && kill(_server.Id, SIGTERM) == 0) _server.WaitForExit(5000);
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        _server.Dispose();
    }

    private const int SIGTERM = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}

/// <summary>
/// A display of its own whatever DISPLAY holds, for windows that must not meet another test assembly's on the
/// session's display (an overlapping window takes the other's clicks and hides its pixels).
/// </summary>
public sealed class OwnDisplay : VirtualDisplay
{
    public OwnDisplay() : base(useSessionDisplay: false) { }
}
