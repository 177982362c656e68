using Engine;
using Device;

namespace Util;

/// <summary>
/// Vibration for the game code. The arguments are checked here, once, so every vibrator behind it can trust them;
/// the vibrator itself belongs to the current world and is made the first time the world vibrates.
/// </summary>
public static class VibrationUtil
{
    public static void Vibrate(long milliseconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(milliseconds);
        Vibrators.For(World.Current)?.Vibrate(milliseconds);
    }

    public static void Vibrate(long[] pattern, int repeat)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        if (pattern.Length == 0) throw new ArgumentException("A vibration pattern needs at least one duration.", nameof(pattern));
        foreach (var duration in pattern)
            if (duration < 0) throw new ArgumentOutOfRangeException(nameof(pattern), duration, "Vibration pattern durations cannot be negative.");
        if (repeat < -1 || repeat >= pattern.Length)
            throw new ArgumentOutOfRangeException(nameof(repeat), repeat, $"The repeat index must be -1 (play once) or an index into the pattern (0..{pattern.Length - 1}).");
        Vibrators.For(World.Current)?.Vibrate(pattern, repeat);
    }

    public static void Cancel() => Vibrators.For(World.Current)?.Cancel();
}
