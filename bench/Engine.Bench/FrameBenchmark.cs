using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace CatClimb.Engine.Bench;

/// <summary>One frame (1/60 s: no fixed step or one) of the bounce scene, after it has settled into its rhythm.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessHost _host = null!;

    [Params(PlatformKind.TriggerEdges, PlatformKind.SolidBoxes, PlatformKind.None)]
    public PlatformKind platforms;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(throwOnComponentFault: true);
        BounceScene.Build(_host, platforms);
        // Long enough for every column to have landed and bounced several times, so pools have grown.
        _host.Step(LongRun.WarmUpFrames);
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
