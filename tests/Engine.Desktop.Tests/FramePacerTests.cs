using System.Diagnostics;
using Engine.Desktop.Timing;

namespace Engine.Desktop.Tests;

/// <summary>The frame pacer on a clock the test moves: frames that each take a fixed time to draw.</summary>
public sealed class FramePacerTests
{
    private static readonly long Frequency = Stopwatch.Frequency;

    [Theory]
    // limit, vsync, ms a frame takes (its draw, plus the swap's wait where vsync works), frames a second, pacer waits
    [InlineData(60, false, 2.0, 60.0, true)]    // no vsync: held to the limit from the start
    [InlineData(60, true, 16.7, 59.9, false)]   // vsync honoured: the swap paces, the pacer stays out of it
    [InlineData(60, true, 3.0, 60.0, true)]     // vsync asked for but ignored: the pacer takes over
    [InlineData(144, true, 1.0, 144.0, true)]   // the display's own rate, whatever it is
    [InlineData(0, false, 2.0, 500.0, false)]   // no limit: as fast as the frames go
    [InlineData(60, false, 25.0, 40.0, true)]   // slower than the limit: the frames never wait
    public void Frames_come_no_faster_than_the_limit(int limit, bool vsync, double frameMs, double expectedRate, bool waits)
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(limit, vsync, clock.Now, clock.Sleep);
        clock.Rate(pacer, frameMs, seconds: 2);

        var rate = clock.Rate(pacer, frameMs, seconds: 10);

        Assert.InRange(rate, expectedRate * 0.98, expectedRate * 1.02);
        Assert.Equal(waits, pacer.waiting);
    }

    [Fact]
    public void A_long_frame_is_not_made_up_for_with_a_burst()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(60, vsync: false, clock.Now, clock.Sleep);
        clock.Rate(pacer, 2.0, seconds: 1);

        clock.Advance(0.5);
        var after = clock.Rate(pacer, 2.0, seconds: 0.25);

        Assert.InRange(after, 56.0, 64.0);
    }

    private sealed class FakeClock
    {
        private long _ticks = 1_000_000;

        public long Now() => _ticks;

        public void Sleep(TimeSpan time) => Advance(time.TotalSeconds);

        public void Advance(double seconds) => _ticks += (long)(seconds * Frequency);

        /// <summary>Frames a second over a stretch of frames of this cost each.</summary>
        public double Rate(FramePacer pacer, double frameMs, double seconds)
        {
            var start = _ticks;
            var frames = 0;
            while (_ticks - start < seconds * Frequency)
            {
                pacer.BeginFrame();
                Advance(frameMs / 1000.0);
                frames++;
            }
            return frames / ((_ticks - start) / (double)Frequency);
        }
    }
}
