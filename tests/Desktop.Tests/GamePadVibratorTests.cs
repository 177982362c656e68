/*
 * Tests the gamepad rumble on a clock set by hand, in milliseconds. Rig gives a vibrator, motors
 * that record each command, and a function that moves the clock and then calls Update, which is
 * when pulses and patterns advance. The last test replaces that function with a pump component
 * stepped by a headless world.
 */
using Engine.Platform;
using Desktop.Services;
using Engine;
using Engine.Hosting;
using Device;

namespace Desktop.Tests;

public class GamePadVibratorTests
{
    private sealed class FakeMotors : IRumbleMotors
    {
        public int? connected = 0;
        public readonly List<(int pad, float low, float high)> sets = new();
        public int? FirstConnected() => connected;
        public void Set(int index, float low, float high) => sets.Add((index, low, high));
        /// <summary>
        /// Judged from the last command's high motor alone; before any command the motors count as
        /// off.
        /// </summary>
        public bool on => sets.Count > 0 && sets[^1].high > 0;
    }

    private static (GamePadVibrator vibrator, FakeMotors motors, Action<double> at) Rig()
    {
        var motors = new FakeMotors();
        var now = 0.0;
        var vibrator = new GamePadVibrator(motors, () => now);
        // The vibrator reads the same captured variable, so t is an absolute time, not a step.
        return (vibrator, motors, t => { now = t; vibrator.Update(); });
    }

    /// <summary>
    /// A request of 1 ms is lengthened to the minimum pulse, while longer ones keep their length.
    /// </summary>
    [Theory]
    [InlineData(1, GamePadVibrator.MINIMUM_PULSE_MS)]
    [InlineData(40, 40)]
    [InlineData(500, 500)]
    public void A_pulse_rumbles_for_its_length_but_never_less_than_can_be_felt(long milliseconds, long felt)
    {
        var (vibrator, motors, at) = Rig();
        vibrator.Vibrate(milliseconds);
        Assert.True(motors.on);
        at(felt - 1);
        Assert.True(motors.on);
        at(felt);
        Assert.False(motors.on);
        at(felt + 1000);
        // One command starts the rumble and one stops it; later updates must not repeat the stop.
        Assert.Equal(2, motors.sets.Count);
    }

    [Fact]
    public void Without_a_connected_pad_nothing_is_sent()
    {
        var (vibrator, motors, at) = Rig();
        motors.connected = null;
        vibrator.Vibrate(200);
        vibrator.Vibrate(new long[] { 0, 100 }, 0);
        at(50);
        vibrator.Cancel();
        Assert.Empty(motors.sets);
    }

    [Fact]
    public void Cancel_stops_the_rumble_at_once()
    {
        var (vibrator, motors, at) = Rig();
        vibrator.Vibrate(1000);
        at(10);
        vibrator.Cancel();
        Assert.False(motors.on);
        at(20);
        Assert.False(motors.on);
    }

    // Pattern off 100, on 50, off 100, on 50, looping from entry 2 (off 100, on 50, ...).
    [Theory]
    [InlineData(0, false)]
    [InlineData(99, false)]
    [InlineData(100, true)]
    [InlineData(149, true)]
    [InlineData(150, false)]
    [InlineData(250, true)]
    [InlineData(300, false)]
    [InlineData(399, false)]
    [InlineData(400, true)]
    [InlineData(449, true)]
    [InlineData(450, false)]
    [InlineData(300 + 6 * 150 + 120, true)]
    [InlineData(300 + 6 * 150 + 50, false)]
    public void A_repeating_pattern_loops_from_its_repeat_entry(double time, bool on)
    {
        var (vibrator, motors, at) = Rig();
        vibrator.Vibrate(new long[] { 100, 50, 100, 50 }, 2);
        // Time jumps from 0 in one update, so several entries may pass at once. The first pass
        // takes 300 ms and the loop 150. At 1320, (1320 - 300) % 150 = 120, past the 100 ms off,
        // so on; at 1250 the remainder is 50, so off.
        at(time);
        Assert.Equal(on, motors.on);
    }

    [Fact]
    public void A_pattern_played_once_ends_switched_off_and_a_loop_of_nothing_does_not_hang()
    {
        var (vibrator, motors, at) = Rig();
        // A repeat index of -1 plays the pattern once: no wait, then 60 ms on.
        vibrator.Vibrate(new long[] { 0, 60 }, -1);
        at(30);
        Assert.True(motors.on);
        at(61);
        Assert.False(motors.on);

        // Looping over entries of zero length uses up no time, so an update that merely walked
        // entries until it caught up would never return.
        vibrator.Vibrate(new long[] { 0, 0 }, 0);
        at(100);
        Assert.False(motors.on);
    }

    [Fact]
    public void The_pump_in_the_world_ends_pulses_on_its_frames_and_lets_go_when_the_world_ends()
    {
        var motors = new FakeMotors();
        var now = 0.0;
        var host = new HeadlessHost();
        var vibrator = new GamePadVibrator(motors, () => now);
        var pump = new GameObject(GamePadRumblePump.OBJECT_NAME);
        GameObject.DontDestroyOnLoad(pump);
        pump.AddComponent<GamePadRumblePump>().vibrator = vibrator;
        host.Step();

        vibrator.Vibrate(100);
        now = 50;
        host.Step();
        Assert.True(motors.on);
        now = 120;
        host.Step();
        Assert.False(motors.on);

        // The pulse has most of its ten seconds left, so only the end of the world can switch the
        // motors off.
        vibrator.Vibrate(10_000);
        host.Dispose();
        Assert.False(motors.on);
    }
}
