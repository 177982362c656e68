using System.Numerics;
using Actor;
using Engine;
using Model.Data;
using Model.Protocol;
using Model.ResponseModel;

namespace Game.Tests.Run;

/// <summary>
/// Ghosts of a daily try: each replays its log in a world of its own beside the player's run, reaches exactly the
/// height its run reached, and leaves the player's run exactly as it would be without it.
/// </summary>
public class GhostTests
{
    private const int SEED = 41;
    private const int STEP_BUDGET = 60 * 60 * 3;

    [Fact]
    public void Ghosts_reach_their_own_heights_and_the_players_run_is_the_same_step_for_step_with_or_without_them()
    {
        // Two ghosts of the same level: one that steers out of the column early, one that plays a while longer.
        var shortGhost = Record(frameTimes: [1f / 30f], steerOutAtFrame: 400);
        var longerGhost = Record(frameTimes: [1f / 144f], steerOutAtFrame: 1900);
        var player = Record(frameTimes: [1f / 60f], steerOutAtFrame: null);
        Assert.True(player.gameOverStep > Math.Max(shortGhost.gameOverStep, longerGhost.gameOverStep), "the player's run must outlast the ghosts for them to end on screen");

        var alone = ReplayPlayer(player.log, []);
        var raced = ReplayPlayer(player.log, [Ghost(shortGhost, "Nabi", SkinCatalogue.FIRST + 2), Ghost(longerGhost, "", SkinCatalogue.FIRST)]);

        Assert.Equal(alone.path, raced.path);
        Assert.Equal([(shortGhost.height, shortGhost.gameOverStep), (longerGhost.height, longerGhost.gameOverStep)], raced.ghosts);
        Assert.NotEqual(shortGhost.height, longerGhost.height);
    }

    [Fact]
    public void A_ghost_whose_log_cannot_be_read_is_left_out_and_the_run_goes_on()
    {
        var player = Record(frameTimes: [1f / 60f], steerOutAtFrame: 700);

        var raced = ReplayPlayer(player.log, [new DailyGhost("Broken", SkinCatalogue.FIRST, 10, false, "41.X.")]);

        Assert.Equal(ReplayPlayer(player.log, []).path, raced.path);
        Assert.Empty(raced.ghosts);
    }

    private static DailyGhost Ghost(Played run, string name, int skin) => new(name, skin, run.height, false, run.log.Encode());

    private sealed record Played(RunLog log, int height, int gameOverStep);

    /// <summary>The game's own player on the day's level; from <paramref name="steerOutAtFrame"/> on it is held right, out of the column.</summary>
    private static Played Record(float[] frameTimes, int? steerOutAtFrame)
    {
        using var scene = new RunScene(SEED, autoplay: true, autoplayStops: true);
        var frame = 0;
        while (!(scene.manager.isGameOver && scene.run.phase is RunPhase.CONTINUE_OFFER or RunPhase.RESULT) && scene.run.stepsDone < STEP_BUDGET)
        {
            scene.host.frameTime = frameTimes[frame % frameTimes.Length];
            scene.host.Step();
            if (++frame == steerOutAtFrame)
            {
                scene.cat.GetComponent<AutoPilot>()!.enabled = false;
                scene.character.autoSteer = RunLog.RIGHT;
            }
        }
        return new Played(RunLog.Decode(scene.run.log.Encode(), int.MaxValue), scene.run.height, scene.run.gameOverStep);
    }

    /// <summary>The player's run replayed in the game's scene, its cat's place at every step, and the height and last game over of each ghost's run.</summary>
    private static (List<(Vector3 cat, int height, int coins)> path, List<(int height, int gameOverStep)> ghosts) ReplayPlayer(RunLog log, IReadOnlyList<DailyGhost> ghosts)
    {
        using var scene = new RunScene(seed: 999, replay: RunLog.Decode(log.Encode(), int.MaxValue), ghosts: ghosts);
        var path = new List<(Vector3, int, int)>();
        var frames = 0;
        while (!scene.manager.replayFinished && frames++ < STEP_BUDGET * 2)
        {
            scene.host.Step();
            path.Add((scene.cat.transform.position, scene.run.height, scene.run.coins));
        }
        var runs = scene.world.objects.Select(o => o.GetComponent<GhostRun>()).OfType<GhostRun>().Where(g => !g.unreadable).ToList();
        Assert.All(runs, g => Assert.True(g.finished, "a ghost's run should have ended before the player's"));
        Assert.Same(scene.world, World.Current);
        return (path, runs.Select(g => (g.run!.height, g.run!.gameOverStep)).ToList());
    }
}
