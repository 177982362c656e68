namespace Engine.Platform;

/// <summary>
/// The buttons of a gamepad, by their place on a standard pad: A is the bottom face button, B the right one, X the
/// left and Y the top; Start and Back are the two small buttons in the middle.
/// </summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    Start,
    Back,
    LeftShoulder,
    RightShoulder,
    DPadLeft,
    DPadRight,
    DPadUp,
    DPadDown,
}
