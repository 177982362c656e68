using System.Numerics;
using Engine.Platform;
using Microsoft.Xna.Framework.Input;

namespace Engine.Desktop.Input;

/// <summary>
/// The gamepads as one: a button is held when it is held on any connected pad, and the stick is the one pushed
/// furthest, so a second pad, or a pad that reconnects under another index, plays like the first.
/// </summary>
internal static class GamePads
{
    /// <summary>Pads looked at; more than four players on one window is not a case this game has.</summary>
    private const int PadsRead = 4;
    private static readonly int ButtonCount = Enum.GetValues<PadButton>().Length;

    public static void Apply(InputState state)
    {
        Span<bool> held = stackalloc bool[ButtonCount];
        var stick = Vector2.Zero;
        var count = Math.Min(PadsRead, GamePad.MaximumGamePadCount);
        for (var i = 0; i < count; i++)
        {
            var pad = GamePad.GetState(i);
            if (!pad.IsConnected) continue;
            Read(pad, held);
            var thumb = new Vector2(pad.ThumbSticks.Left.X, pad.ThumbSticks.Left.Y);
            if (thumb.LengthSquared() > stick.LengthSquared()) stick = thumb;
        }
        for (var b = 0; b < held.Length; b++) state.SetPadButton((PadButton)b, held[b]);
        state.padStick = stick;
    }

    private static void Read(in GamePadState pad, Span<bool> held)
    {
        held[(int)PadButton.A] |= pad.Buttons.A == ButtonState.Pressed;
        held[(int)PadButton.B] |= pad.Buttons.B == ButtonState.Pressed;
        held[(int)PadButton.X] |= pad.Buttons.X == ButtonState.Pressed;
        held[(int)PadButton.Y] |= pad.Buttons.Y == ButtonState.Pressed;
        held[(int)PadButton.Start] |= pad.Buttons.Start == ButtonState.Pressed;
        held[(int)PadButton.Back] |= pad.Buttons.Back == ButtonState.Pressed;
        held[(int)PadButton.LeftShoulder] |= pad.Buttons.LeftShoulder == ButtonState.Pressed;
        held[(int)PadButton.RightShoulder] |= pad.Buttons.RightShoulder == ButtonState.Pressed;
        held[(int)PadButton.DPadLeft] |= pad.DPad.Left == ButtonState.Pressed;
        held[(int)PadButton.DPadRight] |= pad.DPad.Right == ButtonState.Pressed;
        held[(int)PadButton.DPadUp] |= pad.DPad.Up == ButtonState.Pressed;
        held[(int)PadButton.DPadDown] |= pad.DPad.Down == ButtonState.Pressed;
    }
}
