using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Platform;
using Model.Protocol;
using Model.ResponseModel;
using Scenes;

namespace CatClimb.Game.Bench;

/// <summary>
/// One frame (1/60 s) of a daily try played by autoplay with two ghosts racing beside it, against the same frame
/// of a plain run: each ghost is a whole run of its own world stepped with the player's. The ghosts are runs of
/// the same level recorded by the game's own player, long enough to be climbing all through the measured frames.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(600)]
public class GhostFrameBenchmark
{
    public const int SEED = 5;
    /// <summary>The frames before the measured ones: the opening and a few seconds of climbing.</summary>
    private const int LEAD_FRAMES = 600;

    private static IReadOnlyList<DailyGhost>? _ghosts;
    private HeadlessHost? _host;

    [Params(0, 2)]
    public int ghosts;

    [GlobalSetup]
    public void Record() => _ghosts ??= Ghosts();

    /// <summary>Two recorded runs of the level: three minutes of the game's own player each, the second at another frame rate.</summary>
    public static IReadOnlyList<DailyGhost> Ghosts()
    {
        var (first, _) = RecordedRun.Record(SEED, 3 * 60 * 60);
        var (second, _) = RecordedRun.Record(SEED, 3 * 60 * 60, frameTime: 1f / 45f);
        return [new DailyGhost("Leader", SkinCatalogue.FIRST + 3, 0, false, first.Encode()), new DailyGhost("Me", SkinCatalogue.FIRST, 0, true, second.Encode())];
    }

    [IterationSetup]
    public void Setup()
    {
        _host?.Dispose();
        _host = Try(ghosts == 0 ? [] : _ghosts!);
        _host.Step(LEAD_FRAMES);
    }

    /// <summary>A daily try of the level with these ghosts, played by the game's own player.</summary>
    public static HeadlessHost Try(IReadOnlyList<DailyGhost> ghosts)
    {
        var host = new HeadlessHost(new EngineServices { random = new SeededRandom(SEED) }, throwOnComponentFault: true);
        InGameScene.Register(host.world, new InGameSceneOptions { autoplay = true, seed = () => SEED, ghosts = ghosts });
        host.world.Scenes.LoadNow(InGameScene.NAME);
        return host;
    }

    [Benchmark]
    public void Frame() => _host!.Step();

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
