using System.Diagnostics;
using Engine.Hosting;

namespace CatClimb.Engine.Bench;

/// <summary>
/// Runs the bounce scene for many frames on this thread and reports the average allocation and time per frame,
/// with trigger platforms (as in the game), with solid ones (the library's contacts) and without physics, so the
/// allocation of the physics and of the rest of the frame can be read apart.
/// </summary>
public static class LongRun
{
    public const int WarmUpFrames = 1200;

    public static void Run(int frames)
    {
        Console.WriteLine($"bounce scene, {BounceScene.Columns * 2} active objects, {frames} frames of 1/60 s after {WarmUpFrames} frames of warm-up");
        Measure(frames, PlatformKind.TriggerEdges, "trigger edge platforms (as in the game)");
        Measure(frames, PlatformKind.SolidBoxes, "solid box platforms (contacts made by the physics library)");
        Measure(frames, PlatformKind.None, "behaviours only (the same objects without bodies or colliders)");
    }

    private static void Measure(int frames, PlatformKind kind, string title)
    {
        using var host = new HeadlessHost(throwOnComponentFault: true);
        var pads = BounceScene.Build(host, kind);
        host.Step(WarmUpFrames);
        var landingsBefore = Landings(pads);
        var stepsBefore = host.world.Clock.fixedStepCount;

        var clock = Stopwatch.StartNew();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) host.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        clock.Stop();

        var landings = Landings(pads) - landingsBefore;
        var steps = host.world.Clock.fixedStepCount - stepsBefore;
        Console.WriteLine(title + ":");
        Console.WriteLine($"  allocated: {allocated} bytes in all, {(double)allocated / frames:F3} bytes a frame on average");
        Console.WriteLine($"  time: {clock.Elapsed.TotalMicroseconds / frames:F2} µs a frame on average");
        Console.WriteLine($"  fixed steps: {steps}; landings: {landings} ({(double)landings / frames:F2} a frame)");
    }

    private static long Landings(List<BounceScene.Pad> pads)
    {
        long sum = 0;
        foreach (var pad in pads) sum += pad.landings;
        return sum;
    }
}
