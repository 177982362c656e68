using BenchmarkDotNet.Attributes;
using Climb;
using Model.Data;

namespace CatClimb.Game.Bench;

/// <summary>
/// The server's cost of a check: replaying a 3-minute run (10,800 steps at a time scale of 1; the game's own
/// player rarely falls, so the run lasts) in a world of its own, as the server does (<see cref="ClimbReplay"/>)
/// and in the game's run scene without a picture. Per step is the run's time over its steps; the half run beside
/// the whole one tells the world's setup from the steps: what the second half adds is the steps' own.
/// </summary>
[MemoryDiagnoser]
public class ReplayBenchmark
{
    public const int STEPS = 60 * 60 * 3;

    private RunLog? _log;
    private int _steps;

    [GlobalSetup]
    public void Setup() => (_log, _steps) = RecordedRun.Record(seed: 5, STEPS);

    [Benchmark(Baseline = true)]
    public int ServerThreeMinuteRun() => ClimbReplay.Run(_log!, _steps).steps;

    [Benchmark]
    public int ServerHalfRun() => ClimbReplay.Run(_log!, _steps / 2).steps;

    [Benchmark]
    public int SceneThreeMinuteRun() => RecordedRun.Replay(_log!, _steps);
}
