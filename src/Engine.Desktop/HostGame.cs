using System.Diagnostics;
using Engine.Desktop.Input;
using Engine.Desktop.Platform;
using Engine.Desktop.Rendering;
using Engine.Desktop.Fonts;
using Engine.Desktop.Timing;
using Engine.Platform;
using Engine.Rendering;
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
    private bool _frameWatchDone;
    private bool _applyingSize;
    private bool _finished;
    private Point _windowedSize;
    private Point? _windowedPosition;
    private readonly WindowPlacement _placement;
    private long _settleUntil;
    private bool _sizeToCheck = true;
    private (Point position, Point size) _lastPlacement;
    private long? _placementChangedAt;
    // Where the window was put, to check once it is shown: before the window manager has framed the window, SDL
    // cannot allow for the frame, and the place given becomes the frame's rather than the client area's.
    private Point? _placedAt;
    /// <summary>A window manager's frame is a few pixels wide and a title bar high; more than this is the player's own move.</summary>
    private const int FrameAllowance = 80;
    /// <summary>How long after placing the window a move by the frame is looked for (the frame comes when the window manager maps it).</summary>
    private static readonly TimeSpan PlaceWatchTime = TimeSpan.FromSeconds(3);
    private long _placeWatchedUntil;

    /// <summary>
    /// How long the window system may take to give the window a size asked for. A window manager answers a
    /// fullscreen request within a few frames; a display without one never does, and then the back buffer must
    /// follow the window as it is, or the picture is laid out for a size nobody sees (cut to a strip).
    /// </summary>
    private static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(0.5);

    private readonly PictureFiles _files;

    /// <summary>What a frame spends at most on pictures asked for ahead: a fraction of a frame at the display's rate.</summary>
    private static readonly TimeSpan PrepareBudget = TimeSpan.FromMilliseconds(4);

    /// <summary>
    /// A picture that has not changed is left standing rather than drawn again, but never longer than this: the
    /// window system may have lost what was on screen (a window that covered it, without a compositor), and a
    /// change the fingerprint cannot see would show this late at worst.
    /// </summary>
    private static readonly TimeSpan StillPictureRedraw = TimeSpan.FromSeconds(0.25);
    private (int fingerprint, PictureLayout layout)? _painted;
    private long _paintedAt;

    public HostGame(DesktopHost host, World world, FontLibrary fonts, PictureFiles files)
    {
        _files = files;
        _host = host;
        _fonts = fonts;
        _world = world;
        var options = host.options;
        var fallback = new WindowPlacement(options.width, options.height, null, null, options.fullscreen);
        // SDL's video is up once MonoGame's platform exists (the base constructor), so the screens can be read now.
        _placement = options.windowSettings is { } stored ? WindowPlacement.Load(stored, fallback, DesktopScreens.Read()) : fallback;
        _windowedSize = new Point(_placement.width, _placement.height);
        _windowedPosition = _placement.x is { } x && _placement.y is { } y ? new Point(x, y) : null;
        var startSize = _placement.fullscreen ? DisplaySize() : _windowedSize;
        host.application.isFullScreen = _placement.fullscreen;
        _settleUntil = Stopwatch.GetTimestamp() + (long)(SettleTime.TotalSeconds * Stopwatch.Frequency);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = startSize.X,
            PreferredBackBufferHeight = startSize.Y,
            SynchronizeWithVerticalRetrace = options.vsync,
            IsFullScreen = _placement.fullscreen,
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
        if (!_placement.fullscreen && _windowedPosition is { } position) Place(position);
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
        FollowWindowSize();
        CorrectPlace();
        KeepPlacement();
        UpdateLayout();
        var input = _host.input;
        _host.application.isFocused = IsActive;
        DesktopInput.Apply(input, _layout, IsActive, Mouse.GetState(), Keyboard.GetState(), TouchPanel.GetState(), _quickKeys);
        if (IsActive && WindowKeys.TogglesFullscreen(input) && (_graphics.IsFullScreen || _host.application.fullScreenAvailable)) ToggleFullscreen();
        ApplyFullScreenRequest();
        if (_host.application.TakeFrontRequest()) WindowFront.Raise(Window.Handle);
        _world.RunFrame((float)gameTime.ElapsedGameTime.TotalSeconds, _renderPicture);
        // Not before the first frame is on screen: until then the window's own start is what the player waits for.
        if (_shownFrames > 0) _painter?.PrepareAhead(_world, PrepareBudget);
        input.Latch();
        frames++;
        if (_drawn)
        {
            _capture?.Capture(GraphicsDevice, new Rectangle(_layout.x, _layout.y, _layout.width, _layout.height));
            _windowCapture?.Capture(GraphicsDevice, new Rectangle(0, 0, _layout.windowWidth, _layout.windowHeight));
        }
        else if (_shownFrames > 0)
        {
            // Not painted because the picture is the one on screen already: what this frame shows is shown now.
            WatchFrame();
        }
        if (_host.application.quitRequested || (_host.options.maxFrames is { } max && frames >= max)) Finish();
    }

    protected override bool BeginDraw() => _drawn && base.BeginDraw();

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_shownFrames++ == 0) _host.options.firstFrameShown?.Invoke();
        WatchFrame();
    }

    private void WatchFrame()
    {
        if (!_frameWatchDone && _host.options.frameShownUntil is { } watch) _frameWatchDone = watch();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Closing the window ends the run as a frame limit would, screenshot included.
        if (!_finished)
        {
            _finished = true;
            WriteScreenshot();
            SavePlacement();
        }
        base.OnExiting(sender, args);
    }

    private void Finish()
    {
        _finished = true;
        _clock.Stop();
        WriteScreenshot();
        SavePlacement();
        Exit();
    }

    private void RenderPicture()
    {
        if (_painter is null) return;
        var now = Stopwatch.GetTimestamp();
        var picture = (PictureFingerprint.Of(_world), _layout);
        // A run that writes a screenshot paints every frame: the file is the last frame's picture, as it was asked.
        var still = _capture is null && _windowCapture is null && _painted == picture;
        if (still && Stopwatch.GetElapsedTime(_paintedAt, now) < StillPictureRedraw) return;
        _painter.Paint(_world, _layout);
        (_painted, _paintedAt) = (picture, now);
        _drawn = true;
    }

    /// <summary>The game asked for the other window state (the lobby's settings) in the last frame: it takes effect before the next.</summary>
    private void ApplyFullScreenRequest()
    {
        var application = _host.application;
        if (application.fullScreenRequested is not { } wanted) return;
        application.fullScreenRequested = null;
        if (wanted && !application.fullScreenAvailable) return;
        if (wanted != _graphics.IsFullScreen) ToggleFullscreen();
    }

    private void ToggleFullscreen()
    {
        if (!_graphics.IsFullScreen)
        {
            _windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
            _windowedPosition = Window.Position;
            var display = DisplaySize();
            SetBackBuffer(display.X, display.Y, fullscreen: true);
        }
        else
        {
            SetBackBuffer(_windowedSize.X, _windowedSize.Y, fullscreen: false);
            if (_windowedPosition is { } position) Place(position);
        }
        _host.application.isFullScreen = _graphics.IsFullScreen;
        SavePlacement();
    }

    /// <summary>
    /// Fullscreen asked for, yet after the window system's time to answer the window is still smaller than the
    /// display in both directions: nothing on this display makes windows fill it (no window manager).
    /// </summary>
    private static bool FullscreenRefused(int width, int height)
    {
        var display = DisplaySize();
        return width < display.X && height < display.Y;
    }

    /// <summary>Back to the window as it is, for good in this run: the game's settings say that fullscreen is not to be had.</summary>
    private void RefuseFullscreen(int width, int height)
    {
        _host.options.log.Write(LogLevel.Warning, $"Fullscreen is not available on this display; the window stays {width}x{height}.");
        _host.application.fullScreenAvailable = false;
        _windowedSize = new Point(width, height);
        SetBackBuffer(width, height, fullscreen: false);
        _host.application.isFullScreen = false;
        SavePlacement();
    }

    private static Point DisplaySize()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return new Point(mode.Width, mode.Height);
    }

    /// <summary>
    /// Once the window system has had its time to answer a size asked for, the back buffer takes the size the
    /// window really has: the picture is laid out for the window that is on screen, whatever was asked. Asked once
    /// a request: X answers with a round trip.
    /// </summary>
    private void FollowWindowSize()
    {
        if (!_sizeToCheck || Stopwatch.GetTimestamp() < _settleUntil) return;
        _sizeToCheck = false;
        var (width, height) = X11WindowSize.Of(Window.Handle) ?? (Window.ClientBounds.Width, Window.ClientBounds.Height);
        if (_graphics.IsFullScreen && FullscreenRefused(width, height))
        {
            RefuseFullscreen(width, height);
            return;
        }
        var parameters = GraphicsDevice.PresentationParameters;
        if (width == parameters.BackBufferWidth && height == parameters.BackBufferHeight)
        {
            // Said at debug level so that a test can wait for the picture to be laid out rather than guess its time.
            _host.options.log.Write(LogLevel.Debug, $"picture laid out for the window's {width}x{height}");
            return;
        }
        FollowClientSize(width, height);
    }

    private void Place(Point position)
    {
        Window.Position = position;
        _placedAt = position;
        _placeWatchedUntil = Stopwatch.GetTimestamp() + (long)(PlaceWatchTime.TotalSeconds * Stopwatch.Frequency);
    }

    /// <summary>
    /// A client area moved by the frame's width and title is put back once the window is framed (SDL then allows
    /// for the frame). Looked at every frame for a few seconds after placing: SDL's idea of the place is kept up to
    /// date from the window system's events, so asking costs nothing.
    /// </summary>
    private void CorrectPlace()
    {
        if (_placedAt is not { } wanted) return;
        if (_graphics.IsFullScreen || Stopwatch.GetTimestamp() > _placeWatchedUntil)
        {
            _placedAt = null;
            return;
        }
        var actual = Window.Position;
        var (dx, dy) = (actual.X - wanted.X, actual.Y - wanted.Y);
        if (dx == 0 && dy == 0) return;
        _placedAt = null;
        if (Math.Abs(dx) <= FrameAllowance && Math.Abs(dy) <= FrameAllowance) Window.Position = wanted;
    }

    /// <summary>
    /// A window moved or resized is saved once it has stayed put for a moment, not at every step of a drag, so
    /// the place survives even an end the game cannot tidy up after (a crash, a power cut).
    /// </summary>
    private void KeepPlacement()
    {
        if (_graphics.IsFullScreen || _host.options.windowSettings is null) return;
        var now = (Window.Position, new Point(Window.ClientBounds.Width, Window.ClientBounds.Height));
        var timestamp = Stopwatch.GetTimestamp();
        if (now != _lastPlacement)
        {
            (_lastPlacement, _placementChangedAt) = (now, timestamp);
            return;
        }
        if (_placementChangedAt is { } changed && Stopwatch.GetElapsedTime(changed, timestamp) >= SettleTime)
        {
            _placementChangedAt = null;
            SavePlacement();
        }
    }

    /// <summary>The windowed size and place and the fullscreen state, for the next start.</summary>
    private void SavePlacement()
    {
        if (_host.options.windowSettings is not { } settings) return;
        var fullscreen = _graphics.IsFullScreen;
        var bounds = Window.ClientBounds;
        var size = fullscreen || bounds.Width <= 0 || bounds.Height <= 0 ? _windowedSize : new Point(bounds.Width, bounds.Height);
        var position = fullscreen ? _windowedPosition : Window.Position;
        new WindowPlacement(size.X, size.Y, position?.X, position?.Y, fullscreen).Save(settings);
    }

    private void OnClientSizeChanged()
    {
        var bounds = Window.ClientBounds;
        if (_applyingSize) return;
        FollowClientSize(bounds.Width, bounds.Height);
    }

    /// <summary>The back buffer takes the window's size; a window below the minimum is put back to it.</summary>
    private void FollowClientSize(int clientWidth, int clientHeight)
    {
        if (clientWidth <= 0 || clientHeight <= 0) return;
        // Without a window manager to honour the minimum (or with one that does not), the window is put back to it.
        var fullscreen = _graphics.IsFullScreen;
        var width = fullscreen ? clientWidth : Math.Max(clientWidth, DesktopHostOptions.MinimumWidth);
        var height = fullscreen ? clientHeight : Math.Max(clientHeight, DesktopHostOptions.MinimumHeight);
        SetBackBuffer(width, height, fullscreen);
    }

    private void SetBackBuffer(int width, int height, bool fullscreen)
    {
        _applyingSize = true;
        _settleUntil = Stopwatch.GetTimestamp() + (long)(SettleTime.TotalSeconds * Stopwatch.Frequency);
        _sizeToCheck = true;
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
