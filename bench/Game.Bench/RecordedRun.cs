using Engine.Hosting;
using Engine.Platform;
using Manager.InGame;
using Model.Data;
using Scenes;

namespace CatClimb.Game.Bench;

/// <summary>A run played by the game's own player, headless, to its end or a number of steps: its log and how far it got.</summary>
public static class RecordedRun
{
    public static (RunLog log, int steps) Record(int seed, int maxSteps, float frameTime = 1f / 60f)
    {
        using var host = new HeadlessHost(new EngineServices { random = new SeededRandom(seed) }) { frameTime = frameTime };
        InGameScene.Register(host.world, new InGameSceneOptions { autoplay = true, autoplayStops = true });
        host.world.Scenes.LoadNow(InGameScene.NAME);
        var manager = InGameManager.Instance!;
        while (manager.run.stepsDone < maxSteps && !(manager.isGameOver && manager.run.ended)) host.Step();
        return (RunLog.Decode(manager.run.log.Encode(), int.MaxValue), manager.run.stepsDone);
    }

    /// <summary>Replays a log in a world of its own, one step a frame, to its end or <paramref name="steps"/>; the steps taken.</summary>
    public static int Replay(RunLog log, int steps)
    {
        using var host = new HeadlessHost(new EngineServices { random = new SeededRandom(0) });
        InGameScene.Register(host.world, new InGameSceneOptions { replay = log });
        host.world.Scenes.LoadNow(InGameScene.NAME);
        var manager = InGameManager.Instance!;
        while (manager.run.stepsDone < steps && !manager.replayFinished) host.Step();
        return manager.run.stepsDone;
    }

    /// <summary>"--log-sizes": the text of logs of 1, 3 and 10 minutes of play, as a check's body carries it.</summary>
    public static void PrintSizes(int seed)
    {
        foreach (var minutes in new[] { 1, 3, 10 })
        {
            // The first seed from this one whose run the game's player keeps going for the whole time.
            var wanted = minutes * 60 * 60;
            var (log, steps) = Enumerable.Range(seed, 40).Select(s => Record(s, wanted)).FirstOrDefault(r => r.steps >= wanted, Record(seed, wanted));
            var text = log.Encode();
            Console.WriteLine($"{minutes,2} min: {steps} steps, {log.events.Count} events, {text.Length} bytes of log");
        }
    }
}
