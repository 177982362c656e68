using System.Numerics;

namespace Engine.Platform;

/// <summary>
/// The pointer, touches, keys and gamepad of this frame. Positions are in pixels of the game's picture, with the
/// origin at its bottom-left corner (the bars around a letterboxed picture are outside it).
/// </summary>
public interface IInput
{
    /// <summary>Button 0 is the primary button (a mouse's left button, or the first finger).</summary>
    bool GetMouseButton(int button);
    bool GetMouseButtonDown(int button);
    bool GetMouseButtonUp(int button);
    Vector2 mousePosition { get; }
    int touchCount { get; }
    Touch GetTouch(int index);
    bool GetKey(Key key);
    bool GetKeyDown(Key key);
    bool GetKeyUp(Key key);

    /// <summary>
    /// The characters typed since the last frame, in order, as the keyboard's layout and input method made them;
    /// "\b" stands for a backspace, "\r" for Enter and "\t" for Tab. Empty in most frames.
    /// </summary>
    string inputString { get; }

    /// <summary>Whether a button is held on any connected gamepad.</summary>
    bool GetPadButton(PadButton button);
    bool GetPadButtonDown(PadButton button);
    bool GetPadButtonUp(PadButton button);

    /// <summary>The left stick of the gamepads, each axis in -1..1 (right and up positive), zero inside the dead zone.</summary>
    Vector2 padStick { get; }
}

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

public readonly record struct Touch(int fingerId, Vector2 position, TouchPhase phase);

/// <summary>The keys the game and its desktop host listen to.</summary>
public enum Key
{
    None,
    Escape,
    Back,
    Enter,
    Space,
    Left,
    Right,
    Up,
    Down,
    A,
    D,
    P,
    F11,
    F12,
    LeftAlt,
    RightAlt,
    Tab,
    LeftShift,
    RightShift,
}
