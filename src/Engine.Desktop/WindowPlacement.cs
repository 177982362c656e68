using Engine.Platform;

namespace Engine.Desktop;

/// <summary>
/// Where the window was and how big, kept in the user's settings between starts: the windowed size and place
/// (the place of its client area, as the window system reports it) and whether it filled the screen. What is read
/// back is checked against the screens of this start: a size no screen can hold, a place on no screen (a monitor
/// unplugged since) or a value that is not a number of pixels at all falls back to the default for that part, so a
/// bad file never opens a window the player cannot see or reach.
/// </summary>
public readonly record struct WindowPlacement(int width, int height, int? x, int? y, bool fullscreen)
{
    public const string WidthKey = "windowWidth";
    public const string HeightKey = "windowHeight";
    public const string XKey = "windowX";
    public const string YKey = "windowY";
    /// <summary>The same key the lobby's fullscreen switch writes: one setting, whichever way it was changed.</summary>
    public const string FullscreenKey = "fullScreen";


    /// <summary>How much of the window must lie on a screen, each way, for its place to count as on that screen.</summary>
    public const int MinimumVisible = 100;

    /// <summary>The stored placement, or the default for each part that is missing or does not fit these screens.</summary>
    public static WindowPlacement Load(ISettingsStore settings, WindowPlacement fallback, IReadOnlyList<ScreenArea> screens)
    {
        var width = settings.GetInt(WidthKey, fallback.width);
        var height = settings.GetInt(HeightKey, fallback.height);
        if (!SizeFits(width, height, screens)) (width, height) = (fallback.width, fallback.height);
        int? x = settings.HasKey(XKey) ? settings.GetInt(XKey) : null;
        int? y = settings.HasKey(YKey) ? settings.GetInt(YKey) : null;
        if (x is null || y is null || !PlaceIsOnAScreen(x.Value, y.Value, width, height, screens)) (x, y) = (fallback.x, fallback.y);
        var fullscreen = settings.GetInt(FullscreenKey, fallback.fullscreen ? 1 : 0) switch
        {
            0 => false,
            1 => true,
            _ => fallback.fullscreen,
        };
        return new WindowPlacement(width, height, x, y, fullscreen);
    }

    public void Save(ISettingsStore settings)
    {
        settings.SetInt(WidthKey, width);
        settings.SetInt(HeightKey, height);
        if (x is { } left && y is { } top)
        {
            settings.SetInt(XKey, left);
            settings.SetInt(YKey, top);
        }
        settings.SetInt(FullscreenKey, fullscreen ? 1 : 0);
    }

    private static bool SizeFits(int width, int height, IReadOnlyList<ScreenArea> screens)
    {
        if (width < DesktopHostOptions.MinimumWidth || height < DesktopHostOptions.MinimumHeight) return false;
        // Without the screens known only the plainly absurd is refused.
        if (screens.Count == 0) return width <= 16384 && height <= 16384;
        foreach (var screen in screens)
            if (width <= screen.width && height <= screen.height) return true;
        return false;
    }

    private static bool PlaceIsOnAScreen(int x, int y, int width, int height, IReadOnlyList<ScreenArea> screens)
    {
        foreach (var screen in screens)
        {
            var across = Math.Min((long)x + width, (long)screen.x + screen.width) - Math.Max(x, screen.x);
            // The top of the window is where it is dragged from: it must be on the screen, not only its bottom.
            var down = Math.Min((long)y + height, (long)screen.y + screen.height) - Math.Max(y, screen.y);
            if (across >= MinimumVisible && down >= MinimumVisible && y >= screen.y && y < screen.y + screen.height - MinimumVisible / 2) return true;
        }
        return false;
    }
}

/// <summary>A screen's place and size on the desktop, in pixels.</summary>
public readonly record struct ScreenArea(int x, int y, int width, int height);
