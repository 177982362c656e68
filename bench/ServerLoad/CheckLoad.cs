using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using Engine.Hosting;
using Engine.Platform;
using Manager.InGame;
using Model.Data;
using Model.Protocol;
using Scenes;

namespace ServerLoad;

/// <summary>
/// "/Game/CheckResult" as the game sends it: the log of a 3-minute run (10,800 steps of the game's own player),
/// each request a run of its own, so every one is replayed and credited. The runs are dealt straight into the
/// storage with the recorded run's seed (<see cref="DealtRuns"/>).
/// </summary>
internal sealed class CheckLoad
{
    public const int STEPS = 60 * 60 * 3;
    /// <summary>More checks than any machine here replays in a second at 64 connections, so the queue outlasts the phase.</summary>
    private const int CHECKS_PER_SECOND = 400;

    private readonly RunLog _log;
    private readonly string _text;

    private CheckLoad(RunLog log)
    {
        _log = log;
        _text = log.Encode();
    }

    /// <summary>Records the first seed's run that the game's player keeps going for the whole three minutes.</summary>
    public static CheckLoad Record()
    {
        var log = Enumerable.Range(1, 50).Select(Record).FirstOrDefault(l => l.steps >= STEPS) ?? Record(1);
        var load = new CheckLoad(log);
        Console.WriteLine($"a 3-minute run of the game's own player: {log.steps} steps, a log of {load._text.Length} bytes");
        return load;
    }

    /// <summary>A check's body for each run dealt for the phase, enough for its warm-up and measurement.</summary>
    public async Task<ConcurrentQueue<byte[]>> BodiesAsync(string sqliteFile, string? postgres, IReadOnlyList<string> uids, LoadOptions options)
    {
        var count = Math.Max(50 * uids.Count, (options.Seconds + options.WarmUp) * CHECKS_PER_SECOND);
        var runs = await DealtRuns.InsertAsync(sqliteFile, postgres, uids, count, _log.seed);
        var bodies = new ConcurrentQueue<byte[]>();
        foreach (var (uid, runid) in runs)
        {
            var json = JsonSerializer.Serialize(new { uid, bcount = 0, score = 0, gcount = 0, gold = 0, runid, log = _text });
            bodies.Enqueue(Encoding.ASCII.GetBytes(BodyEncoding.Encode(json)));
        }
        return bodies;
    }

    private static RunLog Record(int seed)
    {
        using var host = new HeadlessHost(new EngineServices());
        InGameScene.Register(host.world, new InGameSceneOptions { autoplay = true, autoplayStops = true, seed = () => seed });
        host.world.Scenes.LoadNow(InGameScene.NAME);
        var manager = InGameManager.Instance!;
        while (manager.run.stepsDone < STEPS && !(manager.isGameOver && manager.run.ended)) host.Step();
        return RunLog.Decode(manager.run.log.Encode(), int.MaxValue);
    }
}
