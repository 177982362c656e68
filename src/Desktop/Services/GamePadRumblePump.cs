using Engine;

namespace Desktop.Services;

/// <summary>
/// Gives the gamepad vibrator its once-a-frame look at the clock, from inside the world it serves, and lets go of
/// the motors when that world ends so a pad is never left buzzing.
/// </summary>
public sealed class GamePadRumblePump : Behaviour
{
    public const string OBJECT_NAME = "GamePad Rumble";

    public GamePadVibrator? vibrator;

    protected override void Update() => vibrator?.Update();

    protected override void OnDestroy() => vibrator?.Cancel();
}
