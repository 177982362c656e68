using System.Numerics;

namespace Engine.Platform;

/// <summary>
/// The input of one frame, filled in by a host before the frame and latched after it, so that "pressed this frame"
/// and "released this frame" are edges between two snapshots rather than events that could be missed.
/// </summary>
public sealed class InputState : IInput
{
    private const int ButtonCount = 3;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _buttons = new bool[ButtonCount];
    private readonly bool[] _previousButtons = new bool[ButtonCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _previousKeys = new bool[KeyCount];
    private readonly List<Touch> _touches = new();
    private readonly System.Text.StringBuilder _typed = new();
    private string? _typedText;

    public Vector2 mousePosition { get; set; }
    public int touchCount => _touches.Count;

    public bool GetMouseButton(int button) => (uint)button < ButtonCount && _buttons[button];
    public bool GetMouseButtonDown(int button) => (uint)button < ButtonCount && _buttons[button] && !_previousButtons[button];
    public bool GetMouseButtonUp(int button) => (uint)button < ButtonCount && !_buttons[button] && _previousButtons[button];
    public Touch GetTouch(int index) => _touches[index];
    public bool GetKey(Key key) => _keys[(int)key];
    public bool GetKeyDown(Key key) => _keys[(int)key] && !_previousKeys[(int)key];
    public bool GetKeyUp(Key key) => !_keys[(int)key] && _previousKeys[(int)key];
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

    public void ClearTouches() => _touches.Clear();

    public void AddTouch(Touch touch) => _touches.Add(touch);

    /// <summary>Called by the host after each frame: this frame's state becomes the reference for the next edges.</summary>
    public void Latch()
    {
        Array.Copy(_buttons, _previousButtons, ButtonCount);
        Array.Copy(_keys, _previousKeys, KeyCount);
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
        _touches.Clear();
        ClearTyped();
    }
}
