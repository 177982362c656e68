using System.Diagnostics;
using Engine.Desktop.Input;
using Engine.Desktop.Platform;
using Engine.Desktop.Rendering;
using Engine.Desktop.Fonts;
using Engine.Desktop.Timing;
using Engine.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace Engine.Desktop;

/// <summary>
/// The MonoGame side of <see cref="DesktopHost"/>: one world frame per MonoGame tick, drawn by the world's render
/// step straight into the window's back buffer between its bars; MonoGame's own draw step then only shows it.
/// </summary>
internal sealed class HostGame : Game
{
    private readonly DesktopHost _host;
    private readonly World _world;
    private readonly GraphicsDeviceManager _graphics;
    private readonly Action _renderPicture;
    private readonly Stopwatch _clock = new();
    private readonly QuickKeys _quickKeys = new();
    private readonly FontLibrary _fonts;
    private PicturePainter? _painter;
    private PictureCapture? _capture;
    private PictureCapture? _windowCapture;
    private FramePacer? _pacer;
    private PictureLayout _layout;
    private bool _layoutKnown;
    private bool _drawn;
    private int _shownFrames;
    private bool _applyingSize;
    private bool _finished;
    private Point _windowedSize;

    private readonly PictureFiles _files;

    public HostGame(DesktopHost host, World world, FontLibrary fonts, PictureFiles files)
    {
        _files = files;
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
        // Frames follow real time; the world paces physics with its own fixed-step clock, and the frame pacer keeps
        // the rate at the limit (MonoGame's fixed step would run several updates for one draw to catch up).
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = options.title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => OnClientSizeChanged();
        Deactivated += (_, _) => _host.input.ReleaseAll();
        // Typed characters come as events of the window's message pump, between frames; the next frame reads them.
        Window.TextInput += (_, e) => _host.input.TypeText(e.Character);
        Window.KeyDown += (_, e) => _quickKeys.Press(e.Key);
        _renderPicture = RenderPicture;
    }

    public int frames { get; private set; }
    public double seconds => _clock.Elapsed.TotalSeconds;
    public bool screenshotWritten { get; private set; }

    protected override void LoadContent()
    {
        _painter = new PicturePainter(GraphicsDevice, _fonts, _host.options.log, _files);
        if (_host.options.screenshotPath is not null) _capture = new PictureCapture();
        if (_host.options.windowScreenshotPath is not null) _windowCapture = new PictureCapture();
        var options = _host.options;
        _pacer = new FramePacer(options.frameRateLimit ?? DisplayRate.Of(Window.Handle), options.vsync);
        WindowLimits.SetMinimumSize(Window.Handle, DesktopHostOptions.MinimumWidth, DesktopHostOptions.MinimumHeight);
        UpdateLayout();
        if (!QuickClicks.Install()) _host.options.log.Write(LogLevel.Warning, "Quick taps between frames may be missed: SDL's event watch is not available.");
        _clock.Start();
    }

    protected override void Update(GameTime gameTime)
    {
        _drawn = false;
        if (_finished) return;
        if (_host.options.maxFrames is { } limit && frames >= limit)
        {
            Finish();
            return;
        }
        _pacer?.BeginFrame();
        UpdateLayout();
        var input = _host.input;
        DesktopInput.Apply(input, _layout, IsActive, Mouse.GetState(), Keyboard.GetState(), TouchPanel.GetState(), _quickKeys);
        if (IsActive && WindowKeys.TogglesFullscreen(input)) ToggleFullscreen();
        ApplyFullScreenRequest();
        _world.RunFrame((float)gameTime.ElapsedGameTime.TotalSeconds, _renderPicture);
        input.Latch();
        frames++;
        if (_drawn)
        {
            _capture?.Capture(GraphicsDevice, new Rectangle(_layout.x, _layout.y, _layout.width, _layout.height));
            _windowCapture?.Capture(GraphicsDevice, new Rectangle(0, 0, _layout.windowWidth, _layout.windowHeight));
        }
        if (_host.application.quitRequested || (_host.options.maxFrames is { } max && frames >= max)) Finish();
    }

    protected override bool BeginDraw() => _drawn && base.BeginDraw();

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_shownFrames++ == 0) _host.options.firstFrameShown?.Invoke();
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
        if (_painter is null) return;
        _painter.Paint(_world, _layout);
        _drawn = true;
    }

    /// <summary>The game asked for the other window state (the lobby's settings) in the last frame: it takes effect before the next.</summary>
    private void ApplyFullScreenRequest()
    {
        var application = _host.application;
        if (application.fullScreenRequested is not { } wanted) return;
        application.fullScreenRequested = null;
        if (wanted != _graphics.IsFullScreen) ToggleFullscreen();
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
        _host.application.isFullScreen = _graphics.IsFullScreen;
    }

    private void OnClientSizeChanged()
    {
        var bounds = Window.ClientBounds;
        if (_applyingSize || bounds.Width <= 0 || bounds.Height <= 0) return;
        // Without a window manager to honour the minimum (or with one that does not), the window is put back to it.
        var fullscreen = _graphics.IsFullScreen;
        var width = fullscreen ? bounds.Width : Math.Max(bounds.Width, DesktopHostOptions.MinimumWidth);
        var height = fullscreen ? bounds.Height : Math.Max(bounds.Height, DesktopHostOptions.MinimumHeight);
        SetBackBuffer(width, height, fullscreen);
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
        if (_layoutKnown && layout == _layout) return;
        (_layout, _layoutKnown) = (layout, true);
        _host.application.screenWidth = layout.width;
        _host.application.screenHeight = layout.height;
    }

    private void WriteScreenshot()
    {
        screenshotWritten = Save(_capture, _host.options.screenshotPath);
        Save(_windowCapture, _host.options.windowScreenshotPath);
    }

    private bool Save(PictureCapture? capture, string? path)
    {
        if (path is null || capture is not { hasPicture: true }) return false;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using var stream = File.Create(path);
            capture.Save(GraphicsDevice, stream);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _host.options.log.Write(LogLevel.Error, $"The screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }

    protected override void UnloadContent()
    {
        _painter?.Dispose();
        _fonts.Dispose();
        base.UnloadContent();
    }
}
