/*
 * Checks the pictures and fonts in the assets folder as they lie on disk; nothing here runs the
 * generator, so changed drawing code shows up only once the files are written anew. The folder is
 * found once, by walking up from the test binaries, and the tests share that path. Pictures lists
 * a path, width and height per expected file, and one theory decodes each row against it. The
 * remaining tests read pixels or raw bytes for what a size can't show: clear corners, a plain
 * panel centre, distinct skins and loadable fonts.
 */
using SkiaSharp;

namespace ArtGen.Tests;

/// <summary>
/// The game loads these files by path and places them by size, so the committed pictures must keep the
/// agreed names and dimensions. Sizes here are written out, not taken from the generator, on purpose.
/// </summary>
public class AssetLayoutTests
{
    /// <summary>
    /// Set before Skins, in textual order, so FindAssets must not read Skins: it would still be
    /// null. An exception here fails the type's initialisation, and with it the tests that need the
    /// folder.
    /// </summary>
    private static readonly string Assets = FindAssets();

    private static string FindAssets()
    {
        // Starts at the test's output folder, not the working directory, so the result doesn't
        // depend on where the run was started.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "CatClimb.slnx")))
                return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("no CatClimb.slnx above the test folder");
    }

    /// <summary>
    /// Folder names under sprites/cats, used for the size rows and for the comparison of skins. A
    /// new skin goes unchecked until it is added here.
    /// </summary>
    private static readonly string[] Skins = ["Default", "Korean", "Unicorn", "Witch", "Coffee", "Spacer", "Rich", "Student", "Bee", "Christmas"];

