/*
 * Draws the lobby's pieces and five further icons, and saves them in the sprites/ui folder. Write
 * yields one path per picture and renders as the caller enumerates, so nothing is written before
 * that. The larger pieces are built from back to front at fixed pixel positions, with coins
 * borrowed from PickupSprites and the tile from UiKit. The icons take their size from Icons and go
 * through the path helpers and Paint of Glyphs, so they share its outline and shading.
 */
using ArtGen.World;
using SkiaSharp;
using static ArtGen.Art;

namespace ArtGen.Ui;

/// <summary>
/// The lobby's own pieces in the kit's look: the cream tile behind the side buttons, the island the cat idles on,
/// the gold shop's pile of coins, and the icons of the top bar and the settings.
/// </summary>
public static class LobbySprites
{
    public const int TileSize = 180;
    /// <summary>The keyboard focus ring, nine-sliced with <see cref="RingBorder"/> on every side.</summary>
    public const int RingSize = 120;
    /// <summary>
    /// Wide enough to hold a whole corner: the ring's path starts 6 px in and has a radius of 40,
    /// so its curve ends at 46. The middle 120 - 2 x 48 = 24 px contains only straight edges, which
    /// can stretch without distortion.
    /// </summary>
    public const int RingBorder = 48;
    private const float C = Icons.Size / 2f;

    public static IEnumerable<string> Write(string assetsDir)
    {
        var dir = Path.Combine(assetsDir, "sprites", "ui");
        yield return Render(Path.Combine(dir, "button_tile.png"), TileSize, TileSize, c => UiKit.Button(c, TileSize, TileSize, Hex("FFF7E6")));
        yield return Render(Path.Combine(dir, "lobby_island.png"), 480, 220, Island);
        yield return Render(Path.Combine(dir, "gold_pile.png"), 280, 220, GoldPile);
        yield return Render(Path.Combine(dir, "focus_ring.png"), RingSize, RingSize, FocusRing);
        // These names become icon_NAME.png beside the files of Icons.Write, so a name used in both
        // tables would overwrite the earlier picture.
        var icons = new (string Name, Action<SKCanvas> Draw)[]
        {
            ("plus", Plus), ("fullscreen", Fullscreen), ("globe", Globe), ("account", Account), ("crown", Crown),
        };
        foreach (var (name, draw) in icons)
            yield return Render(Path.Combine(dir, $"icon_{name}.png"), Icons.Size, Icons.Size, draw);
    }

    /// <summary>A thick golden outline with a soft glow on both sides, to be seen over any button colour.</summary>
    private static void FocusRing(SKCanvas canvas)
    {
        using var glow = RoundRect(6f, 6f, RingSize - 12f, RingSize - 12f, 40f);
        // One path stroked three times, widest first, because each pass covers the middle of the
        // one before. What remains is 6 px of gold with 2.5 px of ink and then 2.5 px of glow on
        // either side.
        using (var g = Stroke(Alpha(SKColors.White, 0.55f), 16f)) canvas.DrawPath(glow, g);
        using (var o = Stroke(Ink, 11f)) canvas.DrawPath(glow, o);
        using (var r = Stroke(Hex("FFD23F"), 6f)) canvas.DrawPath(glow, r);
    }

