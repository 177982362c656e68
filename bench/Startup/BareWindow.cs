using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Startup;

/// <summary>
/// The anchors: the least a MonoGame program does to show a frame, a 540 x 960 window that clears and presents,
/// reporting its first frame the way the game does. Given <paramref name="ready"/> (a local server's first answer),
/// it also says "lobby ready" at the first frame drawn after that answer came: the least a window with a local
/// server does before its player can be shown what the server holds.
/// </summary>
internal sealed class BareWindow : Game
{
    private readonly Task? _ready;
    private bool _reported;
    private bool _readyReported;

    public BareWindow(Task? ready = null)
    {
        _ready = ready;
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960 };
        Window.Title = "Bare window";
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(255, 192, 112));
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        var answered = _ready is { IsCompletedSuccessfully: true };
        base.EndDraw();
        if (!_reported)
        {
            _reported = true;
            Say("first frame");
        }
        if (answered && !_readyReported)
        {
            _readyReported = true;
            Say("lobby ready");
        }
    }

    private static void Say(string moment) =>
        Console.WriteLine($"{moment} {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the process started");
}
