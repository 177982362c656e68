/*
 * Checks that VibrationUtil passes its calls to the vibrator installed for the current world, does
 * nothing where there is none, and rejects bad arguments before the device sees them. Each test
 * installs a recording vibrator, or leaves it out, and reads what arrived.
 */
using Engine.Hosting;
using Device;
using Util;

namespace Game.Tests.Presentation;

public class VibrationTests
{
    [Fact]
    public void Calls_reach_the_vibrator_of_the_current_world_only()
    {
        using var first = new HeadlessHost();
        var firstVibrator = new RecordingVibrator();
        Vibrators.Install(first.world, firstVibrator);
        using var second = new HeadlessHost();
        var secondVibrator = new RecordingVibrator();
        Vibrators.Install(second.world, secondVibrator);

        // Both worlds are alive, so the target is named outright instead of relying on which host
        // was made last.
        second.world.MakeCurrent();
        VibrationUtil.Vibrate(1);
        VibrationUtil.Vibrate(new long[] { 0, 30, 20, 30 }, -1);
        VibrationUtil.Cancel();

        Assert.Empty(firstVibrator.pulses);
        Assert.Equal(new long[] { 1 }, secondVibrator.pulses);
        Assert.Equal(new long[] { 0, 30, 20, 30 }, Assert.Single(secondVibrator.patterns).pattern);
        Assert.Equal(1, secondVibrator.cancelCount);
    }

    [Fact]
    public void A_world_without_a_vibrator_vibrates_nothing_and_does_not_fail()
    {
        using var host = new HeadlessHost();
        VibrationUtil.Vibrate(1);
        VibrationUtil.Cancel();
        Assert.Null(Vibrators.For(host.world));
    }

    /// <summary>
    /// In order: no pattern, an empty one, a negative time, a repeat index past the end (two
    /// entries have indexes 0 and 1), and one below -1, which is itself accepted.
    /// </summary>
    public static TheoryData<long[]?, int> BadPatterns => new()
    {
        { null, -1 },
        { Array.Empty<long>(), -1 },
        { new long[] { 0, -5 }, -1 },
        { new long[] { 0, 30 }, 2 },
        { new long[] { 0, 30 }, -2 },
    };

    [Theory]
    [MemberData(nameof(BadPatterns))]
    public void Bad_patterns_are_refused_before_they_reach_the_device(long[]? pattern, int repeat)
    {
        using var host = new HeadlessHost();
        var vibrator = new RecordingVibrator();
        Vibrators.Install(host.world, vibrator);
        // ThrowsAny also accepts types derived from ArgumentException, so the rows need not all
        // fail with the same one.
        Assert.ThrowsAny<ArgumentException>(() => VibrationUtil.Vibrate(pattern!, repeat));
        Assert.Empty(vibrator.patterns);
    }

    /// <summary>
    /// The shortest pulse used in these tests is 1; zero is refused just like a negative length.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Pulses_must_last(long milliseconds)
    {
        using var host = new HeadlessHost();
        var vibrator = new RecordingVibrator();
        Vibrators.Install(host.world, vibrator);
        Assert.Throws<ArgumentOutOfRangeException>(() => VibrationUtil.Vibrate(milliseconds));
        Assert.Empty(vibrator.pulses);
    }
}
