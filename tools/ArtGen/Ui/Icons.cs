/*
 * Renders a set of square UI icons to PNG files, one drawing routine per icon. Write pairs each
 * file name with a routine, and Render hands that routine a canvas and saves the result. Some
 * routines forward to the shared Glyphs symbols, some rescale game art such as the coin or the
 * cat's head, and the rest build their picture from paths. Nothing is kept between icons, so their
 * order is free; inside a routine order matters, because later shapes cover earlier ones.
 */
using ArtGen.Cat;
using ArtGen.World;
using SkiaSharp;
using static ArtGen.Art;

namespace ArtGen.Ui;

/// <summary>The 96 x 96 icons: white symbols for what sits on a coloured button, coloured pictures for the rest.</summary>
public static class Icons
{
    /// <summary>
    /// Width and height of each canvas. Many drawings below use fixed coordinates laid out for 96,
    /// so changing this alone crops or pads them instead of rescaling them.
    /// </summary>
    public const int Size = 96;
    private const float C = Size / 2f;

    /// <summary>
    /// A lazy iterator: no icon is drawn until the caller enumerates the result, and stopping early
    /// leaves the remaining files unwritten. The fonts are needed only for the lettering on the
    /// "ad" icon.
    /// </summary>
    public static IEnumerable<string> Write(string assetsDir, Fonts fonts)
    {
        var dir = Path.Combine(assetsDir, "sprites", "ui");
        // Each name becomes part of a file name, so "gold" is written as icon_gold.png; renaming
        // an entry moves its output.
        var icons = new (string Name, Action<SKCanvas> Draw)[]
        {
            ("gold", Gold), ("pause", c => Glyphs.Pause(c, C, C, 1.15f)), ("play", c => Glyphs.Play(c, C + 3f, C, 1.1f)),
            ("home", c => Glyphs.Home(c, C, C + 2f, 1.1f)), ("restart", c => Glyphs.Restart(c, C, C, 1.15f)),
            ("close", c => Glyphs.Close(c, C, C, 1.2f)), ("settings", c => Glyphs.Gear(c, C, C, 1.2f)),
            ("quest", Quest), ("shop", Shop), ("skin", Skin), ("wheel", Wheel), ("leaderboard", Trophy),
            ("ad", c => Film(c, fonts)), ("lock", Lock), ("shield", Shield), ("boost", Rocket), ("terms", Terms),
            ("left", c => Glyphs.Arrow(c, C, C, 1.2f, -1)), ("right", c => Glyphs.Arrow(c, C, C, 1.2f, 1)),
            ("check", c => Glyphs.Check(c, C, C, 1.3f, SKColors.White)),
            ("daily", Daily), ("ghost", Ghost),
        };
        foreach (var (name, draw) in icons)
            yield return Render(Path.Combine(dir, $"icon_{name}.png"), Size, Size, draw);
    }

    private static void Gold(SKCanvas canvas)
    {
        canvas.Save();
        // Translating before scaling keeps the offset at 4 icon pixels. A 56-unit coin then covers
        // 4 to 92, leaving an equal margin on both sides.
        canvas.Translate(4f, 4f);
        canvas.Scale(88f / 56f);
        PickupSprites.Coin(canvas, 0);
        canvas.Restore();
    }

    private static void Quest(SKCanvas canvas)
    {
        using var board = RoundRect(16f, 12f, 64f, 78f, 10f);
        Glyphs.Paint(canvas, board, Hex("C98B4E"), 4f);
        using var paper = RoundRect(23f, 22f, 50f, 60f, 5f);
        using (var p = Fill(Hex("FFF7E6"))) canvas.DrawPath(paper, p);
        using var clip = RoundRect(34f, 6f, 28f, 16f, 6f);
        Glyphs.Paint(canvas, clip, Hex("A4ADB8"), 3f);
        using var line = Stroke(Hex("C9B9AA"), 4f);
        for (int i = 0; i < 3; i++)
        {
            // The rows fall at y = 36, 51 and 66, inside the paper that runs from 22 to 82.
            var y = 36f + i * 15f;
            canvas.DrawLine(44f, y, 66f, y, line);
            Glyphs.Check(canvas, 33f, y, 0.25f, Hex("5BCB4E"));
        }
    }

