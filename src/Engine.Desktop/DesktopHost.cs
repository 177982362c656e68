using Engine.Desktop.Audio;
using Engine.Desktop.Platform;
using Engine.Desktop.Fonts;
using Engine.Desktop.Rendering;
using Engine.Platform;

namespace Engine.Desktop;

/// <summary>
/// Runs a world in a native window. Make the host first, build the world on the host's services
/// (<see cref="CreateServices"/>), load its first scene, then <see cref="Run"/>: it returns when the window is
/// closed, the game quits, or the frame limit is reached. MonoGame allows one game per process, so a process runs
/// one host once.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private static int _runs;

    public DesktopHost(DesktopHostOptions? options = null)
    {
        this.options = options ?? new DesktopHostOptions();
        this.options.Validate();
        input = new InputState();
        audio = new DesktopAudio(this.options.log, this.options.audio);
        application = new DesktopApplication(this.options.log);
        var first = PictureLayout.Fit(this.options.width, this.options.height);
        application.screenWidth = first.width;
        application.screenHeight = first.height;
        application.isFullScreen = this.options.fullscreen;
    }

    public DesktopHostOptions options { get; }
    public InputState input { get; }
    public DesktopAudio audio { get; }
    public DesktopApplication application { get; }

    /// <summary>The services of a world shown by this host: its input, audio and application, with the rest as given.</summary>
    public EngineServices CreateServices(ISettingsStore? settings = null, IRandomSource? random = null) => new()
    {
        input = input,
        audio = audio,
        application = application,
        settings = settings ?? new MemorySettingsStore(),
        random = random ?? new SeededRandom(Environment.TickCount),
        log = options.log,
    };

    /// <summary>Opens the window and runs frames until the run ends.</summary>
    public DesktopRunResult Run(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!ReferenceEquals(world.Services.input, input) || !ReferenceEquals(world.Services.application, application))
            throw new ArgumentException("The world must be built on this host's services (DesktopHost.CreateServices).", nameof(world));
        RequireDisplay(Environment.GetEnvironmentVariable);
        if (Interlocked.Increment(ref _runs) > 1)
            throw new InvalidOperationException("A process can open the game window only once.");
        // The first scene's pictures are decoded while the window is being made.
        var files = new PictureFiles();
        files.Prefetch(world);
        // The font is read before the window opens, so a missing file is reported without a flash of an empty window.
        var fonts = FontLibrary.Load(options.fontAssetPath, options.boldFontAssetPath);
        // The sound device opens with the window, once the display and the fonts are there; a missing one is said now.
        _ = audio.isSilent;
        HostGame game;
        try
        {
            game = new HostGame(this, world, fonts, files);
        }
        catch (Exception e) when (e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException or DllNotFoundException)
        {
            fonts.Dispose();
            throw new WindowUnavailableException($"The game window could not be opened ({e.Message}). Is a display available (DISPLAY)? --headless runs without one.", e);
        }
        using (game)
        {
            try
            {
                game.Run();
            }
            catch (Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException e)
            {
                throw new WindowUnavailableException($"The game window could not draw ({e.Message}). Is OpenGL available?", e);
            }
            return new DesktopRunResult(game.frames, game.seconds, game.screenshotWritten);
        }
    }

    /// <summary>
    /// Without a display SDL falls back to drawing off screen, and the game would run with no window to be seen;
    /// on Linux that is refused up front, unless a video driver is chosen on purpose (SDL_VIDEODRIVER).
    /// </summary>
    internal static void RequireDisplay(Func<string, string?> getVariable)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (!string.IsNullOrEmpty(getVariable("DISPLAY")) || !string.IsNullOrEmpty(getVariable("WAYLAND_DISPLAY"))
            || !string.IsNullOrEmpty(getVariable("SDL_VIDEODRIVER"))) return;
        throw new WindowUnavailableException("There is no display to open the game window on (DISPLAY and WAYLAND_DISPLAY are not set). --headless runs without one.");
    }

    public void Dispose() => audio.Dispose();
}

/// <summary>How a windowed run went: frames shown, real seconds they took, and whether the screenshot was written.</summary>
public readonly record struct DesktopRunResult(int frames, double seconds, bool screenshotWritten);