    public static TheoryData<string, int, int> Pictures()
    {
        var data = new TheoryData<string, int, int>();
        // Each skin adds 17 rows: four clips of four frames, plus the head.
        foreach (var skin in Skins)
        {
            foreach (var clip in new[] { "idle", "jump", "boost", "die" })
                for (int i = 0; i < 4; i++) data.Add($"sprites/cats/{skin}/{clip}_{i}.png", 160, 160);
            data.Add($"sprites/cats/{skin}/head.png", 128, 128);
        }
        // Indexed by band, so it needs an entry for each of the five: brick_0 is 192 by 40,
        // spike_4 is 64 by 76.
        int[] widths = [192, 128, 102, 90, 64];
        foreach (var kind in new[] { "brick", "moving", "spike", "switch", "broken", "boost" })
            for (int band = 0; band < 5; band++)
                data.Add($"sprites/platforms/{kind}_{band}.png", widths[band], kind == "spike" ? 76 : 40);
        for (int i = 0; i < 6; i++) data.Add($"sprites/pickups/coin_{i}.png", 56, 56);
        for (int i = 0; i < 3; i++) data.Add($"sprites/pickups/meteor_{i}.png", 96, 140);
        data.Add("sprites/pickups/shield.png", 192, 192);
        data.Add("sprites/pickups/best_line.png", 540, 20);
        data.Add("sprites/pickups/best_flag.png", 96, 120);
        data.Add("sprites/clouds/cloud0.png", 288, 144);
        data.Add("sprites/clouds/cloud1.png", 320, 160);
        data.Add("sprites/clouds/cloud2.png", 256, 128);
        for (int i = 0; i < 5; i++) data.Add($"sprites/backgrounds/ingame_{i}.png", 540, 960);
        data.Add("sprites/backgrounds/lobby.png", 540, 960);
        data.Add("sprites/backgrounds/splash.png", 540, 960);
        foreach (var c in new[] { "green", "yellow", "red", "blue", "gray" }) data.Add($"sprites/ui/button_{c}.png", 360, 140);
        data.Add("sprites/ui/button_round.png", 120, 120);
        foreach (var t in new[] { "bgm", "sfx", "vib" })
        {
            data.Add($"sprites/ui/toggle_{t}_on.png", 160, 160);
            data.Add($"sprites/ui/toggle_{t}_off.png", 160, 160);
        }
        foreach (var icon in new[] { "gold", "pause", "play", "home", "restart", "close", "settings", "quest", "shop", "skin", "wheel",
                     "leaderboard", "ad", "lock", "shield", "boost", "terms", "left", "right", "check", "plus", "fullscreen", "globe", "account", "crown", "daily", "ghost" })
            data.Add($"sprites/ui/icon_{icon}.png", 96, 96);
        data.Add("sprites/ui/quest_stamp.png", 200, 200);
        data.Add("sprites/ui/progress_bg.png", 560, 48);
        data.Add("sprites/ui/progress_fill.png", 560, 48);
        data.Add("sprites/ui/wheel.png", 900, 900);
        data.Add("sprites/ui/wheel_pointer.png", 120, 150);
        data.Add("sprites/ui/wheel_center.png", 240, 240);
        data.Add("sprites/ui/logo_ko.png", 900, 400);
        data.Add("sprites/ui/logo_en.png", 900, 400);
        data.Add("sprites/ui/tab_on.png", 216, 160);
        data.Add("sprites/ui/tab_off.png", 216, 160);
        data.Add("sprites/ui/spinner.png", 128, 128);
        data.Add("sprites/ui/panel.png", 192, 192);
        data.Add("sprites/ui/fade.png", 4, 4);
        data.Add("sprites/ui/button_tile.png", 180, 180);
        data.Add("sprites/ui/lobby_island.png", 480, 220);
        data.Add("sprites/ui/gold_pile.png", 280, 220);
        data.Add("sprites/ui/focus_ring.png", 120, 120);
        data.Add("sprites/ui/sparkle.png", 96, 96);
        data.Add("sprites/ui/prize_rays.png", 512, 512);
        data.Add("sprites/ui/quest_row.png", 240, 160);
        data.Add("sprites/ui/name_plate.png", 360, 140);
        // The program's icon, one drawing per size the desktop's menus look for.
        foreach (var size in new[] { 48, 128, 256 }) data.Add($"icons/catclimb_{size}.png", size, size);
        // Decoding this one also tests the BMP header that AppIcon writes by hand, at its
        // WindowIconSize.
        data.Add("icons/catclimb.bmp", 128, 128);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Picture_exists_with_its_agreed_size(string path, int width, int height)
    {
        var full = Path.Combine(Assets, path);
        Assert.True(File.Exists(full), $"missing {path}");
        // Decode gives null for data it can't read, hence the check before the size is compared.
        using var bitmap = SKBitmap.Decode(full);
        Assert.NotNull(bitmap);
        Assert.Equal((width, height), (bitmap.Width, bitmap.Height));
    }

    /// <summary>Sprites drawn over the scene must have see-through corners, or they show as boxes.</summary>
    [Theory]
    [InlineData("sprites/cats/Default/idle_0.png")]
    [InlineData("sprites/cats/Spacer/die_2.png")]
    [InlineData("sprites/platforms/spike_4.png")]
    [InlineData("sprites/pickups/meteor_1.png")]
    [InlineData("sprites/clouds/cloud1.png")]
    [InlineData("sprites/ui/wheel.png")]
    [InlineData("sprites/ui/icon_lock.png")]
    public void Sprite_corners_are_transparent_and_its_middle_is_not(string path)
    {
        using var bitmap = SKBitmap.Decode(Path.Combine(Assets, path));
        // Last valid column and row, since GetPixel counts from zero.
        var w = bitmap.Width - 1;
        var h = bitmap.Height - 1;
        foreach (var (x, y) in new[] { (0, 0), (w, 0), (0, h), (w, h) })
            Assert.Equal(0, bitmap.GetPixel(x, y).Alpha);
        // Multiplies before dividing, as 2 / 3 alone would be 0 in integers: a 160 by 160 frame is
        // sampled at (80, 106).
        Assert.True(bitmap.GetPixel(bitmap.Width / 2, bitmap.Height * 2 / 3).Alpha > 0, "the middle of the sprite is empty");
    }

    [Fact]
    public void Panel_centre_is_one_plain_colour_inside_its_48_px_border()
    {
        using var bitmap = SKBitmap.Decode(Path.Combine(Assets, "sprites/ui/panel.png"));
        // Only evenness is tested, not a particular colour. For the 192 px panel, x and y run from
        // 48 to 143, and one differing pixel fails.
        var reference = bitmap.GetPixel(48, 48);
        for (int y = 48; y < bitmap.Height - 48; y++)
            for (int x = 48; x < bitmap.Width - 48; x++)
                Assert.Equal(reference, bitmap.GetPixel(x, y));
    }

    [Fact]
    public void Skins_are_told_apart_by_their_pictures()
    {
        // Hex strings compare by content in the set, where byte arrays would compare by reference
        // and always look distinct.
        var looks = Skins.Select(s => File.ReadAllBytes(Path.Combine(Assets, "sprites/cats", s, "idle_0.png")))
            .Select(Convert.ToHexString).ToHashSet();
        Assert.Equal(Skins.Length, looks.Count);
    }

    [Fact]
    public void Fonts_ship_with_their_licence()
    {
        // FromFile returns null for a font it can't load. These are the two names the Fonts
        // constructor opens.
        foreach (var font in new[] { "NanumSquareRoundB.ttf", "NanumSquareRoundR.ttf" })
            Assert.NotNull(SKTypeface.FromFile(Path.Combine(Assets, "fonts", font)));
        Assert.Contains("SIL OPEN FONT LICENSE", File.ReadAllText(Path.Combine(Assets, "fonts", "OFL.txt")));
    }
}
