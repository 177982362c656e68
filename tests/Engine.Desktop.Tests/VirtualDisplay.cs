using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine.Desktop.Tests;

/// <summary>
/// The X display the window tests draw on: the session's own when DISPLAY is set, otherwise an Xvfb server this
/// fixture starts on a free display number and stops when the tests are done.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    public VirtualDisplay() : this(useSessionDisplay: true) { }

    /// <summary>
    /// With <paramref name="useSessionDisplay"/> false, always a display of its own, whatever DISPLAY holds, looked
    /// for from <paramref name="firstNumber"/> (apart from the shared one's, so two fixtures starting at once do not
    /// take the same number).
    /// </summary>
    internal VirtualDisplay(bool useSessionDisplay, int firstNumber = 140)
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (useSessionDisplay && !string.IsNullOrEmpty(existing))
        {
            name = existing;
            return;
        }
        var number = Enumerable.Range(firstNumber, 60).First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
        name = $":{number}";
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { name, "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        try
        {
            _server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("No DISPLAY is set and Xvfb is not installed (apt-get install xvfb).", e);
        }
        _server.BeginErrorReadLine();
        _server.BeginOutputReadLine();
        var socket = $"/tmp/.X11-unix/X{number}";
        Waiting.Until(() => File.Exists(socket), () =>
        {
            if (_server.HasExited) throw new InvalidOperationException($"Xvfb {name} exited with code {_server.ExitCode}.");
        }, $"Xvfb {name} to come up");
    }

    /// <summary>The value for DISPLAY.</summary>
    public string name { get; }

    public void Dispose()
    {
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

[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "display";
}
