using System.Diagnostics;

namespace TestSupport;

/// <summary>
/// A program of the tests' (the probe, the game) in a process of its own. Each test project adds the programs it
/// starts in a part of this class of its own.
/// </summary>
public static partial class ChildProcess
{
    public sealed record Result(int exitCode, string output, string errors);

    /// <summary>Runs the assembly to its end; one that never ends is killed at the deadline and named.</summary>
    public static Result Run(string assembly, IReadOnlyDictionary<string, string?> environment, string[] args)
    {
        using var process = Process.Start(StartInfo(assembly, environment, args))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Waiting.DEADLINE))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"'{Path.GetFileName(assembly)} {string.Join(' ', args)}' did not finish: {errors.Result}");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Starts the assembly and returns at once, for tests that act on it while it runs.</summary>
    public static Process Start(string assembly, IReadOnlyDictionary<string, string?> environment, string[] args) =>
        Process.Start(StartInfo(assembly, environment, args))!;

    /// <summary>
    /// A test run started in the background by a script inherits Ctrl+C's signal ignored (a shell without job control
    /// does that to its background jobs), and .NET keeps an ignore it inherits: the child would never hear a SIGINT
    /// a test sends it. GNU env puts the terminal's signals back to their defaults, as a player's terminal has them.
    /// </summary>
    private static readonly Lazy<bool> CanResetSignals = new(() =>
    {
        try
        {
            using var probe = Process.Start(new ProcessStartInfo("env", ["--default-signal=INT,QUIT", "true"]) { UseShellExecute = false })!;
            probe.WaitForExit();
            return probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    });

    private static ProcessStartInfo StartInfo(string assembly, IReadOnlyDictionary<string, string?> environment, string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(CanResetSignals.Value ? "env" : dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (CanResetSignals.Value)
        {
            start.ArgumentList.Add("--default-signal=INT,QUIT");
            start.ArgumentList.Add(dotnet);
        }
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(assembly);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (key, value) in environment)
        {
            if (value is null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        return start;
    }
}