    private static void Shop(SKCanvas canvas)
    {
        using var handle = new SKPath();
        // Sweeps the upper half of the oval from left to right, ending at y = 28. The bag, whose
        // top edge is at 30, is painted afterwards so that it overlaps the handle's ends.
        handle.AddArc(new SKRect(32f, 10f, 64f, 46f), 180f, 180f);
        // The same path is stroked twice: 11 wide in ink, then 5 wide in colour, which leaves 3
        // pixels of outline on each side.
        using (var o = Stroke(Ink, 11f)) canvas.DrawPath(handle, o);
        using (var h = Stroke(Hex("C85A1E"), 5f)) canvas.DrawPath(handle, h);
        using var bag = RoundedPolygon(6f, new SKPoint(18f, 30f), new SKPoint(78f, 30f), new SKPoint(84f, 88f), new SKPoint(12f, 88f));
        Glyphs.Paint(canvas, bag, Hex("FF9F3D"), 4f);
        using var paw = Paw(48f, 60f, 26f);
        using (var p = Fill(Alpha(SKColors.White, 0.9f))) canvas.DrawPath(paw, p);
    }

    private static void Skin(SKCanvas canvas)
    {
        canvas.Save();
        // The cast keeps the division fractional, so a head HeadSize units wide fills the 96-pixel
        // canvas exactly.
        canvas.Scale(Size / (float)CatSprites.HeadSize);
        CatSprites.DrawHead(canvas, CatSkins.All[0]);
        canvas.Restore();
    }

    private static void Wheel(SKCanvas canvas)
    {
        SKColor[] colors = [Hex("FF5A5A"), Hex("FFD23F"), Hex("47A3FF"), Hex("5BCB4E")];
        // The wheel's centre sits 4 pixels low to make room for the pointer: the rim spans y = 12
        // to 92.
        using var rim = Circle(C, C + 4f, 40f);
        Glyphs.Paint(canvas, rim, Hex("FFC62E"), 4f, 0f);
        for (int i = 0; i < 8; i++)
        {
            using var wedge = new SKPath();
            wedge.MoveTo(C, C + 4f);
            // Skia measures angles clockwise from the right, so -90 is the top. Starting at -112.5
            // centres the first 45-degree wedge there, under the pointer. Passing false joins the
            // arc to the centre point with a line, which makes a slice.
            wedge.ArcTo(new SKRect(C - 32f, C - 28f, C + 32f, C + 36f), -112.5f + i * 45f, 45f, false);
            wedge.Close();
            // Four colours over eight wedges give opposite wedges the same colour and neighbours
            // different ones.
            using var f = Fill(colors[i % 4]);
            canvas.DrawPath(wedge, f);
        }
        using var hub = Circle(C, C + 4f, 9f);
        Glyphs.Paint(canvas, hub, Hex("FFF7E6"), 3f);
        // The tip ends at y = 20, exactly where the wedges begin (52 - 32), so the pointer
        // overlaps the rim but not the coloured face.
        using var pointer = RoundedPolygon(2f, new SKPoint(C - 10f, 2f), new SKPoint(C + 10f, 2f), new SKPoint(C, 20f));
        Glyphs.Paint(canvas, pointer, Hex("E8384F"), 3f);
    }

    private static void Trophy(SKCanvas canvas)
    {
        var gold = Hex("FFC62E");
        using var handles = new SKPath();
        handles.AddOval(new SKRect(12f, 18f, 38f, 50f));
        handles.AddOval(new SKRect(58f, 18f, 84f, 50f));
        // The handles are whole ovals; the cup painted later hides their inner sides, so only the
        // outer loops show.
        using (var o = Stroke(Ink, 12f)) canvas.DrawPath(handles, o);
        using (var h = Stroke(gold, 6f)) canvas.DrawPath(handles, h);
        using var cup = new SKPath();
        cup.MoveTo(24f, 12f);
        cup.LineTo(72f, 12f);
        cup.CubicTo(72f, 44f, 62f, 58f, 48f, 60f);
        cup.CubicTo(34f, 58f, 24f, 44f, 24f, 12f);
        cup.Close();
        using var stem = RoundRect(42f, 56f, 12f, 16f, 2f);
        using var foot = RoundRect(28f, 70f, 40f, 14f, 5f);
        using var all = new SKPath();
        all.AddPath(cup); all.AddPath(stem); all.AddPath(foot);
        // Merges the overlapping cup, stem and foot so that one outline runs around them with no
        // seams inside. Simplify can return null; the fallback is a copy, so that each using
        // disposes its own path.
        using var shape = all.Simplify() ?? new SKPath(all);
        Glyphs.Paint(canvas, shape, gold, 4f, 0.5f);
        using var star = Star(48f, 32f, 10f, 4.5f);
        using (var s = Fill(Hex("FFF3B0"))) canvas.DrawPath(star, s);
    }

