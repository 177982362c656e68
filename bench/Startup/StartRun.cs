using System.Diagnostics;

namespace Startup;

/// <summary>
/// Starts the game's window and the bare window in turns, each in a fresh process, and times each from the moment
/// it is started to the moment it says its first frame is on screen. A start that shows nothing within the limit
/// is counted as hung, its process tree killed and what it wrote kept.
/// </summary>
internal static class StartRun
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public sealed record Start(string kind, double ms, bool hung, string errors);

    public static Start Once(string kind, string program, IReadOnlyList<string> args, string home) => Run(kind, program, args, home, null);

    /// <summary>
    /// Starts the program, lets it settle for <paramref name="settle"/> after its first frame (the game's lobby is
    /// drawn by then) and measures the share of one core it takes while it stands still over <paramref name="measure"/>.
    /// </summary>
    public static (Start start, double percentOfCore) Idle(string kind, string program, IReadOnlyList<string> args, string home, TimeSpan settle, TimeSpan measure)
    {
        var percent = double.NaN;
        var start = Run(kind, program, args, home, process =>
        {
            Thread.Sleep(settle);
            process.Refresh();
            var cpu = process.TotalProcessorTime;
            var clock = Stopwatch.StartNew();
            Thread.Sleep(measure);
            process.Refresh();
            percent = (process.TotalProcessorTime - cpu).TotalSeconds / clock.Elapsed.TotalSeconds * 100;
        });
        return (start, percent);
    }

    private static Start Run(string kind, string program, IReadOnlyList<string> args, string home, Action<Process>? whileShown)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } dotnet ? dotnet : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(program);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        info.Environment["CATCLIMB_STARTUP_REPORT"] = "1";
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        info.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        info.Environment["ALSOFT_DRIVERS"] = "null";
        var shown = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var errors = new System.Text.StringBuilder();
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.StartsWith("first frame", StringComparison.Ordinal) == true) shown.TrySetResult();
        };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors) errors.AppendLine(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var hung = !shown.Task.Wait(Limit);
        var ms = clock.Elapsed.TotalMilliseconds;
        if (!hung) whileShown?.Invoke(process);
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        lock (errors) return new Start(kind, ms, hung, errors.ToString());
    }
}
