using System.Diagnostics;
using Engine;
using Engine.Desktop.Input;
using Engine.Platform;
using Device;

namespace Desktop.Services;

/// <summary>
/// The desktop's vibration motor: the rumble of the first connected gamepad, and nothing when none is connected.
/// A gamepad rumble stays on until told otherwise, so something must call <see cref="Update"/> once a frame to end
/// pulses and step patterns: <see cref="CreateForCurrentWorld"/> leaves a <see cref="GamePadRumblePump"/> in the
/// world for that.
/// </summary>
public sealed class GamePadVibrator : IVibrator
{
    /// <summary>
    /// Shortest rumble played. A phone motor gives a crisp tick even for a millisecond; a gamepad's motors need
    /// a few tens of milliseconds to spin up before anything is felt.
    /// </summary>
    public const long MINIMUM_PULSE_MS = 40;

    // A light buzz on the small motor with a touch of the heavy one reads as a tick, not a thump.
    private const float LOW_MOTOR = 0.2f;
    private const float HIGH_MOTOR = 0.6f;

    private readonly IRumbleMotors _motors;
    private readonly Func<double> _clockMs;
    private readonly RumbleSchedule _schedule = new();
    private int? _pad;
    private bool _on;

    public GamePadVibrator() : this(new GamePadRumbleMotors(), StopwatchClock()) { }

    /// <summary>A vibrator for the current world, with the object that pumps it; the desktop's vibrator factory.</summary>
    public static IVibrator CreateForCurrentWorld()
    {
        var vibrator = new GamePadVibrator();
        var pump = new GameObject(GamePadRumblePump.OBJECT_NAME);
        GameObject.DontDestroyOnLoad(pump);
        pump.AddComponent<GamePadRumblePump>().vibrator = vibrator;
        return vibrator;
    }

    internal GamePadVibrator(IRumbleMotors motors, Func<double> clockMs)
    {
        _motors = motors;
        _clockMs = clockMs;
    }

    public void Vibrate(long milliseconds)
    {
        if (!Begin()) return;
        _schedule.StartPulse(_clockMs(), Math.Max(milliseconds, MINIMUM_PULSE_MS));
        Update();
    }

    public void Vibrate(long[] pattern, int repeat)
    {
        if (!Begin()) return;
        var playable = new long[pattern.Length];
        for (var i = 0; i < pattern.Length; i++)
            playable[i] = i % 2 == 1 && pattern[i] > 0 ? Math.Max(pattern[i], MINIMUM_PULSE_MS) : pattern[i];
        _schedule.Start(_clockMs(), playable, repeat);
        Update();
    }

    public void Cancel()
    {
        _schedule.Cancel();
        Update();
    }

    /// <summary>Switches the motors to what the schedule wants now; cheap when nothing changes.</summary>
    public void Update()
    {
        var wanted = _schedule.IsOn(_clockMs());
        if (wanted == _on || _pad is not { } pad) return;
        _on = wanted;
        _motors.Set(pad, wanted ? LOW_MOTOR : 0f, wanted ? HIGH_MOTOR : 0f);
    }

    private bool Begin()
    {
        var pad = _motors.FirstConnected();
        if (pad != _pad && _pad is { } previous && _on)
        {
            // The rumble moves to another pad: the old one must not keep buzzing.
            _motors.Set(previous, 0f, 0f);
            _on = false;
        }
        _pad = pad;
        return pad is not null;
    }

    private static Func<double> StopwatchClock()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed.TotalMilliseconds;
    }
}
