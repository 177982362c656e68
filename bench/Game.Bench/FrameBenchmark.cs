using BenchmarkDotNet.Attributes;

namespace CatClimb.Game.Bench;

/// <summary>
/// One frame (1/60 s) of a run played by autoplay at a height: 400 m (moving and special platforms, coins, clouds,
/// time scale 1.8) and 850 m (the hard mix, meteors, time scale 2). Each iteration starts from a freshly lifted
/// run, so every measured frame is a frame of play near that height rather than of a run that drifted away.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(600)]
public class FrameBenchmark
{
    private ClimbScenario? _scenario;

    [Params(400f, 850f)]
    public float height;

    [IterationSetup]
    public void Setup()
    {
        _scenario?.Dispose();
        _scenario = new ClimbScenario(height);
    }

    [Benchmark]
    public void Frame() => _scenario!.host.Step();

    [GlobalCleanup]
    public void Cleanup() => _scenario?.Dispose();
}
