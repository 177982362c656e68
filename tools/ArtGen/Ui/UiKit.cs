/*
 * Draws the interface images from fixed pixel geometry, one at a time as the caller enumerates
 * Write. Framed pieces are stacked from the back: any shadow, the ink stroke, a fill over the
 * stroke's inner half, then highlights, so the order of draw calls is part of the look. Button is
 * the shared shape behind the coloured buttons, the toggles and the name plate in RewardSprites,
 * and a change there reaches them all. The border constants go with the insets and radii in the
 * painters and have to move together with them.
 */
using SkiaSharp;
using static ArtGen.Art;

namespace ArtGen.Ui;

/// <summary>
/// The interface kit at the 1080 x 1920 reference scale: panels and buttons built for 9-slice stretching
/// (corners hold all detail, the middle rows and columns are uniform), toggles, tabs, bars and small parts.
/// </summary>
public static class UiKit
{
    public const int PanelSize = 192;
    /// <summary>The panel's 9-slice border on every side; inside it the panel is one plain colour.</summary>
    public const int PanelBorder = 48;
    /// <summary>
    /// Shared by the coloured buttons and the name plate. At this size the corner radius is 56 from
    /// an inset of 4, so the side curves end at 60, within the 64 of ButtonBorderX.
    /// </summary>
    public const int ButtonWidth = 360;
    public const int ButtonHeight = 140;
    /// <summary>The buttons' 9-slice borders: left and right, then top and bottom.</summary>
    public const int ButtonBorderX = 64;
    public const int ButtonBorderY = 56;

    /// <summary>
    /// Each name becomes part of a file name, as in button_green.png, so renaming an entry changes
    /// which file is written.
    /// </summary>
    public static readonly (string Name, SKColor Color)[] ButtonColors =
    [
        ("green", Hex("5BCB4E")), ("yellow", Hex("FFC62E")), ("red", Hex("FF5A5A")), ("blue", Hex("47A3FF")), ("gray", Hex("A4ADB8")),
    ];

    public static IEnumerable<string> Write(string assetsDir, Fonts fonts)
    {
        var dir = Path.Combine(assetsDir, "sprites", "ui");
        yield return Render(Path.Combine(dir, "panel.png"), PanelSize, PanelSize, Panel);
        // Clear sets the pixels outright, alpha included, so the image is one flat tone at 170 of
        // 255 opacity, about two thirds.
        yield return Render(Path.Combine(dir, "panel_dark.png"), 16, 16, c => c.Clear(new SKColor(20, 12, 30, 170)));
        foreach (var (name, color) in ButtonColors)
            yield return Render(Path.Combine(dir, $"button_{name}.png"), ButtonWidth, ButtonHeight, c => Button(c, ButtonWidth, ButtonHeight, color));
        yield return Render(Path.Combine(dir, "button_round.png"), 120, 120, RoundButton);
        foreach (var (name, glyph) in new (string, Action<SKCanvas, float, float, float>)[] { ("bgm", Glyphs.Note), ("sfx", Glyphs.Speaker), ("vib", Glyphs.Vibrate) })
        {
            yield return Render(Path.Combine(dir, $"toggle_{name}_on.png"), 160, 160, c => Toggle(c, glyph, true));
            yield return Render(Path.Combine(dir, $"toggle_{name}_off.png"), 160, 160, c => Toggle(c, glyph, false));
        }
        yield return Render(Path.Combine(dir, "quest_stamp.png"), 200, 200, c => Stamp(c, fonts));
        yield return Render(Path.Combine(dir, "progress_bg.png"), 560, 48, ProgressBackground);
        yield return Render(Path.Combine(dir, "progress_fill.png"), 560, 48, ProgressFill);
        yield return Render(Path.Combine(dir, "tab_on.png"), 216, 160, c => Tab(c, true));
        yield return Render(Path.Combine(dir, "tab_off.png"), 216, 160, c => Tab(c, false));
        yield return Render(Path.Combine(dir, "spinner.png"), 128, 128, Spinner);
        yield return Render(Path.Combine(dir, "fade.png"), 4, 4, c => c.Clear(SKColors.White));
        yield return Render(Path.Combine(dir, "field.png"), FieldWidth, FieldHeight, Field);
    }

