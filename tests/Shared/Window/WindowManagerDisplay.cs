using System.Diagnostics;

namespace TestSupport;

/// <summary>
/// A virtual display of its own with a real window manager on it (Openbox, as light as they come), for what only a
/// window manager does: frames, fullscreen, moving and resizing on request. Kept apart from the shared display,
/// whose tests expect windows exactly where they put them.
/// </summary>
public sealed class WindowManagerDisplay : IDisposable
{
    private readonly OwnDisplay _display = new();
    private readonly Process _manager;
    private readonly System.Text.StringBuilder _said = new();

    public WindowManagerDisplay()
    {
        var start = new ProcessStartInfo("openbox") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add("--sm-disable");
        start.Environment["DISPLAY"] = _display.name;
        try
        {
            _manager = Process.Start(start) ?? throw new InvalidOperationException("Openbox did not start.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            _display.Dispose();
            throw new InvalidOperationException("This test needs a window manager (apt-get install openbox).", e);
        }
        _manager.ErrorDataReceived += (_, e) => { lock (_said) _said.AppendLine(e.Data); };
        _manager.OutputDataReceived += (_, e) => { lock (_said) _said.AppendLine(e.Data); };
        _manager.BeginErrorReadLine();
        _manager.BeginOutputReadLine();
        // Openbox is up once its own windows are.
        Waiting.Until(() => Xdo.Run(name, "search", "--classname", "openbox").Trim().Length > 0, () =>
        {
            if (_manager.HasExited)
            {
                _manager.WaitForExit();
                lock (_said) throw new InvalidOperationException($"Openbox on {name} exited with code {_manager.ExitCode}: {_said}");
            }
            Thread.Sleep(50);
        }, "Openbox to come up");
    }

    public string name => _display.name;

    public void Dispose()
    {
        if (!_manager.HasExited)
        {
            _manager.Kill();
            _manager.WaitForExit(5000);
        }
        _manager.Dispose();
        _display.Dispose();
    }
}
