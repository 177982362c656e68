using System.Diagnostics;

namespace Startup;

/// <summary>
/// Starts one program in a fresh process and times, from the moment it is started, each moment it reports on its
/// output ("first frame ...", "lobby ready ..."), until the last one asked for. A start that does not reach it
/// within the limit is counted as hung, its process tree killed and what it wrote kept.
/// </summary>
internal static class StartRun
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public sealed record Start(string kind, IReadOnlyDictionary<string, double> ms, bool hung, string errors);

    public static Start Once(string kind, string program, IReadOnlyList<string> args, string home, IReadOnlyList<string> moments) =>
        Run(kind, program, args, home, moments, null);

    /// <summary>
    /// Starts the program, lets it settle for <paramref name="settle"/> after its first frame (the game's lobby is
    /// drawn by then) and measures the share of one core it takes while it stands still over <paramref name="measure"/>.
    /// </summary>
    public static (Start start, double percentOfCore) Idle(string kind, string program, IReadOnlyList<string> args, string home, TimeSpan settle, TimeSpan measure)
    {
        var percent = double.NaN;
        var start = Run(kind, program, args, home, ["first frame"], process =>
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

    private static Start Run(string kind, string program, IReadOnlyList<string> args, string home, IReadOnlyList<string> moments, Action<Process>? whileShown)
    {
        // An assembly runs on the installed runtime through dotnet; a program (a published build's own executable,
        // as the desktop's menu starts it) runs by itself, whichever runtime it carries or finds.
        var assembly = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var info = new ProcessStartInfo(!assembly ? program : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } dotnet ? dotnet : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(program)!,
        };
        if (assembly)
        {
            info.ArgumentList.Add("exec");
            info.ArgumentList.Add(program);
        }
        foreach (var arg in args) info.ArgumentList.Add(arg);
        info.Environment["CATCLIMB_STARTUP_REPORT"] = "1";
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        info.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        info.Environment["ALSOFT_DRIVERS"] = "null";
        var seen = new Dictionary<string, double>();
        var last = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var errors = new System.Text.StringBuilder();
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        process.OutputDataReceived += (_, e) =>
        {
            var at = clock.Elapsed.TotalMilliseconds;
            if (e.Data is not { } line) return;
            foreach (var moment in moments)
            {
                if (!line.StartsWith(moment + " ", StringComparison.Ordinal)) continue;
                lock (seen) seen.TryAdd(moment, at);
                if (moment == moments[^1]) last.TrySetResult();
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors) errors.AppendLine(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var hung = !last.Task.Wait(Limit);
        if (!hung) whileShown?.Invoke(process);
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        lock (seen)
        lock (errors)
            return new Start(kind, new Dictionary<string, double>(seen), hung, errors.ToString());
    }
}
