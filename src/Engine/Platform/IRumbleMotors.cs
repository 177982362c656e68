namespace Engine.Platform;

/// <summary>
/// The two rumble motors of the gamepads the host can see: a low-frequency (heavy) and a high-frequency (light)
/// one, each from 0 to 1. A rumble stays on until set again.
/// </summary>
public interface IRumbleMotors
{
    /// <summary>The index of the first connected pad that has a motor; null when none has.</summary>
    int? FirstConnected();

    void Set(int index, float low, float high);
}
