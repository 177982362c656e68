using System.Text.Json;
using Climb;
using Engine.Hosting;
using Engine.Platform;
using Manager.InGame;
using Model.Data;
using Scenes;

namespace Server.Tests.Support;

/// <summary>Runs as a client plays them: dealt by the server, played headless by the game's own player, checked with their log.</summary>
public static class PlayedRuns
{
    /// <summary>A run the server dealt: its id and seed.</summary>
    public static async Task<(string runid, int seed)> StartRunAsync(this GameClient client, TestPlayer player)
    {
        var start = await client.PostAsync("/Game/StartRun", new { uid = player.Uid });
        Assert.Equal(Status.OK, start.Status());
        return (start.Str("runid"), start.Int("seed"));
    }

    /// <summary>
    /// The game's own player plays the seed's run to its first game over or <paramref name="maxSteps"/>, headless;
    /// the log it leaves. What the server credits for it is what <see cref="ClimbReplay"/> reaches from it.
    /// </summary>
    public static RunLog Play(int seed, int maxSteps, Action<RunState>? eachFrame = null)
    {
        using var host = new HeadlessHost(new EngineServices());
        InGameScene.Register(host.world, new InGameSceneOptions { autoplay = true, autoplayStops = true, seed = () => seed });
        host.world.Scenes.LoadNow(InGameScene.NAME);
        var manager = InGameManager.Instance!;
        while (manager.run.stepsDone < maxSteps && !(manager.isGameOver && manager.run.ended))
        {
            host.Step();
            eachFrame?.Invoke(manager.run);
        }
        return RunLog.Decode(manager.run.log.Encode(), int.MaxValue);
    }

    /// <summary>A run's log in which nobody steers: the cat launches and bounces where the opening stack puts it.</summary>
    public static RunLog Idle(int seed, int steps)
    {
        var log = new RunLog(seed);
        log.Steer(steps - 1, RunLog.NONE);
        return log;
    }

    /// <summary>A run dealt and checked with an idle log of a few seconds: the answer of its check.</summary>
    public static async Task<JsonElement> IdleRunAsync(this GameClient client, TestPlayer player, int steps = 240)
    {
        var (runid, seed) = await client.StartRunAsync(player);
        return await client.CheckRunAsync(player, runid, Idle(seed, steps));
    }

    /// <summary>Sends the run's check with its log after the time its steps took; the answer.</summary>
    public static async Task<JsonElement> CheckRunAsync(this GameClient client, TestPlayer player, string runid, RunLog log, bool waitTheRunsTime = true)
    {
        if (waitTheRunsTime)
            client.Clock?.Advance(TimeSpan.FromSeconds(log.steps / 60.0));
        return await client.PostAsync("/Game/CheckResult", new { uid = player.Uid, bcount = 0, score = 0, gcount = 0, gold = 0, runid, log = log.Encode() });
    }

    /// <summary>A run dealt, played for up to <paramref name="maxSteps"/> and checked: the credited score and gold, which the claim then pays.</summary>
    public static async Task<(int score, int gold)> PlayAndCheckAsync(this GameClient client, TestPlayer player, int maxSteps = 60 * 40)
    {
        var (runid, seed) = await client.StartRunAsync(player);
        var check = await client.CheckRunAsync(player, runid, Play(seed, maxSteps));
        Assert.Equal(Status.OK, check.Status());
        return (check.Int("score"), check.Int("gold"));
    }

    /// <summary>A played run checked and claimed at its plain value: the gold it paid.</summary>
    public static async Task<(int score, int gold)> PlayAndClaimAsync(this GameClient client, TestPlayer player, int maxSteps = 60 * 40)
    {
        var (score, gold) = await client.PlayAndCheckAsync(player, maxSteps);
        Assert.Equal(Status.OK, (await client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = false, score, gold })).Status());
        return (score, gold);
    }
}
