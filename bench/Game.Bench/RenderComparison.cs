using System.Diagnostics;
using Engine.Desktop;
using Engine.Desktop.Fonts;
using Engine.Desktop.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaGame = Microsoft.Xna.Framework.Game;

namespace CatClimb.Game.Bench;

/// <summary>
/// The game's frame in a real window against a bare MonoGame loop, in one process, in turns of blocks of frames:
/// the game's whole frame (the world's frame of the real run scene, autoplay lifted to a height, then the painter
/// draws it with its interface), the painter alone on that scene held still, and the bare loop, which clears and
/// draws with one sprite batch as many 256-pixel sprites as the game's last frame drew quads, each at that quad's size. Both run without vsync or a frame limit, and a
/// frame is timed from one tick to the next, the buffer swap included (where a software renderer does its work).
/// </summary>
internal sealed class RenderComparison : XnaGame
{
    public const int Width = 540;
    public const int Height = 960;

    private readonly GraphicsDeviceManager _graphics;
    private readonly int _blockFrames;
    private readonly int _rounds;
    private readonly float _height;
    private readonly List<Vector2> _sizes = new();
    private readonly List<Vector2> _bareSizes = new();
    private readonly Stopwatch _wall = new();
    private ClimbScenario? _scenario;
    private FontLibrary? _fonts;
    private PicturePainter? _painter;
    private SpriteBatch? _bareBatch;
    private Texture2D? _bareTexture;
    private Action? _paint;
    private int _frameInBlock;
    private int _block;
    private long _lastTick;
    private double _blockWallMs;
    private TimeSpan _blockCpuStart;
    private int _blockQuads;
    private long _blockDraws;

    private readonly IReadOnlyList<Model.ResponseModel.DailyGhost>? _ghosts;

    public RenderComparison(int blockFrames, int rounds, float height, IReadOnlyList<Model.ResponseModel.DailyGhost>? ghosts = null)
    {
        _ghosts = ghosts;
        _blockFrames = blockFrames;
        _rounds = rounds;
        _height = height;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Width,
            PreferredBackBufferHeight = Height,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        Window.Title = "Render benchmark";
    }

    public enum Loop { Game, Paint, Bare }

    /// <summary>Per block: which loop, wall ms a frame, CPU ms a frame (all threads, the renderer's included), quads and draws a frame.</summary>
    public List<(Loop loop, double wallMs, double cpuMs, double quads, double draws)> blocks { get; } = new();

    protected override void LoadContent()
    {
        _scenario = new ClimbScenario(_height, seed: 1, restartAfterGameOver: true, _ghosts);
        _scenario.host.application!.screenWidth = Width;
        _scenario.host.application.screenHeight = Height;
        _fonts = FontLibrary.Load(null, null);
        _painter = new PicturePainter(GraphicsDevice, _fonts, Engine.Platform.ConsoleLog.Instance) { drawnSizes = _sizes };
        var layout = PictureLayout.Fit(Width, Height);
        _paint = () =>
        {
            _sizes.Clear();
            _painter.Paint(_scenario.host.world, layout);
        };
        _bareBatch = new SpriteBatch(GraphicsDevice);
        _bareTexture = MakeSpriteTexture(GraphicsDevice, 256);
    }

    protected override void Update(GameTime gameTime)
    {
        var now = Stopwatch.GetTimestamp();
        if (_lastTick != 0 && _frameInBlock > 0) _blockWallMs += Stopwatch.GetElapsedTime(_lastTick, now).TotalMilliseconds;
        _lastTick = now;
        if (_frameInBlock == _blockFrames) EndBlock();
        if (_frameInBlock == 0) _blockCpuStart = Process.GetCurrentProcess().TotalProcessorTime;
        _frameInBlock++;
    }

    protected override void Draw(GameTime gameTime)
    {
        switch (CurrentLoop)
        {
            case Loop.Game:
                var manager = Manager.InGame.InGameManager.Instance;
                _scenario!.host.world.RunFrame(1f / 60f, _paint);
                // A game over reloads the scene; the reload and the lift of the new run are not frames of play.
                if (Manager.InGame.InGameManager.Instance != manager) _scenario.StartRun();
                _blockQuads += _sizes.Count;
                break;
            case Loop.Paint:
                _paint!();
                _blockQuads += _sizes.Count;
                break;
            default:
                DrawBare();
                _blockQuads += _bareSizes.Count;
                break;
        }
        _blockDraws += GraphicsDevice.Metrics.DrawCount;
    }

    private Loop CurrentLoop => (Loop)(_block % 3);

    private void EndBlock()
    {
        var frames = _blockFrames - 1;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - _blockCpuStart;
        blocks.Add((CurrentLoop, _blockWallMs / frames, cpu.TotalMilliseconds / _blockFrames, _blockQuads / (double)_blockFrames,
            _blockDraws / (double)_blockFrames));
        if (CurrentLoop == Loop.Game)
        {
            _bareSizes.Clear();
            _bareSizes.AddRange(_sizes);
        }
        _block++;
        (_frameInBlock, _blockWallMs, _blockQuads, _blockDraws) = (0, 0, 0, 0);
        if (_block == 3 * _rounds) Exit();
    }

    private void DrawBare()
    {
        GraphicsDevice.Clear(new XnaColor(140, 200, 240));
        _bareBatch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        for (var i = 0; i < _bareSizes.Count; i++)
        {
            var size = _bareSizes[i];
            // Spread over the picture the same way every frame, each sprite wholly inside it where it fits.
            var x = (i * 137 % 97) / 97f * MathF.Max(0f, Width - size.X);
            var y = (i * 71 % 89) / 89f * MathF.Max(0f, Height - size.Y);
            _bareBatch.Draw(_bareTexture, new Rectangle((int)x, (int)y, Math.Max(1, (int)size.X), Math.Max(1, (int)size.Y)), XnaColor.White);
        }
        _bareBatch.End();
    }

    /// <summary>A round sprite with soft, see-through edges: texels to fetch and blend like the game's pictures.</summary>
    private static Texture2D MakeSpriteTexture(GraphicsDevice device, int size)
    {
        var pixels = new XnaColor[size * size];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = (x + 0.5f) / size * 2f - 1f;
            var dy = (y + 0.5f) / size * 2f - 1f;
            var alpha = Math.Clamp((1f - MathF.Sqrt(dx * dx + dy * dy)) * 4f, 0f, 1f);
            pixels[y * size + x] = new XnaColor(240f / 255f * alpha, 160f / 255f * alpha, 80f / 255f * alpha, alpha);
        }
        var texture = new Texture2D(device, size, size);
        texture.SetData(pixels);
        return texture;
    }

    protected override void UnloadContent()
    {
        _bareTexture?.Dispose();
        _bareBatch?.Dispose();
        _painter?.Dispose();
        _fonts?.Dispose();
        _scenario?.Dispose();
        base.UnloadContent();
    }
}
