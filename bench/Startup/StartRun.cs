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

    public static Start Once(string kind, string program, IReadOnlyList<string> args, string home)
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
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        lock (errors) return new Start(kind, ms, hung, errors.ToString());
    }
}
