using System.Text.Json;
using Actor;
using Game.Tests.Run;
using Model.Data;

namespace Desktop.Tests;

/// <summary>
/// A run is its seed and its log in any process: runs of the game's own player recorded here, each at a frame rate
/// of its own, are replayed by the game's program in a process of its own, as the server replays them, to the
/// same height, coins and step of the game over.
/// </summary>
public sealed class RunReplaysTests : IDisposable
{
    private static readonly float[] FrameTimes = [1f / 60f, 1f / 30f, 1f / 144f, 1f / 45f, 0.07f];
    private readonly TemporaryFolder _home = new("catclimb-replays-");

    private sealed record Reached(int seed, int height, int coins, int gameOverStep);

    [Fact]
    public void Fifty_runs_recorded_here_end_the_same_replayed_in_another_process()
    {
        var played = Enumerable.Range(0, 50).Select(Record).ToList();
        File.WriteAllLines(_home["logs.txt"], played.Select(p => p.log));

        var run = ChildProcess.RunGame(ChildProcess.GameHome(_home), "--replay", _home["logs.txt"]);

        Assert.True(run.exitCode == 0, run.errors);
        var replayed = run.output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(Read).ToList();
        Assert.Equal(played.Select(p => p.reached), replayed);
        // Every run here ends in a fall, so the step of its game over is compared, not only the heights.
        Assert.All(played, p => Assert.True(p.reached.gameOverStep > 0, $"seed {p.reached.seed} never fell"));
    }

    [Fact]
    public void A_line_that_is_no_log_is_named_and_the_others_are_still_replayed()
    {
        File.WriteAllLines(_home["logs.txt"], ["12.N300.", "12.N5Q.", "", "13.R400."]);

        var run = ChildProcess.RunGame(ChildProcess.GameHome(_home), "--replay", _home["logs.txt"]);

        Assert.Equal(1, run.exitCode);
        Assert.Contains("logs.txt:2: ", run.errors);
        Assert.Contains("'Q'", run.errors);
        Assert.Equal([12, 13], run.output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => Read(line).seed));
    }

    /// <summary>
    /// The game's own player climbs a run (its seed drawn from the index's randomness) until a step of the seed's choosing, then steers out of the
    /// column: a fall at a step no constant of the game decides.
    /// </summary>
    private static (string log, Reached reached) Record(int index)
    {
        var steerOutAt = 600 + index * 137 % 2400;
        using var scene = new RunScene(7919 * index + 5, autoplay: true, autoplayStops: true);
        var frame = 0;
        while (!(scene.manager.isGameOver && scene.run.ended) && scene.run.stepsDone < steerOutAt + 3600)
        {
            scene.host.frameTime = FrameTimes[(index + frame++) % FrameTimes.Length];
            scene.host.Step();
            if (scene.run.stepsDone >= steerOutAt && scene.cat.GetComponent<AutoPilot>() is { enabled: true } pilot)
            {
                pilot.enabled = false;
                scene.character.autoSteer = RunLog.RIGHT;
            }
        }
        return (scene.run.log.Encode(), new Reached(scene.run.log.seed, scene.run.height, scene.run.coins, scene.run.gameOverStep));
    }

    private static Reached Read(string line)
    {
        var json = JsonDocument.Parse(line).RootElement;
        int Int(string name) => json.GetProperty(name).GetInt32();
        return new Reached(Int("seed"), Int("height"), Int("coins"), Int("gameOverStep"));
    }

    public void Dispose() => _home.Dispose();
}
