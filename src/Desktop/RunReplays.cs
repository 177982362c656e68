using System.Text.Json;
using Climb;
using Model.Data;

namespace Desktop;

/// <summary>
/// Replays run logs as the server checks them, headless and without a server, for an operator asking what a logged
/// run reached (the game's log holds each run's log at its result) and for tests that hold a run to be the same
/// in another process and another build.
/// </summary>
public static class RunReplays
{
    /// <summary>What one log's replay reached, one JSON line each; a line that is no log is an error naming its line, and the rest still go.</summary>
    public static int Run(string path, TextWriter output, TextWriter errors)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"error: {e.Message}");
            return GameLauncher.ExitFailed;
        }
        var failed = false;
        for (var i = 0; i < lines.Length; i++)
        {
            var text = lines[i].Trim();
            if (text.Length == 0) continue;
            RunLog log;
            try
            {
                log = RunLog.Decode(text, int.MaxValue);
            }
            catch (FormatException e)
            {
                errors.WriteLine($"error: {path}:{i + 1}: {e.Message}");
                failed = true;
                continue;
            }
            var reached = ClimbReplay.Run(log, log.steps + ClimbReplay.DEATH_MOVE_STEPS);
            output.WriteLine(JsonSerializer.Serialize(new Replayed(log.seed, reached.height, reached.coins, reached.steps, reached.gameOverStep)));
        }
        return failed ? GameLauncher.ExitFailed : GameLauncher.ExitOk;
    }

    private sealed record Replayed(int seed, int height, int coins, int steps, int gameOverStep);
}
