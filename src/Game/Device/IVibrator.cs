namespace Device;

/// <summary>
/// The device's vibration motor as the game uses it. Arguments arrive already checked by
/// <see cref="Util.VibrationUtil"/>; a device without a motor simply does nothing.
/// </summary>
public interface IVibrator
{
    /// <summary>One pulse of this many milliseconds.</summary>
    void Vibrate(long milliseconds);

    /// <summary>
    /// Alternating off and on durations in milliseconds, starting with an off time. When <paramref name="repeat"/>
    /// is an index into the pattern, playback loops back to it until cancelled; -1 plays the pattern once.
    /// </summary>
    void Vibrate(long[] pattern, int repeat);

    /// <summary>Stops any vibration at once.</summary>
    void Cancel();
}
