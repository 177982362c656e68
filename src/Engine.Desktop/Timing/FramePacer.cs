using System.Diagnostics;

namespace Engine.Desktop.Timing;

/// <summary>
/// Keeps the window from drawing more frames than a rate. With vsync asked for, the buffer swap normally does the
/// waiting and the pacer stays out of the way; but a virtual display or some drivers ignore the swap interval, and
/// the loop would then spin at hundreds of frames a second on a full core or more. So the pacer watches the rate
/// the frames actually come at, and once it is clearly above the display's it starts waiting itself. Without vsync
/// it waits from the first frame. A late frame is not made up for with a burst of quick ones.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>How long a stretch of frames is watched before deciding that the swap does not wait.</summary>
    private const double WatchSeconds = 0.5;

    /// <summary>Frames this much faster than the rate cannot have waited for the display's refresh.</summary>
    private const double UnpacedFactor = 1.25;

    private readonly long _period;
    private readonly double _framesPerSecond;
    private readonly Func<long> _now;
    private readonly Action<TimeSpan> _sleep;
    private long _next = -1;
    private long _watchStart = -1;
    private int _watchFrames;

    /// <param name="framesPerSecond">The most frames a second; 0 or less draws as fast as the frames go.</param>
    /// <param name="vsync">Whether the swap is asked to wait for the display, so waiting starts only when it does not.</param>
    /// <param name="now">The clock, in <see cref="Stopwatch.Frequency"/> ticks a second.</param>
    /// <param name="sleep">Waits the given time.</param>
    public FramePacer(double framesPerSecond, bool vsync, Func<long>? now = null, Action<TimeSpan>? sleep = null)
    {
        _framesPerSecond = framesPerSecond;
        _period = framesPerSecond > 0 ? (long)Math.Round(Stopwatch.Frequency / framesPerSecond) : 0;
        _now = now ?? Stopwatch.GetTimestamp;
        _sleep = sleep ?? Thread.Sleep;
        waiting = _period > 0 && !vsync;
    }

    /// <summary>Whether the pacer itself holds frames back (without vsync, or since vsync was seen not to work).</summary>
    public bool waiting { get; private set; }

    /// <summary>Called as each frame begins: returns once the frame may start.</summary>
    public void BeginFrame()
    {
        if (_period == 0) return;
        var now = _now();
        if (!waiting)
        {
            Watch(now);
            if (!waiting) return;
        }
        if (_next < 0)
        {
            _next = now + _period;
            return;
        }
        if (now < _next)
        {
            _sleep(TimeSpan.FromSeconds((_next - now) / (double)Stopwatch.Frequency));
            now = Math.Max(now, _now());
        }
        // On time (or nearly), the next frame keeps to the grid; more than a period late, the grid starts again.
        _next = now - _next > _period ? now + _period : _next + _period;
    }

    private void Watch(long now)
    {
        if (_watchStart < 0)
        {
            _watchStart = now;
            _watchFrames = 0;
            return;
        }
        _watchFrames++;
        var elapsed = (now - _watchStart) / (double)Stopwatch.Frequency;
        if (elapsed < WatchSeconds) return;
        if (_watchFrames / elapsed > _framesPerSecond * UnpacedFactor) waiting = true;
        _watchStart = now;
        _watchFrames = 0;
    }
}