    private static void Film(SKCanvas canvas, Fonts fonts)
    {
        using var strip = RoundRect(8f, 16f, 80f, 64f, 10f);
        Glyphs.Paint(canvas, strip, Hex("3E3550"), 4f, 0.2f);
        using var hole = Fill(SKColors.White);
        for (int i = 0; i < 4; i++)
        {
            // The holes start at x = 13, 33, 53 and 73, in one row above the screen and one below
            // it.
            canvas.DrawRoundRect(new SKRect(13f + i * 20f, 20f, 23f + i * 20f, 26f), 1.5f, 1.5f, hole);
            canvas.DrawRoundRect(new SKRect(13f + i * 20f, 70f, 23f + i * 20f, 76f), 1.5f, 1.5f, hole);
        }
        using var screen = RoundRect(14f, 30f, 68f, 36f, 5f);
        using (var sf = Fill(Hex("B06BFF")))
        {
            // The gradient runs from 30 to 66, the screen's own top and bottom. Once a shader is
            // set, the paint's colour contributes only its alpha.
            sf.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 30f), new SKPoint(0, 66f), [Hex("C99BFF"), Hex("8A4FE0")], SKShaderTileMode.Clamp);
            canvas.DrawPath(screen, sf);
        }
        using var play = RoundedPolygon(2f, new SKPoint(42f, 37f), new SKPoint(58f, 48f), new SKPoint(42f, 59f));
        using (var p = Fill(SKColors.White)) canvas.DrawPath(play, p);
        // Drawn after the strip because it covers part of the top row of holes.
        using var badge = RoundRect(54f, 2f, 38f, 24f, 8f);
        Glyphs.Paint(canvas, badge, Hex("FF5A5A"), 3f, 0.3f);
        using var font = fonts.BoldFont(17f);
        using var text = Fill(SKColors.White);
        // Half the measured width is subtracted to centre the text on x = 73, the badge's middle
        // (54 + 38 / 2). The y of 20 is the baseline, not the top of the letters.
        canvas.DrawText("AD", 73f - font.MeasureText("AD") / 2f, 20f, font, text);
    }

    private static void Lock(SKCanvas canvas)
    {
        using var shackle = new SKPath();
        shackle.MoveTo(30f, 46f);
        shackle.LineTo(30f, 32f);
        // The oval's middle is at y = 30, so the arc starts at (30, 30), carries on from the left
        // leg and comes down at (66, 30) for the right one.
        shackle.ArcTo(new SKRect(30f, 12f, 66f, 48f), 180f, 180f, false);
        shackle.LineTo(66f, 46f);
        using (var o = Stroke(Ink, 16f)) canvas.DrawPath(shackle, o);
        using (var m = Stroke(Hex("C9D3E0"), 8f)) canvas.DrawPath(shackle, m);
        // Painted over the shackle: its top at y = 42 hides the open leg ends at 46.
        using var body = RoundRect(18f, 42f, 60f, 46f, 10f);
        Glyphs.Paint(canvas, body, Hex("FFC62E"), 4f, 0.5f);
        using var keyhole = new SKPath();
        keyhole.AddCircle(48f, 60f, 6f);
        // These points run clockwise, like the circle. With the default winding fill, the opposite
        // direction would cancel where the two overlap and leave a gap in the keyhole.
        keyhole.AddPoly([new(45f, 62f), new(51f, 62f), new(53f, 76f), new(43f, 76f)]);
        using (var k = Fill(Hex("6B4A1A"))) canvas.DrawPath(keyhole, k);
    }

    /// <summary>
    /// Draws the shield around (cx, cy), reaching 34 * s to each side, 38 * s up and 40 * s down.
    /// The width of 4 passed to Paint does not follow s, while the inner line's width does.
    /// </summary>
    public static void ShieldShape(SKCanvas canvas, float cx, float cy, float s)
    {
        using var shield = new SKPath();
        shield.MoveTo(cx, cy - 38f * s);
        shield.CubicTo(cx + 14f * s, cy - 30f * s, cx + 26f * s, cy - 30f * s, cx + 34f * s, cy - 30f * s);
        shield.CubicTo(cx + 34f * s, cy + 6f * s, cx + 26f * s, cy + 28f * s, cx, cy + 40f * s);
        shield.CubicTo(cx - 26f * s, cy + 28f * s, cx - 34f * s, cy + 6f * s, cx - 34f * s, cy - 30f * s);
        shield.CubicTo(cx - 26f * s, cy - 30f * s, cx - 14f * s, cy - 30f * s, cx, cy - 38f * s);
        shield.Close();
        Glyphs.Paint(canvas, shield, Hex("47A3FF"), 4f, 0.5f);
        using var inner = Stroke(Alpha(SKColors.White, 0.85f), 4f * s);
        canvas.Save();
        // Shrinks about the shield's own centre, so the line sits evenly inside the edge; its
        // stroke shrinks too, from 4 to about 3.1 at s = 1. The state is restored before the star,
        // which must keep its full size.
        canvas.Scale(0.78f, 0.78f, cx, cy);
        canvas.DrawPath(shield, inner);
        canvas.Restore();
        using var star = Star(cx, cy - 2f * s, 15f * s, 6.5f * s);
        using (var f = Fill(SKColors.White)) canvas.DrawPath(star, f);
    }

    private static void Shield(SKCanvas canvas) => ShieldShape(canvas, C, C, 1f);

    private static void Rocket(SKCanvas canvas)
    {
        canvas.Save();
        // The rocket is laid out upright, and this turns all of it 35 degrees clockwise around the
        // icon's middle.
        canvas.RotateDegrees(35f, C, C);
        using var flame = RoundedPolygon(4f, new SKPoint(C - 10f, 66f), new SKPoint(C + 10f, 66f), new SKPoint(C, 94f));
        using (var f = Fill(Hex("FF9F3D"))) canvas.DrawPath(flame, f);
        using var core = RoundedPolygon(3f, new SKPoint(C - 5f, 66f), new SKPoint(C + 5f, 66f), new SKPoint(C, 82f));
        using (var f = Fill(Hex("FFF1A8"))) canvas.DrawPath(core, f);
        using var fins = new SKPath();
        fins.AddPoly([new(C - 12f, 46f), new(C - 26f, 66f), new(C - 10f, 64f)]);
        fins.AddPoly([new(C + 12f, 46f), new(C + 26f, 66f), new(C + 10f, 64f)]);
        Glyphs.Paint(canvas, fins, Hex("E8384F"), 3.5f, 0.2f);
        // The body comes after the flame and fins because it reaches down to y = 68 and covers the
        // flame's top at 66 and the fins' inner edges.
        using var body = new SKPath();
        body.MoveTo(C, 6f);
        body.CubicTo(C + 20f, 20f, C + 16f, 50f, C + 12f, 68f);
        body.LineTo(C - 12f, 68f);
        body.CubicTo(C - 16f, 50f, C - 20f, 20f, C, 6f);
        body.Close();
        Glyphs.Paint(canvas, body, Hex("F4F6FA"), 4f, 0.4f);
        using var window = Circle(C, 34f, 7f);
        Glyphs.Paint(canvas, window, Hex("6FC8FF"), 2.5f, 0.6f);
        canvas.Restore();
    }

    private static void Terms(SKCanvas canvas)
    {
        using var page = new SKPath();
        page.MoveTo(20f, 10f);
        page.LineTo(60f, 10f);
        page.LineTo(78f, 28f);
        page.LineTo(78f, 86f);
        page.LineTo(20f, 86f);
        page.Close();
        Glyphs.Paint(canvas, page, SKColors.White, 4f, 0f);
        // Fills the triangle just inside the page's cut corner, sharing the slanted edge from (60,
        // 10) to (78, 28).
        using var fold = Polygon(new SKPoint(60f, 10f), new SKPoint(60f, 28f), new SKPoint(78f, 28f));
        using (var f = Fill(Hex("C9D3E0"))) canvas.DrawPath(fold, f);
        using (var o = Stroke(Ink, 3f)) canvas.DrawPath(fold, o);
        using var line = Stroke(Hex("47A3FF"), 4f);
        // Lines fall at y = 40, 51, 62 and 73; the last stops at x = 52, like the end of a
        // paragraph.
        for (int i = 0; i < 4; i++) canvas.DrawLine(30f, 40f + i * 11f, i == 3 ? 52f : 68f, 40f + i * 11f, line);
    }

    /// <summary>The daily climb: a page of the calendar with a little stair of platforms up to a flag.</summary>
    private static void Daily(SKCanvas canvas)
    {
        using var page = RoundRect(10f, 16f, 76f, 72f, 10f);
        Glyphs.Paint(canvas, page, Hex("FFF7E6"), 4f, 0f);
        using var band = new SKPath();
        band.AddRoundRect(new SKRoundRect(new SKRect(10f, 16f, 86f, 36f), 10f, 10f));
        // Squares off the band's lower corners while the upper ones stay round to match the page.
        // Simplify then joins both shapes so that no outline crosses the band.
        band.AddRect(new SKRect(10f, 28f, 86f, 36f));
        using var top = band.Simplify() ?? new SKPath(band);
        Glyphs.Paint(canvas, top, Hex("FF5A5A"), 4f, 0.3f);
        using var ring = Stroke(Ink, 5f);
        canvas.DrawLine(30f, 8f, 30f, 24f, ring);
        canvas.DrawLine(66f, 8f, 66f, 24f, ring);
        SKColor[] steps = [Hex("5BCB4E"), Hex("47A3FF"), Hex("FFC62E")];
        for (int i = 0; i < steps.Length; i++)
        {
            // Steps start at x = 18, 38 and 58 and rise from y = 76 to 65 to 54. Each is 22 wide,
            // so neighbours overlap by 2.
            using var step = RoundRect(18f + i * 20f, 76f - i * 11f, 22f, 7f, 3.5f);
            Glyphs.Paint(canvas, step, steps[i], 2.5f, 0.4f);
        }
        // Stands at the middle of the top step (58 + 22 / 2 = 69) with its foot on that step's top
        // edge; moving the steps means moving the pole and flag.
        using (var pole = Stroke(Ink, 3f)) canvas.DrawLine(69f, 54f, 69f, 40f, pole);
        using var flag = RoundedPolygon(1.5f, new SKPoint(70f, 40f), new SKPoint(81f, 44f), new SKPoint(70f, 48f));
        using (var f = Fill(Hex("E8384F"))) canvas.DrawPath(flag, f);
    }

    /// <summary>Ghosts: the default cat's head, see-through over a dashed outline of itself.</summary>
    private static void Ghost(SKCanvas canvas)
    {
        using var halo = Circle(C, C + 4f, 40f);
        using (var h = Stroke(Alpha(Hex("47A3FF"), 0.9f), 4f))
        {
            // Dashes of 9 with gaps of 6, following a plain circle around the head.
            h.PathEffect = SKPathEffect.CreateDash([9f, 6f], 0f);
            canvas.DrawPath(halo, h);
        }
        using var layer = new SKPaint { Color = SKColors.White.WithAlpha(150) };
        // The head is drawn opaque into a layer, and Restore blends it in as a whole at 150 / 255,
        // about 59%. Fading each shape separately would let the overlapping parts show through one
        // another.
        canvas.SaveLayer(layer);
        canvas.Translate(10f, 12f);
        // Fits the head into 76 pixels, from 10 to 86 across, so the dashed circle shows around
        // it.
        canvas.Scale(76f / CatSprites.HeadSize);
        CatSprites.DrawHead(canvas, CatSkins.All[0]);
        canvas.Restore();
    }
}
