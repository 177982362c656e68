using StbImageSharp;

namespace Engine.Desktop.Tests;

/// <summary>The real window, under an X display: what it draws must be what the scene holds, where it holds it.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowTests(VirtualDisplay display)
{
    // Picture pixels per world unit and per canvas unit, for the probe's 540 x 960 picture.
    private const float PixelsPerUnit = 96f;
    private const float PixelsPerCanvasUnit = 0.5f;
    private const int PictureWidth = 540;
    private const int PictureHeight = 960;

    [Fact]
    public void The_screenshot_shows_the_sprites_and_both_labels_where_the_scene_puts_them()
    {
        using var assets = Fixtures.MakeAssetFolder();
        var half = new byte[64 * 64 * 4];
        for (var y = 0; y < 64; y++)
        for (var x = 0; x < 64; x++)
        {
            var i = (y * 64 + x) * 4;
            // Opaque green on the left, half-transparent red on the right: blended unpremultiplied, the red would glare.
            (half[i], half[i + 1], half[i + 2], half[i + 3]) = x < 32 ? ((byte)0, (byte)255, (byte)0, (byte)255) : ((byte)255, (byte)0, (byte)0, (byte)128);
        }
        Fixtures.WritePng(assets["sprites/half.png"], 64, 64, half);
        var screenshot = assets["shot.png"];
        var windowShot = assets["window.png"];

        var run = ChildProcess.RunProbe(new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.name,
            ["CATCLIMB_ASSETS"] = assets.path,
            // An audio driver that cannot exist: the window must come up silent, with one warning.
            ["ALSOFT_DRIVERS"] = "no-such-driver",
        }, Probe.WindowMode, screenshot, windowShot);

        Assert.True(run.exitCode == 0, $"probe failed ({run.exitCode}): {run.errors}");
        Assert.Single(run.errors.Split('\n'), line => line.Contains("No audio device", StringComparison.Ordinal));
        var image = Fixtures.ReadPng(screenshot);
        // The window is wider than 9:16; the screenshot is the picture between the bars.
        Assert.Equal((PictureWidth, PictureHeight), (image.Width, image.Height));

        var blue = (0, 0, 255);
        Assert.Equal(blue, Average(image, 400, 300, 490, 370));
        // The sky is the picture's alone: the bars either side of it stay black, and the picture sits between them.
        var window = Fixtures.ReadPng(windowShot);
        Assert.Equal((Probe.WindowWidth, Probe.WindowHeight), (window.Width, window.Height));
        var bar = (Probe.WindowWidth - PictureWidth) / 2;
        Assert.Equal((0, 0, 0), Average(window, 0, 0, bar, Probe.WindowHeight));
        Assert.Equal((0, 0, 0), Average(window, bar + PictureWidth, 0, Probe.WindowWidth, Probe.WindowHeight));
        Assert.Equal(blue, Average(window, bar + 400, 300, bar + 490, 370));
        Assert.Equal(blue, Average(window, bar, 0, bar + 2, 40));
        // The file sprite centred at (-1.5, 2.5): green, and red half over the sky.
        var (left, top) = WorldToPixel(-1.5f, 2.5f);
        Assert.Equal((0, 255, 0), Average(image, left - 44, top - 44, left - 4, top + 44));
        var halfRed = (128, 0, 127);
        AssertNear(halfRed, Average(image, left + 4, top - 44, left + 44, top + 44));
        // The tinted square: half-opaque red over blue.
        var (sx, sy) = WorldToPixel(1.5f, 2.5f);
        AssertNear((128, 0, 128), Average(image, sx - 40, sy - 40, sx + 40, sy + 40));
        // Mirrored about its bottom-left pivot at the origin, the sprite lies left of x = 0, green against the pivot.
        var (px, py) = WorldToPixel(0f, 0f);
        Assert.Equal((0, 255, 0), Average(image, px - 44, py - 92, px - 4, py - 4));
        AssertNear(halfRed, Average(image, px - 92, py - 92, px - 52, py - 4));
        Assert.Equal(blue, Average(image, px + 4, py - 92, px + 92, py - 4));
        // The half-filled bar: yellow on its left half only.
        var fill = CanvasToPixels(Probe.FillRect);
        Assert.Equal((255, 255, 0), Average(image, fill.left + 4, fill.top + 4, fill.left + fill.width / 2 - 4, fill.bottom - 4));
        Assert.Equal(blue, Average(image, fill.left + fill.width / 2 + 4, fill.top + 4, fill.right - 4, fill.bottom - 4));

        foreach (var label in new[] { Probe.EnglishLabelRect, Probe.KoreanLabelRect })
        {
            var r = CanvasToPixels(label);
            var white = CountWhite(image, r.left, r.top, r.right, r.bottom);
            Assert.True(white > 300, $"only {white} text pixels in the label at {label}");
            // Centred in a wide rectangle: the glyphs keep clear of its two ends.
            Assert.Equal(0, CountWhite(image, r.left, r.top, r.left + 60, r.bottom) + CountWhite(image, r.right - 60, r.top, r.right, r.bottom));
        }
        // Drawn after its label and over it, the panel keeps its place, though the plain fill bar drawn before the
        // labels lies on the same texture and could have taken it along to an earlier draw.
        var covered = CanvasToPixels(Probe.CoveredLabelRect);
        Assert.Equal(0, CountWhite(image, covered.left, covered.top, covered.right, covered.bottom));
        AssertNear((128, 128, 128), Average(image, covered.left, covered.top, covered.right, covered.bottom));
    }

    private static (int x, int y) WorldToPixel(float x, float y) =>
        ((int)(PictureWidth / 2f + x * PixelsPerUnit), (int)(PictureHeight / 2f - y * PixelsPerUnit));

    private static (int left, int top, int right, int bottom, int width) CanvasToPixels(Engine.Rect r)
    {
        var left = (int)(r.x * PixelsPerCanvasUnit);
        var right = (int)(r.xMax * PixelsPerCanvasUnit);
        return (left, (int)(PictureHeight - r.yMax * PixelsPerCanvasUnit), right, (int)(PictureHeight - r.y * PixelsPerCanvasUnit), right - left);
    }

    private static (int r, int g, int b) Average(ImageResult image, int x0, int y0, int x1, int y1)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var i = (y * image.Width + x) * 4;
            r += image.Data[i];
            g += image.Data[i + 1];
            b += image.Data[i + 2];
            n++;
        }
        return ((int)Math.Round(r / (double)n), (int)Math.Round(g / (double)n), (int)Math.Round(b / (double)n));
    }

    private static int CountWhite(ImageResult image, int x0, int y0, int x1, int y1)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var i = (y * image.Width + x) * 4;
            if (image.Data[i] > 200 && image.Data[i + 1] > 200 && image.Data[i + 2] > 200) count++;
        }
        return count;
    }

    private static void AssertNear((int r, int g, int b) expected, (int r, int g, int b) actual, int tolerance = 3)
    {
        Assert.True(Math.Abs(expected.r - actual.r) <= tolerance && Math.Abs(expected.g - actual.g) <= tolerance && Math.Abs(expected.b - actual.b) <= tolerance,
            $"expected about {expected}, got {actual}");
    }
}
