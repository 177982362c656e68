using Engine.Platform;

namespace Engine.Desktop;

/// <summary>How the desktop window starts and when it stops.</summary>
public sealed class DesktopHostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>
    /// The smallest client size the window keeps. Its 9:16 picture is then at least 405 x 720 pixels, a canvas unit
    /// 0.375 pixels, so the interface's smallest text (34 units) is still 13 pixels tall and a button 60 wide.
    /// </summary>
    public const int MinimumWidth = 405;
    public const int MinimumHeight = 720;

    public string title { get; init; } = "Cat Climb";

    /// <summary>The window's client size at start; the picture inside always keeps 9:16.</summary>
    public int width { get; init; } = DefaultWidth;
    public int height { get; init; } = DefaultHeight;

    public bool fullscreen { get; init; }

    /// <summary>
    /// Where the window's size, place and fullscreen state are kept between starts (see <see cref="WindowPlacement"/>);
    /// what is stored there wins over <see cref="width"/>, <see cref="height"/> and <see cref="fullscreen"/>, which
    /// stay the defaults. Null remembers nothing.
    /// </summary>
    public ISettingsStore? windowSettings { get; init; }
    /// <summary>Whether the buffer swap waits for the display's refresh (where the driver honours it).</summary>
    public bool vsync { get; init; } = true;

    /// <summary>
    /// The most frames a second the window draws, whether or not vsync is honoured: null is the display's own
    /// refresh rate, 0 is no limit at all.
    /// </summary>
    public int? frameRateLimit { get; init; }

    /// <summary>False runs without opening the audio device at all (the channels still keep their state).</summary>
    public bool audio { get; init; } = true;

    /// <summary>Stop after this many frames; null runs until the window is closed or the game quits.</summary>
    public int? maxFrames { get; init; }

    /// <summary>Where to write the last drawn picture as a PNG when the run ends; null writes nothing.</summary>
    public string? screenshotPath { get; init; }

    /// <summary>Where to write the whole window, bars included, as the last frame left it; for tests of the bars.</summary>
    internal string? windowScreenshotPath { get; init; }

    /// <summary>The TTF labels are drawn with, relative to the asset folder; null takes the first plain one in fonts/.</summary>
    public string? fontAssetPath { get; init; }

    /// <summary>The TTF of bold labels; null takes the first bold-looking one in fonts/, else the plain face.</summary>
    public string? boldFontAssetPath { get; init; }

    /// <summary>Called once, right after the first frame has been put on screen (for timing the start).</summary>
    public Action? firstFrameShown { get; init; }

    /// <summary>
    /// Asked after each frame once its picture is on screen (when it has been presented, or at once for a frame
    /// whose picture is the one already shown), from the first frame on, until it answers true; for timing the
    /// moments of a start after its first frame. Null asks nothing.
    /// </summary>
    public Func<bool>? frameShownUntil { get; init; }

    public ILogSink log { get; init; } = ConsoleLog.Instance;

    internal void Validate()
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"The window size must be positive, not {width} x {height}.");
        if (frameRateLimit is < 0) throw new ArgumentOutOfRangeException(nameof(frameRateLimit), frameRateLimit, "The frame rate limit cannot be negative.");
        if (maxFrames is < 0) throw new ArgumentOutOfRangeException(nameof(maxFrames), maxFrames, "The frame limit cannot be negative.");
    }
}
