/*
 * Starts a .NET assembly as a separate process and hands back its exit code and everything it
 * printed. The run methods block until the child ends, while StartGame returns the live process,
 * whose redirected output the caller must read and whose end the caller must see to. Both ways
 * build their start settings in StartInfo.
 */
using System.Diagnostics;

namespace Engine.Desktop.Tests;

/// <summary>Runs the probe program (this test assembly) or the game in a process of its own.</summary>
public static class ChildProcess
{
    public sealed record Result(int exitCode, string output, string errors);

    public static Result RunProbe(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Run(typeof(Probe).Assembly.Location, environment, args);

    /// <summary>The game executable as built beside the tests, with its assets.</summary>
    public static Result RunGame(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Run(Path.Combine(AppContext.BaseDirectory, "CatClimb.dll"), environment, args);

    /// <summary>Starts the game and returns at once, for tests that act on its window while it runs.</summary>
    public static Process StartGame(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Process.Start(StartInfo(Path.Combine(AppContext.BaseDirectory, "CatClimb.dll"), environment, args))!;

    private static Result Run(string assembly, IReadOnlyDictionary<string, string?> environment, string[] args)
    {
        using var process = Process.Start(StartInfo(assembly, environment, args))!;
        // Both pipes are read while the child runs: if one filled up unread, the child would block
        // on writing and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            // Killing the whole tree also closes pipes that grandchildren inherited, so reading
            // the errors for the message below can finish.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The probe '{string.Join(' ', args)}' did not finish: {errors.Result}");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    private static ProcessStartInfo StartInfo(string assembly, IReadOnlyDictionary<string, string?> environment, string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // "dotnet exec" runs the built assembly directly. Each argument is its own list entry, so
        // spaces and quotes need no escaping.
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(assembly);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (key, value) in environment)
        {
            // The child inherits this process's variables, so a null value is how a caller takes
            // one away.
            if (value is null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        return start;
    }
}
