using System.Numerics;

namespace Engine.Platform;

/// <summary>
/// The input of one frame, filled in by a host before the frame and latched after it, so that "pressed this frame"
/// and "released this frame" are edges between two snapshots rather than events that could be missed.
/// A gamepad's B button reads as Escape and its Start button as P, so every screen that answers Escape (close,
/// back) and the run's pause answer the pad without knowing of it; its A button presses the focused control
/// (<see cref="Engine.UI.UISystem"/>). The stick leaning past <see cref="StickThreshold"/> reads as the d-pad held that
/// way, so steering and moving a focus take either.
/// </summary>
public sealed class InputState : IInput
{
    private const int ButtonCount = 3;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;
    private static readonly PadButton?[] PadAliases = BuildPadAliases();

    /// <summary>How far the stick must lean to count as the d-pad; nearer the middle a stick is resting, or worn.</summary>
    public const float StickThreshold = 0.5f;

    private readonly bool[] _buttons = new bool[ButtonCount];
    private readonly bool[] _previousButtons = new bool[ButtonCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _previousKeys = new bool[KeyCount];
    private readonly bool[] _pad = new bool[PadButtonCount];
    private readonly bool[] _previousPad = new bool[PadButtonCount];
    private readonly List<Touch> _touches = new();
    private readonly System.Text.StringBuilder _typed = new();
    private string? _typedText;

    public Vector2 mousePosition { get; set; }
    public int touchCount => _touches.Count;

    public bool GetMouseButton(int button) => (uint)button < ButtonCount && _buttons[button];
    public bool GetMouseButtonDown(int button) => (uint)button < ButtonCount && _buttons[button] && !_previousButtons[button];
    public bool GetMouseButtonUp(int button) => (uint)button < ButtonCount && !_buttons[button] && _previousButtons[button];
    public Touch GetTouch(int index) => _touches[index];
    public bool GetKey(Key key) => Held(key, _keys, _pad);
    public bool GetKeyDown(Key key) => Held(key, _keys, _pad) && !Held(key, _previousKeys, _previousPad);
    public bool GetKeyUp(Key key) => !Held(key, _keys, _pad) && Held(key, _previousKeys, _previousPad);
    public bool GetPadButton(PadButton button) => Held(button, _pad, padStick);
    public bool GetPadButtonDown(PadButton button) => Held(button, _pad, padStick) && !Held(button, _previousPad, _previousStick);
    public bool GetPadButtonUp(PadButton button) => !Held(button, _pad, padStick) && Held(button, _previousPad, _previousStick);
    public Vector2 padStick { get; set; }
    private Vector2 _previousStick;
    public string inputString => _typedText ??= _typed.ToString();

    /// <summary>Adds typed characters to this frame's <see cref="inputString"/>.</summary>
    public void TypeText(string characters)
    {
        _typed.Append(characters);
        _typedText = null;
    }

    public void TypeText(char character)
    {
        _typed.Append(character);
        _typedText = null;
    }

    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button < ButtonCount) _buttons[button] = held;
    }

    public void SetKey(Key key, bool held) => _keys[(int)key] = held;

    public void SetPadButton(PadButton button, bool held) => _pad[(int)button] = held;

    private static bool Held(Key key, bool[] keys, bool[] pad) =>
        keys[(int)key] || PadAliases[(int)key] is { } alias && pad[(int)alias];

    private static bool Held(PadButton button, bool[] pad, Vector2 stick) => pad[(int)button] || button switch
    {
        PadButton.DPadLeft => stick.X <= -StickThreshold,
        PadButton.DPadRight => stick.X >= StickThreshold,
        PadButton.DPadUp => stick.Y >= StickThreshold,
        PadButton.DPadDown => stick.Y <= -StickThreshold,
        _ => false,
    };

    private static PadButton?[] BuildPadAliases()
    {
        var aliases = new PadButton?[KeyCount];
        aliases[(int)Key.Escape] = PadButton.B;
        aliases[(int)Key.P] = PadButton.Start;
        return aliases;
    }

    public void ClearTouches() => _touches.Clear();

    public void AddTouch(Touch touch) => _touches.Add(touch);

    /// <summary>Called by the host after each frame: this frame's state becomes the reference for the next edges.</summary>
    public void Latch()
    {
        Array.Copy(_buttons, _previousButtons, ButtonCount);
        Array.Copy(_keys, _previousKeys, KeyCount);
        Array.Copy(_pad, _previousPad, PadButtonCount);
        _previousStick = padStick;
        ClearTyped();
    }

    private void ClearTyped()
    {
        if (_typed.Length == 0) return;
        _typed.Clear();
        _typedText = "";
    }

    /// <summary>Releases everything, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_buttons);
        Array.Clear(_keys);
        Array.Clear(_pad);
        padStick = Vector2.Zero;
        _touches.Clear();
        ClearTyped();
    }
}
