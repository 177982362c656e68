/*
 * Finds the lowest-numbered connected pad with a vibration motor and passes strengths to a pad's
 * motors by index.
 */
using Engine.Platform;
using Microsoft.Xna.Framework.Input;

namespace Engine.Desktop.Input;

/// <summary>The rumble motors of the gamepads MonoGame sees.</summary>
public sealed class GamePadRumbleMotors : IRumbleMotors
{
    public int? FirstConnected()
    {
        // A motor on either side is enough; null means no pad qualifies.
        for (var i = 0; i < GamePad.MaximumGamePadCount; i++)
            if (GamePad.GetCapabilities(i) is { IsConnected: true, HasLeftVibrationMotor: true } or { IsConnected: true, HasRightVibrationMotor: true })
                return i;
        return null;
    }

    public void Set(int index, float low, float high) => GamePad.SetVibration(index, low, high);
}