    /// <summary>
    /// Field insets its frame by 4 with a radius of 30, so the corners end at 34 and the top shade
    /// at 26, both within the border of 40; the stretched middle stays flat white.
    /// </summary>
    public const int FieldWidth = 360;
    public const int FieldHeight = 120;
    /// <summary>The text field's 9-slice border on every side.</summary>
    public const int FieldBorder = 40;

    /// <summary>A sunken white box for typed text (and the lines of a list): the frame in ink, a soft shade inside its top edge.</summary>
    private static void Field(SKCanvas canvas)
    {
        const float w = FieldWidth, h = FieldHeight;
        using var frame = RoundRect(4f, 4f, w - 8f, h - 8f, 30f);
        // The stroke straddles the frame's edge and the white fill then covers its inner half,
        // leaving 3 of the 6 visible. Filling first would show the full line and narrow the white
        // area.
        using (var o = Stroke(Ink, 6f)) canvas.DrawPath(frame, o);
        using (var f = Fill(SKColors.White)) canvas.DrawPath(frame, f);
        using (var shade = Fill(Alpha(Ink, 0.12f)))
        {
            shade.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 6f), new SKPoint(0, 26f),
                [Alpha(Ink, 0.16f), Alpha(Ink, 0f)], SKShaderTileMode.Clamp);
            canvas.DrawPath(frame, shade);
        }
    }

    private static void Panel(SKCanvas canvas)
    {
        const float s = PanelSize;
        using var shadow = RoundRect(4f, 10f, s - 8f, s - 12f, 40f);
        using (var sh = Fill(Alpha(SKColors.Black, 0.22f))) canvas.DrawPath(shadow, sh);
        using var frame = RoundRect(4f, 4f, s - 8f, s - 12f, 40f);
        using (var o = Stroke(Ink, 8f)) canvas.DrawPath(frame, o);
        using (var f = Fill(Hex("FFB347")))
        {
            f.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 4f), new SKPoint(0, s - 8f),
                [Hex("FFC766"), Hex("FF9F2E")], SKShaderTileMode.Clamp);
            canvas.DrawPath(frame, f);
        }
        using var inner = RoundRect(22f, 22f, s - 44f, s - 50f, 24f);
        using (var edge = Stroke(Hex("E0801E"), 4f)) canvas.DrawPath(inner, edge);
        using (var cream = Fill(Hex("FFF7E6"))) canvas.DrawPath(inner, cream);
        using var gloss = Stroke(Alpha(SKColors.White, 0.55f), 3f);
        canvas.DrawLine(44f, 11f, s - 44f, 11f, gloss);
    }

    /// <summary>
    /// Works from the given size, not the kit's constants, so Toggle can ask for 160 by 160. The
    /// insets are fixed, so the width has to stay above 44 and the height above 22 for the face and
    /// gloss to have any area.
    /// </summary>
    public static void Button(SKCanvas canvas, float w, float h, SKColor color)
    {
        const float lip = 12f;
        // The radius is capped at 56 and follows the height on low buttons: heights of 140 and 160
        // give 56, a height of 88 gives 40.
        var r = Math.Min(56f, h / 2.2f);
        using var shadow = RoundRect(4f, 8f, w - 8f, h - 10f, r);
        using (var sh = Fill(Alpha(SKColors.Black, 0.2f))) canvas.DrawPath(shadow, sh);
        using var bottom = RoundRect(4f, 4f, w - 8f, h - 10f, r);
        using (var o = Stroke(Ink, 7f)) canvas.DrawPath(bottom, o);
        using (var d = Fill(Darken(color, 0.28f))) canvas.DrawPath(bottom, d);
        // The face stops one lip above the body's bottom, leaving a darker strip that reads as
        // thickness: at height 140 the body ends at 134 and the face at 122.
        using var face = RoundRect(4f, 4f, w - 8f, h - 10f - lip, r);
        using (var f = Fill(color))
        {
            f.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 4f), new SKPoint(0, h - 6f - lip),
                [Lighten(color, 0.22f), color], SKShaderTileMode.Clamp);
            canvas.DrawPath(face, f);
        }
        using var gloss = RoundRect(22f, 12f, w - 44f, (h - lip) * 0.32f, (h - lip) * 0.16f);
        using (var g = Fill(Alpha(SKColors.White, 0.38f))) canvas.DrawPath(gloss, g);
    }

    private static void RoundButton(SKCanvas canvas)
    {
        var color = Hex("FF9F3D");
        using var shadow = Circle(60f, 64f, 54f);
        using (var sh = Fill(Alpha(SKColors.Black, 0.2f))) canvas.DrawPath(shadow, sh);
        using var bottom = Circle(60f, 60f, 54f);
        using (var o = Stroke(Ink, 6f)) canvas.DrawPath(bottom, o);
        using (var d = Fill(Darken(color, 0.28f))) canvas.DrawPath(bottom, d);
        // Smaller by 5 and raised by 5, so the face meets the body's top at y = 6 and leaves a
        // strip of the darker body below it, from 104 to 114.
        using var face = Circle(60f, 55f, 49f);
        using (var f = Fill(color))
        {
            f.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 6f), new SKPoint(0, 104f), [Lighten(color, 0.25f), color], SKShaderTileMode.Clamp);
            canvas.DrawPath(face, f);
        }
        using var gloss = Ellipse(60f, 30f, 32f, 14f);
        using (var g = Fill(Alpha(SKColors.White, 0.4f))) canvas.DrawPath(gloss, g);
    }

    private static void Toggle(SKCanvas canvas, Action<SKCanvas, float, float, float> glyph, bool on)
    {
        Button(canvas, 160f, 160f, on ? Hex("5BCB4E") : Hex("A4ADB8"));
        glyph(canvas, 80f, 70f, 1f);
        if (!on)
        {
            using var slash = new SKPath();
            slash.MoveTo(42f, 36f);
            slash.LineTo(118f, 106f);
            // Drawn after the glyph so that the slash crosses it. The red stroke of 11 over the
            // ink stroke of 20 leaves an ink edge of 4.5 on both sides.
            using (var o = Stroke(Ink, 20f)) canvas.DrawPath(slash, o);
            using (var r = Stroke(Hex("FF4F4F"), 11f)) canvas.DrawPath(slash, r);
        }
    }

    private static void Stamp(SKCanvas canvas, Fonts fonts)
    {
        var red = Hex("E8384F");
        canvas.Save();
        canvas.RotateDegrees(-14f, 100f, 100f);
        using var outer = Stroke(red, 10f);
        canvas.DrawCircle(100f, 100f, 88f, outer);
        using var inner = Stroke(red, 4f);
        canvas.DrawCircle(100f, 100f, 74f, inner);
        using var band = RoundRect(6f, 74f, 188f, 54f, 8f);
        using (var fill = Fill(red)) canvas.DrawPath(band, fill);
        using var font = fonts.BoldFont(46f);
        using var text = Fill(SKColors.White);
        var width = font.MeasureText("CLEAR");
        canvas.DrawText("CLEAR", 100f - width / 2f, 118f, font, text);
        using var starPaint = Fill(red);
        foreach (var x in new[] { 62f, 100f, 138f })
        {
            using var star = Star(x, x == 100f ? 48f : 54f, x == 100f ? 14f : 10f, x == 100f ? 6f : 4.5f);
            canvas.DrawPath(star, starPaint);
        }
        using var check = new SKPath();
        check.MoveTo(76f, 148f);
        check.LineTo(94f, 164f);
        check.LineTo(126f, 138f);
        using var cs = Stroke(red, 9f);
        canvas.DrawPath(check, cs);
        canvas.Restore();
        // Ink that did not take: speckles punched out of the stamp make it look pressed by hand.
        var random = new Random(5);
        // DstOut removes what is already on the canvas instead of painting over it, so the
        // speckles have to come last; they leave transparent holes.
        using var hole = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.DstOut, Color = SKColors.Black };
        for (int i = 0; i < 90; i++)
        {
            var a = random.NextDouble() * Math.PI * 2;
            var d = random.NextDouble() * 92;
            canvas.DrawCircle(100f + (float)(Math.Cos(a) * d), 100f + (float)(Math.Sin(a) * d), 0.8f + (float)random.NextDouble() * 2.2f, hole);
        }
    }

    private static void ProgressBackground(SKCanvas canvas)
    {
        // The radius is half the height of 42, so the ends are semicircles. ProgressFill uses the
        // same canvas size with its bar inset 4 further, so laying it over this track leaves an
        // even margin.
        using var track = RoundRect(3f, 3f, 554f, 42f, 21f);
        using (var o = Stroke(Ink, 6f)) canvas.DrawPath(track, o);
        using (var f = Fill(Hex("5A4036"))) canvas.DrawPath(track, f);
        canvas.Save();
        canvas.ClipPath(track, antialias: true);
        using var inner = Fill(Alpha(SKColors.Black, 0.3f));
        canvas.DrawRect(0, 0, 560, 10, inner);
        canvas.Restore();
    }

    private static void ProgressFill(SKCanvas canvas)
    {
        using var bar = RoundRect(7f, 7f, 546f, 34f, 17f);
        using (var f = Fill(Hex("7FE04A")))
        {
            f.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 7f), new SKPoint(0, 41f),
                [Hex("B8F56A"), Hex("6FD23E"), Hex("4FB02A")], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(bar, f);
        }
        canvas.Save();
        canvas.ClipPath(bar, antialias: true);
        using var stripe = Fill(Alpha(SKColors.White, 0.18f));
        // Starts left of the bar and runs past its right end, and the clip trims the excess. Each
        // stripe is 16 wide, leans 20 to the right on its way up and repeats every 36: the bottom
        // edges run from -20 to -4, then from 16 to 32.
        for (float x = -20f; x < 580f; x += 36f)
        {
            using var p = Polygon(new SKPoint(x, 41f), new SKPoint(x + 16f, 41f), new SKPoint(x + 36f, 7f), new SKPoint(x + 20f, 7f));
            canvas.DrawPath(p, stripe);
        }
        using var gloss = Fill(Alpha(SKColors.White, 0.45f));
        canvas.DrawRoundRect(new SKRect(18f, 11f, 542f, 19f), 4f, 4f, gloss);
        canvas.Restore();
    }

    private static void Tab(SKCanvas canvas, bool on)
    {
        var color = on ? Hex("FFB347") : Hex("7C6152");
        using var tab = new SKPath();
        // The bottom at 176 lies beyond the 160 canvas, so the lower edge is cut off and gets no
        // outline. An unselected tab starts at 16 instead of 4, and its gloss drops by the same
        // 12.
        tab.AddRoundRect(new SKRoundRect(new SKRect(4f, on ? 4f : 16f, 212f, 176f), 32f));
        using (var o = Stroke(Ink, 7f)) canvas.DrawPath(tab, o);
        using (var f = Fill(color))
        {
            f.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 4f), new SKPoint(0, 160f), [Lighten(color, 0.25f), Darken(color, 0.08f)], SKShaderTileMode.Clamp);
            canvas.DrawPath(tab, f);
        }
        using var gloss = RoundRect(22f, on ? 12f : 24f, 172f, 26f, 13f);
        using (var g = Fill(Alpha(SKColors.White, on ? 0.4f : 0.15f))) canvas.DrawPath(gloss, g);
    }

    private static void Spinner(SKCanvas canvas)
    {
        // Dots growing and brightening clockwise: rotating the picture reads as a running comet.
        const int dots = 12;
        for (int i = 0; i < dots; i++)
        {
            // The first dot, at the top, has t = 1/12 and a radius of about 4.6; the last, just
            // left of the top, has t = 1 and a radius of 11. Its ink reaches 46 + 11 + 1.5 = 58.5
            // from the centre, within the half size of 64, so turning the picture cuts nothing
            // off.
            var t = (i + 1f) / dots;
            var a = (i * 360f / dots - 90f) * MathF.PI / 180f;
            var x = 64f + 46f * MathF.Cos(a);
            var y = 64f + 46f * MathF.Sin(a);
            using var dot = Circle(x, y, 4f + 7f * t);
            using var o = Stroke(Alpha(Ink, 0.35f + 0.5f * t), 3f);
            canvas.DrawPath(dot, o);
            using var f = Fill(Alpha(Mix(Hex("FFD9A0"), SKColors.White, t), 0.35f + 0.65f * t));
            canvas.DrawPath(dot, f);
        }
    }
}