    /// <summary>A floating lump of the garden band: grass on top, earth beneath, a few flowers.</summary>
    private static void Island(SKCanvas canvas)
    {
        SoftShadow(canvas, 240f, 200f, 190f, 18f, 0.22f);
        using var earth = new SKPath();
        earth.MoveTo(30f, 70f);
        earth.CubicTo(60f, 150f, 160f, 196f, 240f, 198f);
        earth.CubicTo(320f, 196f, 420f, 150f, 450f, 70f);
        earth.Close();
        // Earth is painted before the grass: its flat top edge at y = 70 falls inside the grass
        // slab, which spans y = 36 to 96 and hides it.
        Blob(canvas, earth, Hex("B9824F"), 5f, highlight: 0f, shade: 0.25f);
        using var stones = Fill(Hex("9A6A3E"));
        foreach (var (x, y, r) in new[] { (150f, 120f, 9f), (230f, 150f, 7f), (310f, 118f, 10f), (260f, 100f, 6f), (190f, 160f, 5f) })
            canvas.DrawCircle(x, y, r, stones);
        using var grass = new SKPath();
        grass.AddRoundRect(new SKRect(14f, 36f, 466f, 96f), 30f, 30f);
        Blob(canvas, grass, Hex("6FD23E"), 5f, highlight: 0.3f, shade: 0.18f);
        using var tufts = Fill(Hex("8BE25A"));
        for (var x = 40f; x < 450f; x += 34f) canvas.DrawOval(new SKRect(x, 38f, x + 22f, 52f), tufts);
        SKColor[] petals = [Hex("FF8FB1"), Hex("FFFFFF"), Hex("FFD23F")];
        var i = 0;
        foreach (var x in new[] { 70f, 130f, 360f, 420f })
        {
            // The counter runs through the three petal colours and wraps, so the fourth flower is
            // pink again like the first.
            using var flower = Fill(petals[i++ % petals.Length]);
            for (var k = 0; k < 5; k++)
            {
                // Five petals 72 degrees apart, circles of radius 5 set 7 px from the centre. The
                // middle is drawn after them to cover the spot where they meet.
                var a = k * 72f * MathF.PI / 180f;
                canvas.DrawCircle(x + 7f * MathF.Cos(a), 50f + 7f * MathF.Sin(a), 5f, flower);
            }
            using var middle = Fill(Hex("FFB020"));
            canvas.DrawCircle(x, 50f, 4f, middle);
        }
    }

    /// <summary>Coins heaped up with a glint: what the free gold is worth at a glance.</summary>
    private static void GoldPile(SKCanvas canvas)
    {
        SoftShadow(canvas, 140f, 200f, 120f, 14f, 0.25f);
        (float x, float y, float s)[] coins =
        [
            (40f, 130f, 1.25f), (100f, 136f, 1.3f), (160f, 132f, 1.3f), (200f, 128f, 1.2f),
            (70f, 90f, 1.25f), (130f, 94f, 1.3f), (180f, 86f, 1.2f), (100f, 50f, 1.25f), (150f, 44f, 1.2f),
        ];
        // Painted in list order: the bottom row, then the middle one, then the top, so higher
        // coins overlap those below. Moving before scaling keeps x and y in canvas pixels; the
        // scale affects only the coin. A 56 px coin at (40, 130) and scale 1.25 reaches down to y
        // = 200, where the shadow is centred.
        foreach (var (x, y, s) in coins)
        {
            canvas.Save();
            canvas.Translate(x, y);
            canvas.Scale(s);
            PickupSprites.Coin(canvas, 0);
            canvas.Restore();
        }
        using var glint = Star(236f, 40f, 22f, 6f, 4, -90f);
        using (var f = Fill(Hex("FFF8C8"))) canvas.DrawPath(glint, f);
        using var small = Star(40f, 60f, 13f, 4f, 4, -90f);
        using (var f = Fill(Alpha(SKColors.White, 0.9f))) canvas.DrawPath(small, f);
    }

    private static void Plus(SKCanvas canvas)
    {
        using var cross = Glyphs.Line(new SKPoint(C, C - 26f), new SKPoint(C, C + 26f));
        using var bar = Glyphs.Line(new SKPoint(C - 26f, C), new SKPoint(C + 26f, C));
        using var a = Glyphs.Thick(cross, 16f);
        using var b = Glyphs.Thick(bar, 16f);
        // Merges the two bars so the outline does not cross the middle. With round caps of 8 px,
        // each 52 px line becomes 68 px long.
        using var both = a.Op(b, SKPathOp.Union) ?? new SKPath(a);
        Glyphs.Paint(canvas, both, SKColors.White);
    }

