using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using CatClimb.Game.Bench;

// "--render [--rounds N] [--block N] [--height M] [--ghosts]" compares the window's frame with a bare MonoGame loop
// (--ghosts: a daily try with two ghosts racing beside the cat instead of the run lifted to a height);
// "--frames N [--seed S]" measures a long run directly; "--log-sizes" prints the size of recorded runs' logs;
// "--replay-once" times one replay of a 3-minute run; anything else goes to BenchmarkDotNet.
if (args.Contains("--render"))
{
    int Number(string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var value) && value > 0 ? value : fallback;
    }
    return RenderRun.Run(Number("--rounds", 5), Number("--block", 300), Number("--height", 400), args.Contains("--ghosts"));
}
if (args.Contains("--log-sizes"))
{
    RecordedRun.PrintSizes(seed: 5);
    return 0;
}
if (args.Contains("--ghosts-once"))
{
    // A quick look without BenchmarkDotNet: the same stretch of a daily try with and without two ghosts, in turns.
    var ghosts = GhostFrameBenchmark.Ghosts();
    double Measure(IReadOnlyList<Model.ResponseModel.DailyGhost> racing)
    {
        using var host = GhostFrameBenchmark.Try(racing);
        host.Step(600);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        host.Step(1800);
        return watch.Elapsed.TotalMicroseconds / 1800;
    }
    Measure([]);
    Measure(ghosts);
    var plain = new List<double>();
    var raced = new List<double>();
    for (var round = 0; round < 5; round++)
    {
        plain.Add(Measure([]));
        raced.Add(Measure(ghosts));
    }
    var (p, r) = (plain.Order().ElementAt(2), raced.Order().ElementAt(2));
    Console.WriteLine($"frame of a plain run {p:F1} µs, with two ghosts {r:F1} µs: {r / p:F2}x (medians of 5 rounds of 1800 frames)");
    double Allocated(IReadOnlyList<Model.ResponseModel.DailyGhost> racing)
    {
        using var host = GhostFrameBenchmark.Try(racing);
        host.Step(600);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(1800);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / 1800.0;
    }
    Console.WriteLine($"allocated a frame: plain run {Allocated([]):F1} bytes, with two ghosts {Allocated(ghosts):F1} bytes");
    return 0;
}
if (args.Contains("--replay-once"))
{
    // A quick look without BenchmarkDotNet: one 3-minute run recorded, then replayed as the server does and timed;
    // what the second half of the run allocates beyond the first is what its steps allocate, the world's setup apart.
    var (log, steps) = RecordedRun.Record(seed: 5, ReplayBenchmark.STEPS);
    Climb.ClimbReplay.Run(log, steps);
    long Allocated(int upTo)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Climb.ClimbReplay.Run(log, upTo);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
    var (half, whole) = (Allocated(steps / 2), Allocated(steps));
    var watch = System.Diagnostics.Stopwatch.StartNew();
    var replayed = Climb.ClimbReplay.Run(log, steps).steps;
    watch.Stop();
    Console.WriteLine($"replayed {replayed} steps in {watch.Elapsed.TotalSeconds:F3} s: {watch.Elapsed.TotalMicroseconds / replayed:F1} µs a step; " +
        $"{whole} bytes allocated, {(whole - half) / (double)(steps - steps / 2):F1} bytes a step past the first half");
    return 0;
}
var framesAt = Array.IndexOf(args, "--frames");
if (framesAt >= 0)
{
    if (framesAt + 1 >= args.Length || !int.TryParse(args[framesAt + 1], out var frames) || frames <= 0)
    {
        Console.Error.WriteLine("--frames takes a positive whole number of frames, e.g. --frames 100000");
        return 2;
    }
    var seedAt = Array.IndexOf(args, "--seed");
    var seed = 1;
    if (seedAt >= 0 && (seedAt + 1 >= args.Length || !int.TryParse(args[seedAt + 1], out seed)))
    {
        Console.Error.WriteLine("--seed takes a whole number");
        return 2;
    }
    LongRun.Run(frames, seed);
    return 0;
}

// In process: the project and its assembly are named differently, which the default toolchain cannot rebuild.
var config = DefaultConfig.Instance
    .AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance))
    .WithArtifactsPath(Path.Combine(AppContext.BaseDirectory, "BenchmarkDotNet.Artifacts"));
BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmark).Assembly).Run(args.Length == 0 ? ["--filter", "*"] : args, config);
return 0;
