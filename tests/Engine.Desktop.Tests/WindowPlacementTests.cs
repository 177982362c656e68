/*
 * Checks how WindowPlacement.Load judges stored integers against the screens it is given. Each
 * test fills a MemorySettingsStore, through Save or key by key, then loads it with a shared
 * default and one or two side-by-side screens. Size, place and fullscreen flag fall back
 * separately, so one bad part leaves the others as stored.
 */
using Engine.Platform;

namespace Engine.Desktop.Tests;

/// <summary>The window's size, place and fullscreen state as read back at a start, against the screens of that start.</summary>
public sealed class WindowPlacementTests
{
    private static readonly WindowPlacement Default = new(540, 960, null, null, false);
    private static readonly ScreenArea Laptop = new(0, 0, 1366, 768);
    /// <summary>
    /// Starts at x = 1366, where the laptop's screen ends, so the two together span x from 0 to
    /// 3286.
    /// </summary>
    private static readonly ScreenArea RightMonitor = new(1366, 0, 1920, 1080);

    /// <summary>
    /// Writes the integers straight under their keys, bypassing Save, so a test can store what a
    /// WindowPlacement cannot hold, such as a fullscreen flag of 7.
    /// </summary>
    private static MemorySettingsStore Stored(params (string key, int value)[] values)
    {
        var store = new MemorySettingsStore();
        foreach (var (key, value) in values) store.SetInt(key, value);
        return store;
    }

    [Fact]
    public void What_was_saved_comes_back_on_a_screen_that_holds_it()
    {
        // From x = 1500 to 2100 and y = 40 to 1040, this lies wholly on the right monitor.
        var saved = new WindowPlacement(600, 1000, 1500, 40, true);
        var store = new MemorySettingsStore();
        saved.Save(store);
        Assert.Equal(saved, WindowPlacement.Load(store, Default, [Laptop, RightMonitor]));
        Assert.Equal(Default, WindowPlacement.Load(new MemorySettingsStore(), Default, [Laptop]));
    }

    /// <summary>
    /// At x = -420 a window 450 wide still shows 30 pixels, yet its place is dropped; at y = 960
    /// the top 120 pixels show above the 1080 edge, and the place is kept.
    /// </summary>
    [Theory]
    [InlineData("a size too small to read", 100, 200, 10, 10, 0, 540, 960, 10, 10, false)]
    [InlineData("a size no screen holds", 3000, 5000, 10, 10, 0, 540, 960, 10, 10, false)]
    [InlineData("a place right of every screen", 450, 800, 4000, 100, 0, 450, 800, null, null, false)]
    [InlineData("a place left of every screen", 450, 800, -420, 100, 0, 450, 800, null, null, false)]
    [InlineData("a title bar above the top of the screen", 450, 800, 100, -40, 0, 450, 800, null, null, false)]
    [InlineData("a window hanging off the bottom with only its top showing", 450, 800, 1500, 960, 0, 450, 800, 1500, 960, false)]
    [InlineData("a fullscreen flag that is neither 0 nor 1", 450, 800, 100, 100, 7, 450, 800, 100, 100, false)]
    public void A_stored_part_that_cannot_be_right_falls_back_to_its_default(string why, int width, int height, int x, int y, int fullscreen,
        int expectedWidth, int expectedHeight, int? expectedX, int? expectedY, bool expectedFullscreen)
    {
        var store = Stored((WindowPlacement.WidthKey, width), (WindowPlacement.HeightKey, height), (WindowPlacement.XKey, x),
            (WindowPlacement.YKey, y), (WindowPlacement.FullscreenKey, fullscreen));
        var loaded = WindowPlacement.Load(store, Default, [Laptop, RightMonitor]);
        // Compared inside Assert.True so that a failure prints the case's description.
        Assert.True(new WindowPlacement(expectedWidth, expectedHeight, expectedX, expectedY, expectedFullscreen) == loaded, why);
    }

    [Fact]
    public void A_place_on_a_monitor_unplugged_since_opens_centred_and_half_a_place_counts_as_none()
    {
        var store = Stored((WindowPlacement.WidthKey, 540), (WindowPlacement.HeightKey, 960), (WindowPlacement.XKey, 2000), (WindowPlacement.YKey, 50));
        Assert.Equal(2000, WindowPlacement.Load(store, Default, [Laptop, RightMonitor]).x);
        var alone = WindowPlacement.Load(store, Default, [Laptop]);
        // 540 x 960 fits neither way on 1366 x 768: the default size is kept as the fallback, and no place.
        Assert.Equal((540, 960, (int?)null, (int?)null), (alone.width, alone.height, alone.x, alone.y));

        // With both monitors x = 2000 was accepted above, so only the missing y can make it null
        // here.
        store.DeleteKey(WindowPlacement.YKey);
        Assert.Null(WindowPlacement.Load(store, Default, [Laptop, RightMonitor]).x);
    }
}
