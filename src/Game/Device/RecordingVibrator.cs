namespace Device;

/// <summary>A vibrator that only remembers what it was asked to do: for tests and headless runs.</summary>
public sealed class RecordingVibrator : IVibrator
{
    /// <summary>Durations of the single pulses asked for, in order.</summary>
    public List<long> pulses { get; } = new();

    public List<(long[] pattern, int repeat)> patterns { get; } = new();
    public int cancelCount { get; private set; }

    public void Vibrate(long milliseconds) => pulses.Add(milliseconds);

    public void Vibrate(long[] pattern, int repeat) => patterns.Add(((long[])pattern.Clone(), repeat));

    public void Cancel() => cancelCount++;
}
