using BenchmarkDotNet.Attributes;
using Model.Data;

namespace CatClimb.Game.Bench;

/// <summary>
/// The server's cost of a check: replaying a 3-minute run (10,800 steps at a time scale of 1; the game's own
/// player rarely falls, so the run lasts) in a world of its own. Per step is the run's time over its steps.
/// </summary>
[MemoryDiagnoser]
public class ReplayBenchmark
{
    public const int STEPS = 60 * 60 * 3;

    private RunLog? _log;
    private int _steps;

    [GlobalSetup]
    public void Setup() => (_log, _steps) = RecordedRun.Record(seed: 5, STEPS);

    [Benchmark]
    public int ThreeMinuteRun() => RecordedRun.Replay(_log!, _steps);
}
