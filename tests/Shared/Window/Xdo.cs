using System.Diagnostics;
using System.Runtime.InteropServices;
using TestSupport;

namespace TestSupport;

/// <summary>The game's window driven from outside, as a player's desktop would: xdotool, and signals to the process.</summary>
internal static class Xdo
{
    public static string Run(string displayName, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = displayName;
        foreach (var arg in args) start.ArgumentList.Add(arg);
        try
        {
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return output;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("This test drives the window with xdotool (apt-get install xdotool).", e);
        }
    }

    /// <summary>The id of the game's window once it is open and shown.</summary>
    public static string WaitForWindow(string displayName, Process game)
    {
        var found = "";
        Waiting.Until(() => found.Length > 0, () =>
        {
            if (game.HasExited) throw new InvalidOperationException($"The game exited with code {game.ExitCode} before its window opened.");
            found = WindowOf(displayName, game) is { } window && TryGeometry(displayName, window) is not null ? window : "";
            if (found.Length == 0) Thread.Sleep(100);
        }, "the game's window");
        return found;
    }

    /// <summary>
    /// The game's window now, by process and title: under a window manager the frame around it carries the title
    /// too, SDL makes small windows of its own before the game's, and the window can be made anew while it starts.
    /// </summary>
    private static string? WindowOf(string displayName, Process game)
    {
        var pid = game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var found = Run(displayName, "search", "--all", "--pid", pid, "--name", "^Cat Climb$").Trim();
        return found.Length == 0 ? null : found.Split('\n')[^1];
    }

    /// <summary>The window's place and size as xdotool reports them.</summary>
    public static (int x, int y, int width, int height) Geometry(string displayName, string window) =>
        TryGeometry(displayName, window) ?? throw new InvalidOperationException($"Window {window} has no geometry.");

    private static (int x, int y, int width, int height)? TryGeometry(string displayName, string window)
    {
        var values = new Dictionary<string, string>();
        foreach (var line in Run(displayName, "getwindowgeometry", "--shell", window).Split('\n'))
            if (line.Split('=', 2) is [var key, var value]) values[key.Trim()] = value.Trim();
        if (!values.ContainsKey("HEIGHT")) return null;
        return (int.Parse(values["X"]), int.Parse(values["Y"]), int.Parse(values["WIDTH"]), int.Parse(values["HEIGHT"]));
    }

    /// <summary>Waits until the game's window has a geometry that passes the check; returns the window and that geometry.</summary>
    /// <remarks><paramref name="nudge"/>, when given, is done again at each look: a window manager that takes the
    /// window over after a request (it frames and places a window as it maps it) may undo the request.</remarks>
    public static (string window, (int x, int y, int width, int height) geometry) WaitForGeometry(string displayName, Process game,
        Func<(int x, int y, int width, int height), bool> check, string what, Action<string>? nudge = null)
    {
        var window = "";
        (int x, int y, int width, int height)? geometry = null;
        try
        {
            Waiting.Until(() => geometry is { } g && check(g), () =>
            {
                if (window.Length > 0) nudge?.Invoke(window);
                Thread.Sleep(100);
                window = WindowOf(displayName, game) ?? "";
                geometry = window.Length == 0 ? null : TryGeometry(displayName, window);
            }, $"the game's window to take {what}");
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"{e.Message} Last seen: window '{window}' at {geometry}.", e);
        }
        return (window, geometry!.Value);
    }

    /// <summary>
    /// Holds a key down until the game shows it saw it: a press before the game reads its first frame is never seen.
    /// </summary>
    public static void HoldUntil(string displayName, string window, string key, Func<bool> seen)
    {
        // A window manager gives the keyboard to the window it activates; without one the keyboard follows the pointer.
        Run(displayName, "mousemove", "--window", window, "20", "20");
        Run(displayName, "windowactivate", window);
        Run(displayName, "windowfocus", "--sync", window);
        Run(displayName, "keydown", key);
        try
        {
            Waiting.Until(seen, () => Thread.Sleep(50), $"the game to take {key}");
        }
        finally
        {
            Run(displayName, "keyup", key);
        }
    }

    /// <summary>Asks the process to stop as a logout or `kill` would, and waits for it to finish.</summary>
    public static void Terminate(Process game)
    {
        if (kill(game.Id, SIGTERM) != 0) throw new InvalidOperationException($"kill({game.Id}) failed: {Marshal.GetLastPInvokeError()}");
        if (!game.WaitForExit(Waiting.DEADLINE)) throw new TimeoutException("The game did not stop on SIGTERM.");
        game.WaitForExit();
    }

    private const int SIGTERM = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
