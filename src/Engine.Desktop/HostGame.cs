using System.Diagnostics;
using Engine.Desktop.Input;
using Engine.Desktop.Rendering;
using Engine.Desktop.Fonts;
using Engine.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Engine.Desktop;

/// <summary>
/// The MonoGame side of <see cref="DesktopHost"/>: one world frame per MonoGame tick, drawn into an off-screen
/// picture of the letterboxed size, which is then put into the window between its bars.
/// </summary>
internal sealed class HostGame : Game
{
    private readonly DesktopHost _host;
    private readonly World _world;
    private readonly GraphicsDeviceManager _graphics;
    private readonly Action _renderPicture;
    private readonly Stopwatch _clock = new();
    private SceneRenderer? _renderer;
    private CanvasRenderer? _canvas;
    private readonly FontLibrary _fonts;
    private SpriteBatch? _present;
    private RenderTarget2D? _picture;
    private PictureLayout _layout;
    private bool _applyingSize;
    private bool _finished;
    private Point _windowedSize;

    public HostGame(DesktopHost host, World world, FontLibrary fonts)
    {
        _host = host;
        _fonts = fonts;
        _world = world;
        var options = host.options;
        _windowedSize = new Point(options.width, options.height);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.width,
            PreferredBackBufferHeight = options.height,
            SynchronizeWithVerticalRetrace = options.vsync,
            IsFullScreen = options.fullscreen,
            // Borderless fullscreen over the desktop: switching the display's mode would reshuffle the user's windows.
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // Frames follow real time; the world paces physics with its own fixed-step clock.
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = options.title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => OnClientSizeChanged();
        Deactivated += (_, _) => _host.input.ReleaseAll();
        // Typed characters come as events of the window's message pump, between frames; the next frame reads them.
        Window.TextInput += (_, e) => _host.input.TypeText(e.Character);
        _renderPicture = RenderPicture;
    }

    public int frames { get; private set; }
    public double seconds => _clock.Elapsed.TotalSeconds;
    public bool screenshotWritten { get; private set; }

    protected override void LoadContent()
    {
        _renderer = new SceneRenderer(GraphicsDevice, _host.options.log);
        _canvas = new CanvasRenderer(GraphicsDevice, _renderer.textures, _fonts);
        _present = new SpriteBatch(GraphicsDevice);
        UpdateLayout();
        if (!QuickClicks.Install()) _host.options.log.Write(LogLevel.Warning, "Quick taps between frames may be missed: SDL's event watch is not available.");
        _clock.Start();
    }

    protected override void Update(GameTime gameTime)
    {
        if (_finished) return;
        if (_host.options.maxFrames is { } limit && frames >= limit)
        {
            Finish();
            return;
        }
        UpdateLayout();
        var input = _host.input;
        DesktopInput.Apply(input, _layout, IsActive, Mouse.GetState(), Keyboard.GetState(), TouchPanel.GetState());
        if (IsActive && WindowKeys.TogglesFullscreen(input)) ToggleFullscreen();
        _world.RunFrame((float)gameTime.ElapsedGameTime.TotalSeconds, _renderPicture);
        input.Latch();
        frames++;
        if (_host.application.quitRequested || (_host.options.maxFrames is { } max && frames >= max)) Finish();
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Clear(XnaColor.Black);
        if (_picture is null || _present is null) return;
        _present.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp);
        _present.Draw(_picture, new Rectangle(_layout.x, _layout.y, _layout.width, _layout.height), XnaColor.White);
        _present.End();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Closing the window ends the run as a frame limit would, screenshot included.
        if (!_finished)
        {
            _finished = true;
            WriteScreenshot();
        }
        base.OnExiting(sender, args);
    }

    private void Finish()
    {
        _finished = true;
        _clock.Stop();
        WriteScreenshot();
        Exit();
    }

    private void RenderPicture()
    {
        if (_picture is null || _renderer is null || _canvas is null) return;
        GraphicsDevice.SetRenderTarget(_picture);
        _renderer.Draw(_world, _picture.Width, _picture.Height);
        _canvas.Draw(_world, _picture.Width, _picture.Height);
        GraphicsDevice.SetRenderTarget(null);
    }

    private void ToggleFullscreen()
    {
        if (!_graphics.IsFullScreen)
        {
            _windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            SetBackBuffer(mode.Width, mode.Height, fullscreen: true);
        }
        else
        {
            SetBackBuffer(_windowedSize.X, _windowedSize.Y, fullscreen: false);
        }
    }

    private void OnClientSizeChanged()
    {
        var bounds = Window.ClientBounds;
        if (_applyingSize || bounds.Width <= 0 || bounds.Height <= 0) return;
        SetBackBuffer(bounds.Width, bounds.Height, _graphics.IsFullScreen);
    }

    private void SetBackBuffer(int width, int height, bool fullscreen)
    {
        _applyingSize = true;
        try
        {
            _graphics.PreferredBackBufferWidth = width;
            _graphics.PreferredBackBufferHeight = height;
            _graphics.IsFullScreen = fullscreen;
            _graphics.ApplyChanges();
        }
        finally
        {
            _applyingSize = false;
        }
        UpdateLayout();
    }

    private void UpdateLayout()
    {
        var parameters = GraphicsDevice.PresentationParameters;
        var layout = PictureLayout.Fit(parameters.BackBufferWidth, parameters.BackBufferHeight);
        if (_picture is not null && layout == _layout) return;
        _layout = layout;
        if (_picture is null || _picture.Width != layout.width || _picture.Height != layout.height)
        {
            _picture?.Dispose();
            _picture = new RenderTarget2D(GraphicsDevice, layout.width, layout.height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        _host.application.screenWidth = layout.width;
        _host.application.screenHeight = layout.height;
    }

    private void WriteScreenshot()
    {
        if (_host.options.screenshotPath is not { } path || _picture is null || frames == 0) return;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using var stream = File.Create(path);
            _picture.SaveAsPng(stream, _picture.Width, _picture.Height);
            screenshotWritten = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _host.options.log.Write(LogLevel.Error, $"The screenshot could not be written to {path}: {e.Message}");
        }
    }

    protected override void UnloadContent()
    {
        _picture?.Dispose();
        _present?.Dispose();
        _canvas?.Dispose();
        _renderer?.Dispose();
        _fonts.Dispose();
        base.UnloadContent();
    }
}
