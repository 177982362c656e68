using Engine.Platform;

namespace Engine.Desktop.Input;

/// <summary>The keys the window answers itself, before the game sees them.</summary>
internal static class WindowKeys
{
    /// <summary>F11, or Enter pressed while either Alt is held.</summary>
    public static bool TogglesFullscreen(IInput input) =>
        input.GetKeyDown(Key.F11) || (input.GetKeyDown(Key.Enter) && (input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt)));
}
