using Engine.Platform;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace Engine.Desktop.Input;

/// <summary>
/// Copies the mouse, touches, keys and gamepads of one moment into the world's <see cref="InputState"/>, in picture
/// coordinates. While the window is not focused everything reads as released, so a key or button held when the
/// player switched away cannot stay stuck down.
/// </summary>
internal static class DesktopInput
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    public static void Apply(InputState state, PictureLayout layout, bool focused, in MouseState mouse, in KeyboardState keyboard, TouchCollection touches,
        QuickKeys? quickKeys = null)
    {
        if (!focused)
        {
            QuickClicks.TakeLeftPress();
            quickKeys?.Clear();
            state.ReleaseAll();
            return;
        }
        state.mousePosition = layout.WindowToPicture(mouse.X, mouse.Y);
        // A press that was already released again by now still counts, for one frame.
        var quickPress = QuickClicks.TakeLeftPress();
        state.SetMouseButton(0, mouse.LeftButton == ButtonState.Pressed || quickPress);
        state.SetMouseButton(1, mouse.RightButton == ButtonState.Pressed);
        state.SetMouseButton(2, mouse.MiddleButton == ButtonState.Pressed);
        // A key pressed and released again since the last frame still counts, for one frame.
        foreach (var key in Keys) state.SetKey(key, KeyMap.IsDown(keyboard, key) || (quickKeys is not null && KeyMap.WasPressed(quickKeys, key)));
        quickKeys?.Clear();
        GamePads.Apply(state);
        state.ClearTouches();
        foreach (var touch in touches)
        {
            var position = layout.WindowToPicture((int)MathF.Round(touch.Position.X), (int)MathF.Round(touch.Position.Y));
            state.AddTouch(new Touch(touch.Id, position, PhaseOf(touch)));
        }
    }

    private static TouchPhase PhaseOf(TouchLocation touch) => touch.State switch
    {
        TouchLocationState.Pressed => TouchPhase.Began,
        TouchLocationState.Released => TouchPhase.Ended,
        TouchLocationState.Moved => touch.TryGetPreviousLocation(out var previous) && previous.Position == touch.Position
            ? TouchPhase.Stationary
            : TouchPhase.Moved,
        _ => TouchPhase.Canceled,
    };
}
