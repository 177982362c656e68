using Microsoft.Xna.Framework.Input;

namespace Engine.Desktop.Input;

/// <summary>
/// Catches key presses that begin and end between two frames. The keyboard is read once a frame, and a quick tap
/// (or a tool that presses and releases within a few milliseconds) can go down and up in between, which a plain
/// reading never sees: such a press still counts, held for one frame. The window tells of every key going down as
/// its message pump runs, on the main thread, before the frame reads the keyboard.
/// </summary>
internal sealed class QuickKeys
{
    private readonly HashSet<Keys> _pressed = new();

    public void Press(Keys key) => _pressed.Add(key);

    /// <summary>Whether the key went down since the last <see cref="Clear"/>.</summary>
    public bool WasPressed(Keys key) => _pressed.Contains(key);

    public void Clear() => _pressed.Clear();
}
