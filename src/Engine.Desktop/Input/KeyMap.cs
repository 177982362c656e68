/*
 * Translates engine keys into physical keyboard keys through a table built once, at type
 * initialisation. IsDown looks a key up in a keyboard snapshot, WasPressed in the presses gathered
 * between frames, and DesktopInput.Apply counts the key as held if either says so.
 */
using Engine.Platform;
using Microsoft.Xna.Framework.Input;

namespace Engine.Desktop.Input;

/// <summary>The keyboard keys behind each of the engine's keys (some have two, as left and right Alt do not).</summary>
internal static class KeyMap
{
    private static readonly Keys[][] Physical = Build();

    public static bool IsDown(in KeyboardState keyboard, Key key)
    {
        // One physical key is enough: Key.Back reads as down with Backspace or BrowserBack, while
        // Key.None has an empty row and never does.
        foreach (var physical in Physical[(int)key])
            if (keyboard.IsKeyDown(physical)) return true;
        return false;
    }

    public static bool WasPressed(QuickKeys pressed, Key key)
    {
        foreach (var physical in Physical[(int)key])
            if (pressed.WasPressed(physical)) return true;
        return false;
    }

    private static Keys[][] Build()
    {
        var keys = Enum.GetValues<Key>();
        // Rows are indexed by the enum's number, so each Key value must lie between 0 and the
        // member count less one.
        var table = new Keys[keys.Length][];
        foreach (var key in keys)
        {
            // A Key member without an arm throws during type initialisation, making the whole map
            // unusable, so a new key needs an entry here.
            table[(int)key] = key switch
            {
                Key.None => [],
                Key.Escape => [Keys.Escape],
                // The phone's back key: Backspace, or a keyboard's or mouse's browser-back key.
                Key.Back => [Keys.Back, Keys.BrowserBack],
                Key.Enter => [Keys.Enter],
                Key.Space => [Keys.Space],
                Key.Left => [Keys.Left],
                Key.Right => [Keys.Right],
                Key.Up => [Keys.Up],
                Key.Down => [Keys.Down],
                Key.A => [Keys.A],
                Key.D => [Keys.D],
                Key.P => [Keys.P],
                Key.F11 => [Keys.F11],
                Key.F12 => [Keys.F12],
                Key.LeftAlt => [Keys.LeftAlt],
                Key.RightAlt => [Keys.RightAlt],
                Key.Tab => [Keys.Tab],
                Key.LeftShift => [Keys.LeftShift],
                Key.RightShift => [Keys.RightShift],
                _ => throw new InvalidOperationException($"The key {key} has no keyboard key."),
            };
        }
        return table;
    }
}
