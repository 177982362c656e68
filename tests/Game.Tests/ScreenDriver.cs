using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;

namespace Game.Tests;

/// <summary>What a player does to a headless screen: taps, key presses, and waiting for the server's answers.</summary>
internal static class ScreenDriver
{
    /// <summary>A press and release of the pointer on the middle of an element, as a player's tap.</summary>
    public static void Tap(HeadlessHost host, Canvas canvas, Component element)
    {
        var r = RectTransform.GetCanvasRect(element.transform);
        host.input!.mousePosition = canvas.CanvasToScreenPoint(new Vector2(r.x + r.width / 2f, r.y + r.height / 2f));
        host.input.SetMouseButton(0, true);
        host.Step();
        host.input.SetMouseButton(0, false);
        host.Step();
    }

    public static void Press(HeadlessHost host, Key key)
    {
        host.input!.SetKey(key, true);
        host.Step();
        host.input.SetKey(key, false);
        host.Step();
    }

    /// <summary>Steps frames (sleeping a little, so a server's answer can arrive) until the condition holds.</summary>
    public static void Pump(HeadlessHost host, Func<bool> condition, string what) => Waiting.Until(condition, host.Step, what);
}