    /// <summary>Four corners pushed outward: the window filling the screen.</summary>
    private static void Fullscreen(SKCanvas canvas)
    {
        using var all = new SKPath();
        // The signs mirror one L-shaped corner into the four quadrants: (-1, -1) gives (18, 38),
        // (18, 18), (38, 18). The thickened corners do not overlap, so adding them to one path is
        // enough and no union is needed.
        foreach (var (dx, dy) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
        {
            using var corner = Glyphs.Line(new SKPoint(C + dx * 30f, C + dy * 10f), new SKPoint(C + dx * 30f, C + dy * 30f), new SKPoint(C + dx * 10f, C + dy * 30f));
            using var thick = Glyphs.Thick(corner, 12f);
            all.AddPath(thick);
        }
        Glyphs.Paint(canvas, all, SKColors.White);
    }

    private static void Globe(SKCanvas canvas)
    {
        using var ball = Circle(C, C, 38f);
        Glyphs.Paint(canvas, ball, Hex("47A3FF"), 4f, 0.45f);
        canvas.Save();
        // Keeps land and grid lines inside the ball. The tall oval touches the ball at top and
        // bottom, so the outer half of its stroke is cut off there. The clip lasts until Restore.
        canvas.ClipPath(ball, antialias: true);
        using var land = Fill(Hex("5BCB4E"));
        canvas.DrawOval(new SKRect(18f, 22f, 50f, 48f), land);
        canvas.DrawOval(new SKRect(52f, 50f, 82f, 78f), land);
        canvas.DrawOval(new SKRect(30f, 62f, 46f, 80f), land);
        using var lines = Stroke(Alpha(SKColors.White, 0.75f), 3f);
        canvas.DrawOval(new SKRect(C - 16f, 10f, C + 16f, 86f), lines);
        canvas.DrawLine(10f, C, 86f, C, lines);
        canvas.DrawLine(16f, C - 20f, 80f, C - 20f, lines);
        canvas.DrawLine(16f, C + 20f, 80f, C + 20f, lines);
        canvas.Restore();
    }

    /// <summary>The player: a round head and shoulders with cat ears, in the blue of the kit's buttons.</summary>
    private static void Account(SKCanvas canvas)
    {
        // Shoulders and ears come first and the head last, because the head covers the bases of
        // the ears and the top of the shoulders. The shoulders reach y = 96, the canvas edge, so
        // their lower outline falls outside the picture.
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(16f, 60f, 80f, 96f), 26f, 26f);
        Glyphs.Paint(canvas, body, Hex("47A3FF"), 4f, 0.3f);
        using var ears = new SKPath();
        ears.AddPath(RoundedPolygon(3f, new SKPoint(28f, 30f), new SKPoint(30f, 6f), new SKPoint(46f, 20f)));
        ears.AddPath(RoundedPolygon(3f, new SKPoint(68f, 30f), new SKPoint(66f, 6f), new SKPoint(50f, 20f)));
        Glyphs.Paint(canvas, ears, Hex("FFB347"), 4f, 0f);
        using var head = Circle(C, 36f, 24f);
        Glyphs.Paint(canvas, head, Hex("FFB347"), 4f, 0.4f);
        using var eye = Fill(Ink);
        canvas.DrawCircle(C - 9f, 36f, 3.5f, eye);
        canvas.DrawCircle(C + 9f, 36f, 3.5f, eye);
    }

    /// <summary>The best score's mark: a golden crown with three jewels.</summary>
    private static void Crown(SKCanvas canvas)
    {
        // Runs along the top from left to right, peak, valley, peak, valley, peak, and then back
        // along the base.
        using var crown = RoundedPolygon(4f,
            new SKPoint(10f, 30f), new SKPoint(30f, 52f), new SKPoint(C, 16f), new SKPoint(66f, 52f), new SKPoint(86f, 30f),
            new SKPoint(80f, 80f), new SKPoint(16f, 80f));
        Glyphs.Paint(canvas, crown, Hex("FFC62E"), 4f, 0.5f);
        using var band = RoundRect(16f, 68f, 64f, 12f, 4f);
        using (var f = Fill(Hex("E8A21E"))) canvas.DrawPath(band, f);
        SKColor[] jewels = [Hex("FF5A5A"), Hex("47A3FF"), Hex("5BCB4E")];
        for (var i = 0; i < 3; i++)
        {
            using var jewel = Circle(30f + i * 18f, 58f, 5f);
            Glyphs.Paint(canvas, jewel, jewels[i], 2f, 0.6f);
        }
        // Repeats the three peaks of the crown's outline; moving a peak means moving its ball here
        // too. The balls come last so that they sit over the rounded tips.
        foreach (var (x, y) in new[] { (10f, 30f), (C, 16f), (86f, 30f) })
        {
            using var ball = Circle(x, y, 6f);
            Glyphs.Paint(canvas, ball, Hex("FFF3B0"), 2.5f, 0.5f);
        }
    }
}
