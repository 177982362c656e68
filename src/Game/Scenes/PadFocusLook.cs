using Engine;
using Engine.Rendering;
using Engine.UI;
using Util;

namespace Scenes;

/// <summary>How the gamepad's focus looks on the screens that leave it to the engine: the keyboard's focus ring, a little outside the button.</summary>
public static class PadFocusLook
{
    /// <summary>The ring's nine-slice border, in its picture's pixels (the curve of its corners).</summary>
    public const float BORDER = 48f;

    /// <summary>Reads the frame's picture (throwing, named, when it is missing) and gives it to the world's screen elements.</summary>
    public static void Apply(World world)
    {
        world.UI.focusFrame = new Sprite(Texture.FromPng("sprites/ui/focus_ring.png"));
        world.UI.focusFrameBorder = SliceBorder.All(BORDER);
        world.UI.focusFramePadding = KeyboardNavigator.RING_MARGIN;
    }
}
