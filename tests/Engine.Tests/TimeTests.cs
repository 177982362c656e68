/*
 * Checks how game time follows real time by stepping a headless host with a chosen frame length
 * and counting or probing the callbacks of small behaviours. Time is reached through static
 * members, so each test creates its host before touching them and disposes it at the end. The
 * cases cover scaling, stacked holds, one-step replay, stopping in mid-frame and long stalls.
 */
using Engine.Hosting;

namespace Engine.Tests;

public class TimeTests
{
    private sealed class StepCounter : Behaviour
    {
        public int steps;
        protected override void FixedUpdate() => steps++;
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 120)]
    [InlineData(1.2f, 72)]
    [InlineData(0.5f, 30)]
    [InlineData(0f, 0)]
    public void Fixed_steps_per_real_second_follow_the_time_scale(float scale, int expected)
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("counter").AddComponent<StepCounter>();
        Time.timeScale = scale;
        // Sixty frames of the host's default length make the real second; at scale 1.2 they must
        // yield 72 fixed steps.
        host.Step(60);
        Assert.Equal(expected, counter.steps);
    }

    /// <summary>Holds stacked by different owners end in any order: time runs again only when the last is let go, at the pace set meanwhile.</summary>
    [Theory]
    [InlineData("pause", "advertisement")]
    [InlineData("advertisement", "pause")]
    public void Time_stands_still_until_every_hold_is_released_and_then_runs_at_the_pace(string first, string second)
    {
        using var host = new HeadlessHost();
        Time.Hold("pause");
        Time.Hold("advertisement");
        // Holding twice under one name counts once: a single release of "pause" is enough further
        // down.
        Time.Hold("pause");
        // Setting the pace during a hold must not start time; it shows in the time scale only
        // after the last release.
        Time.pace = 1.5f;
        Assert.Equal(0f, Time.timeScale);

        Time.Release(first);
        Assert.Equal(0f, Time.timeScale);
        Time.Release(second);
        Assert.Equal(1.5f, Time.timeScale);
        Assert.False(Time.IsHeld("pause"));
    }

    [Fact]
    public void Delta_time_is_scaled_in_updates_and_the_fixed_step_inside_fixed_updates()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        float seenInFixed = -1, seenInUpdate = -1;
        var probe = new GameObject("probe").AddComponent<Probe>();
        probe.onFixed = () => seenInFixed = Time.deltaTime;
        probe.onUpdate = () => seenInUpdate = Time.deltaTime;
        Time.timeScale = 0.5f;
        // Each 0.05 s frame at scale 0.5 brings 0.025 s of game time, more than one fixed step of
        // 1/60 s, so both callbacks run.
        host.Step(2);
        Assert.Equal(1f / 60f, seenInFixed);
        Assert.Equal(0.025f, seenInUpdate, 5);
        Assert.Equal(0.05f, Time.unscaledDeltaTime);
    }

    [Theory]
    [InlineData(1f, 0.2f, 10)]
    [InlineData(2f, 0.001f, 10)]
    [InlineData(0.5f, 1f, 10)]
    [InlineData(0f, 0.1f, 0)]
    public void A_replaying_clock_takes_exactly_one_step_a_frame_while_time_runs(float scale, float frameTime, int expected)
    {
        using var host = new HeadlessHost(frameTime: frameTime);
        // Without this, 0.2 s frames at scale 1 would owe about 12 steps each and 0.001 s frames
        // at scale 2 only 0.12; with it, ten frames give ten steps.
        host.world.Clock.oneStepPerFrame = true;
        var counter = new GameObject("counter").AddComponent<StepCounter>();
        Time.timeScale = scale;
        host.Step(10);
        Assert.Equal(expected, counter.steps);
    }

    private sealed class Stopper : Behaviour
    {
        public int steps;
        protected override void FixedUpdate()
        {
            steps++;
            Time.timeScale = 0f;
        }
    }

    [Fact]
    public void A_step_that_stops_time_is_the_last_of_its_frame()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var stopper = new GameObject("stopper").AddComponent<Stopper>();
        // A 0.1 s frame has room for about six fixed steps, but the first one sets the scale to
        // zero and the rest must not run.
        host.Step();
        // Time is started again for a second frame, which must also stop after one step, making
        // two in all.
        Time.timeScale = 1f;
        host.Step();
        Assert.Equal(2, stopper.steps);
    }

    [Fact]
    public void A_stall_neither_teleports_the_game_nor_spirals()
    {
        using var host = new HeadlessHost(frameTime: 5f);
        var counter = new GameObject("counter").AddComponent<StepCounter>();
        Time.timeScale = 2f;
        // Five seconds at scale 2 would owe 600 steps; both the frame's delta and its number of
        // steps are capped instead.
        host.Step();
        Assert.Equal(Engine.Timing.Clock.MaximumDeltaTime, Time.unscaledDeltaTime);
        Assert.Equal(Engine.Timing.Clock.MaximumFixedStepsPerFrame, counter.steps);
        host.frameTime = 0.02f;
        host.Step();
        // The second frame adds 0.04 s of game time, about 2.4 steps, so a total of 17 to 19 shows
        // that the stall's remaining steps were dropped.
        Assert.InRange(counter.steps, 17, 19);
    }

    [Fact]
    public void A_negative_time_scale_is_refused()
    {
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.timeScale = -1f);
        // The refused assignment must leave the earlier scale in place.
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Lets a test run its own code inside either callback, where the delta time differs.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public Action? onFixed, onUpdate;
        protected override void FixedUpdate() => onFixed?.Invoke();
        protected override void Update() => onUpdate?.Invoke();
    }
}
