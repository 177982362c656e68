using Actor;
using Engine;
using Engine.Hosting;

namespace Desktop.Tests;

/// <summary>The headless run's cost figures: climbing frames and reloads counted apart from the rest.</summary>
public class HeadlessMeterTests
{
    /// <summary>Allocates a fixed block a frame, and a large one when its scene is built.</summary>
    private sealed class Allocator : Behaviour
    {
        public static object? kept;

        protected override void Awake() => kept = new byte[100_000];

        protected override void Update() => kept = new byte[1_000];
    }

    [Fact]
    public void Climbing_frames_and_reloads_are_measured_apart_from_the_frames_around_them()
    {
        using var host = new HeadlessHost();
        host.world.Scenes.Register("Climb", () => new GameObject("Allocator").AddComponent<Allocator>());
        host.world.Scenes.LoadNow("Climb");
        var report = new AutoplayReport();
        var meter = new HeadlessMeter(host, report, warmUpFrames: 2);

        meter.Step();
        meter.Step();
        report.Observe(0, 0, RunPhase.CLIMBING);
        for (var i = 0; i < 10; i++) meter.Step();
        report.Observe(0, 0, RunPhase.RESULT);
        meter.Step();
        host.world.Build(() => SceneManager.LoadScene("Climb"));
        meter.Step();
        report.Observe(0, 0, RunPhase.COUNTDOWN);
        meter.Step();

        // A byte[1000] is 1000 bytes and its header; the reload builds the scene, so it carries the large block.
        Assert.InRange(meter.allocatedBytesPerPlayFrame, 1_000, 1_100);
        Assert.InRange(meter.allocatedBytesPerReload, 100_000, 200_000);
        Assert.Equal(15, meter.frames);
        Assert.InRange(meter.allocatedBytesPerFrame, meter.allocatedBytesPerPlayFrame, meter.allocatedBytesPerReload);
    }

    [Fact]
    public void Frames_with_the_games_time_stopped_throughout_are_idle_and_timed_apart()
    {
        using var host = new HeadlessHost();
        host.world.Scenes.Register("Climb", () => new GameObject("Allocator").AddComponent<Allocator>());
        host.world.Scenes.LoadNow("Climb");
        var meter = new HeadlessMeter(host, new AutoplayReport(), warmUpFrames: 0);

        for (var i = 0; i < 5; i++) meter.Step();
        host.world.Clock.timeScale = 0f;
        // Stopped before a frame and still stopped after it: idle; the frame after the restart is not.
        for (var i = 0; i < 7; i++) meter.Step();
        host.world.Clock.timeScale = 1f;
        meter.Step();

        Assert.Equal((13, 7), (meter.frames, meter.idleFrames));
        Assert.True(meter.msPerFrame > 0 && meter.msPerIdleFrame > 0);
    }
}
