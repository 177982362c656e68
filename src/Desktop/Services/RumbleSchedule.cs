namespace Desktop.Services;

/// <summary>
/// When a rumble is on, as a function of time: a single pulse, or a phone-style pattern of alternating off and on
/// durations that may loop from one of its entries. Pure arithmetic over elapsed milliseconds, so the gamepad
/// driver only has to ask it once a frame.
/// </summary>
internal sealed class RumbleSchedule
{
    private long[] _pattern = Array.Empty<long>();
    private int _repeat = -1;
    private double _startMs;

    public bool active { get; private set; }

    public void StartPulse(double nowMs, long milliseconds) => Start(nowMs, new[] { 0L, milliseconds }, -1);

    public void Start(double nowMs, long[] pattern, int repeat)
    {
        _pattern = (long[])pattern.Clone();
        _repeat = repeat;
        _startMs = nowMs;
        active = true;
    }

    public void Cancel() => active = false;

    /// <summary>Whether the motor should run now; a pattern played to its end makes the schedule inactive.</summary>
    public bool IsOn(double nowMs)
    {
        if (!active) return false;
        var elapsed = nowMs - _startMs;
        if (elapsed < 0) elapsed = 0;

        long firstPass = 0;
        foreach (var duration in _pattern) firstPass += duration;
        if (elapsed < firstPass) return OnAt(0, elapsed);

        if (_repeat < 0)
        {
            active = false;
            return false;
        }
        long loop = 0;
        for (var i = _repeat; i < _pattern.Length; i++) loop += _pattern[i];
        // A loop of zero length would never advance; treat it as nothing to play.
        if (loop == 0)
        {
            active = false;
            return false;
        }
        return OnAt(_repeat, (elapsed - firstPass) % loop);
    }

    private bool OnAt(int from, double offset)
    {
        for (var i = from; i < _pattern.Length; i++)
        {
            if (offset < _pattern[i]) return i % 2 == 1;
            offset -= _pattern[i];
        }
        return false;
    }
}
