using System.Diagnostics;
using System.Text.Json;
using TestSupport;

using Engine.Desktop;

namespace Desktop.Tests.Window;

/// <summary>The game's window under a real window manager: remembered across starts, fullscreen and back.</summary>
public sealed class WindowManagerTests(WindowManagerDisplay display) : IClassFixture<WindowManagerDisplay>, IDisposable
{
    private const int ScreenWidth = 1280;
    private const int ScreenHeight = 1024;

    private readonly TemporaryFolder _home = new("catclimb-wm-");

    private Dictionary<string, string?> Sandbox() => new()
    {
        ["DISPLAY"] = display.name,
        ["XDG_CONFIG_HOME"] = _home["config"],
        ["XDG_DATA_HOME"] = _home["data"],
        ["XDG_STATE_HOME"] = _home["state"],
        ["ALSOFT_DRIVERS"] = "no-such-driver",
        ["CATCLIMB_ASSETS"] = null,
    };

    private Dictionary<string, int> StoredSettings() => ReadSettings(_home);

    /// <summary>The game's settings file in a sandbox home; empty while there is none (the game writes it whole, by a rename).</summary>
    internal static Dictionary<string, int> ReadSettings(TemporaryFolder home)
    {
        var path = Path.Combine(home["config"], "catclimb", "settings.json");
        if (!File.Exists(path)) return new Dictionary<string, int>();
        using var file = File.OpenRead(path);
        return JsonSerializer.Deserialize<Dictionary<string, int>>(file)!;
    }

    [Fact]
    public void The_window_comes_back_where_and_as_big_as_it_was_left_and_fullscreen_fills_the_screen_with_the_whole_picture()
    {
        var screenshot = _home["fullscreen.png"];
        (int x, int y, int width, int height) left;
        using (var first = ChildProcess.StartGame(Sandbox(), "--scene", "Showcase"))
        using (KillOnFailure(first))
        {
            Xdo.WaitForWindow(display.name, first);
            var (window, _) = Xdo.WaitForGeometry(display.name, first, g => g.width == 450 && g.height == 800 && g.x >= 120, "the size and place given",
                nudge: w => Xdo.Run(display.name, "windowsize", w, "450", "800", "windowmove", w, "120", "40"));
            // Saved once the window has stayed put, before any ending: a crash would keep it too.
            Waiting.Until(() => StoredSettings().GetValueOrDefault(WindowPlacement.WidthKey) == 450
                && StoredSettings().GetValueOrDefault(WindowPlacement.XKey) is >= 100 and < 200, () => Thread.Sleep(100), "the new place to be saved");
            // Where the window manager has it now that it has settled (it may frame a window after moving it).
            left = Xdo.Geometry(display.name, window);
            Xdo.Terminate(first);
            Assert.Equal(0, first.ExitCode);
        }
        var stored = StoredSettings();
        Assert.Equal((450, 800, 0), (stored[WindowPlacement.WidthKey], stored[WindowPlacement.HeightKey], stored[WindowPlacement.FullscreenKey]));

        using (var second = ChildProcess.StartGame(Sandbox(), "--scene", "Showcase", "--screenshot", screenshot))
        using (KillOnFailure(second))
        {
            Xdo.WaitForWindow(display.name, second);
            var (window, back) = Xdo.WaitForGeometry(display.name, second, g => g == left, $"the place it was left at, {left}");
            Assert.Equal(left, back);

            Xdo.HoldUntil(display.name, window, "F11", () => StoredSettings().GetValueOrDefault(WindowPlacement.FullscreenKey) == 1);
            var full = Xdo.WaitForGeometry(display.name, second, g => g.width == ScreenWidth && g.height == ScreenHeight, "the whole screen").geometry;
            Assert.Equal((0, 0, ScreenWidth, ScreenHeight), full);
            Xdo.Terminate(second);
            Assert.Equal(0, second.ExitCode);
        }
        // The picture is the screen's height at 9:16, not the old window's size or a strip of it.
        var image = Fixtures.ReadPng(screenshot);
        Assert.Equal((576, ScreenHeight), (image.Width, image.Height));
        Assert.True(DistinctColours(image) > 2000, "the fullscreen picture is not the showcase");
        stored = StoredSettings();
        Assert.Equal((450, 800, 1), (stored[WindowPlacement.WidthKey], stored[WindowPlacement.HeightKey], stored[WindowPlacement.FullscreenKey]));
    }

    /// <summary>A game left running by a failed step would hold its window over the next test's.</summary>
    internal static IDisposable KillOnFailure(Process game) => new Finally(() =>
    {
        if (!game.HasExited) game.Kill(entireProcessTree: true);
    });

    private sealed class Finally(Action action) : IDisposable
    {
        public void Dispose() => action();
    }

    internal static int DistinctColours(StbImageSharp.ImageResult image)
    {
        var colours = new HashSet<int>();
        for (var i = 0; i < image.Data.Length; i += 4) colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        return colours.Count;
    }

    public void Dispose() => _home.Dispose();
}
