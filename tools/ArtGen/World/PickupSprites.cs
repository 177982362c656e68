/*
 * Renders the pickup images as the caller enumerates Write: the coin frames, the meteor frames,
 * then one shield. Coin and Meteor turn a frame number into a pose and redraw the whole picture
 * from it, keeping no state between frames, so frames can be drawn in any order. Coordinates are
 * fixed to the image sizes given in Write (56 x 56, 96 x 140 and 192 x 192), so those sizes and
 * the drawing constants must change together.
 */
using SkiaSharp;
using static ArtGen.Art;

namespace ArtGen.World;

/// <summary>The coin's spin, the falling meteor and the shield bubble.</summary>
public static class PickupSprites
{
    /// <summary>
    /// Sets both the number of files and the angle step in Coin, so the frames cover half a turn at
    /// any count.
    /// </summary>
    public const int CoinFrames = 6;
    /// <summary>
    /// Must not exceed the number of rows in Meteor's sway table, which the frame number indexes.
    /// </summary>
    public const int MeteorFrames = 3;

    public static IEnumerable<string> Write(string assetsDir)
    {
        var dir = Path.Combine(assetsDir, "sprites", "pickups");
        for (int i = 0; i < CoinFrames; i++)
        {
            var frame = i;
            yield return Render(Path.Combine(dir, $"coin_{i}.png"), 56, 56, c => Coin(c, frame));
        }
        for (int i = 0; i < MeteorFrames; i++)
        {
            var frame = i;
            yield return Render(Path.Combine(dir, $"meteor_{i}.png"), 96, 140, c => Meteor(c, frame));
        }
        yield return Render(Path.Combine(dir, "shield.png"), 192, 192, Shield);
    }

    /// <summary>
    /// Half a turn over six frames: the face narrows to its edge and widens again mirrored, which a symmetric
    /// emblem makes indistinguishable from a full turn.
    /// </summary>
    public static void Coin(SKCanvas canvas, int frame)
    {
        var angle = frame * MathF.PI / CoinFrames;
        // Frames are 30 degrees apart, giving widths of 1, 0.87, 0.5, 0.14, 0.5 and 0.87. The
        // floor of 0.14 keeps the edge-on coin of frame 3 from vanishing, since its cosine is
        // practically zero.
        var squeeze = MathF.Max(0.14f, MathF.Abs(MathF.Cos(angle)));
        const float cx = 28f, cy = 28f, r = 24f;
        var rx = r * squeeze;
        var edge = 5f * MathF.Sin(angle);
        // Moving the centre and widening the radius by the same half-edge keeps the rim's left
        // side at cx - rx while the right side grows by the full edge. In frame 3 the rim spans
        // about 24.6 to 36.4, which shows the coin's thickness.
        using var rim = Ellipse(cx + edge * 0.5f, cy, rx + MathF.Abs(edge) * 0.5f, r);
        Blob(canvas, rim, Hex("E39A1B"), 2.5f, Hex("8A5210"), highlight: 0f);
        using var face = Ellipse(cx - edge * 0.4f, cy, rx, r - 1f);
        using var gold = Fill(Hex("FFCC3D"));
        gold.Shader = SKShader.CreateLinearGradient(new SKPoint(cx - rx, cy - r), new SKPoint(cx + rx, cy + r),
            [Hex("FFF0A0"), Hex("FFCC3D"), Hex("F0A020")], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawPath(face, gold);
        // Only frame 3 fails this test; its face is too narrow for the ring and paw.
        if (squeeze > 0.3f)
        {
            using var inner = Ellipse(cx - edge * 0.4f, cy, rx * 0.74f, r * 0.74f);
            using var ring = Stroke(Hex("E39A1B"), 2.5f);
            canvas.DrawPath(inner, ring);
            canvas.Save();
            // Narrows the paw by the same factor as the face, pivoting on the face's centre and
            // leaving its height alone.
            canvas.Scale(squeeze, 1f, cx - edge * 0.4f, cy);
            using var paw = Paw(cx - edge * 0.4f / squeeze, cy + 1f, 19f);
            using var pawFill = Fill(Hex("E8A11E"));
            canvas.DrawPath(paw, pawFill);
            canvas.Restore();
        }
        canvas.Save();
        canvas.ClipPath(face, antialias: true);
        using var shine = Stroke(Alpha(SKColors.White, 0.8f), 4f);
        canvas.DrawLine(cx - rx * 0.9f + 8f * (1f - squeeze), cy - 4f, cx - rx * 0.2f, cy - r, shine);
        canvas.Restore();
        // The sparkle appears in one frame only, so it flashes once per cycle.
        if (frame == 0)
        {
            using var sparkle = Star(44f, 10f, 6f, 1.8f, 4);
            using var white = Fill(SKColors.White);
            canvas.DrawPath(sparkle, white);
        }
    }

    /// <summary>A rock falling downward with flames streaming up behind it; three frames of flicker.</summary>
    public static void Meteor(SKCanvas canvas, int frame)
    {
        float[][] sway = [[0f, 0f, 0f], [4f, -3f, 2f], [-3f, 4f, -2f]];
        // Each row is one frame, and its three numbers are reused as sideways shifts and height
        // changes so that the flames move out of step. Frame 1 puts the outer flame at x 52 with
        // height 90, the middle at 45 with 80 and the inner at 50 with 56.
        var s = sway[frame];
        Flame(canvas, 48f + s[0], 100f, 36f, 96f + s[1] * 2f, Hex("FF4A2A"), 0.9f);
        Flame(canvas, 48f + s[1], 100f, 27f, 76f + s[2] * 2f, Hex("FF9A2E"), 0.95f);
        // The flames go from largest to smallest, because each hotter colour must lie on top of
        // the wider one. The rock is drawn later and covers their lower middle.
        Flame(canvas, 48f + s[2], 100f, 16f, 52f + s[0], Hex("FFE680"), 1f);
        using var glow = Fill(Hex("FF8A3D"));
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(48f, 102f), 42f,
            [Alpha(Hex("FFC060"), 0.6f), Alpha(Hex("FF6A30"), 0f)], [0f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(48f, 102f, 42f, glow);
        using var rock = RoundedPolygon(8f, new SKPoint(22f, 92f), new SKPoint(34f, 76f), new SKPoint(60f, 74f), new SKPoint(76f, 90f),
            new SKPoint(74f, 116f), new SKPoint(56f, 132f), new SKPoint(32f, 128f), new SKPoint(20f, 112f));
        Blob(canvas, rock, Hex("7A5A4E"), 3f, Hex("3A2620"), highlight: 0.2f, shade: 0.3f);
        canvas.Save();
        canvas.ClipPath(rock, antialias: true);
        using var crater = Fill(Hex("5E423A"));
        using var craterLight = Stroke(Alpha(Hex("B08A78"), 0.8f), 1.5f);
        foreach (var (x, y, r) in new[] { (40f, 100f, 7f), (60f, 112f, 5f), (58f, 88f, 4f), (34f, 118f, 3.5f) })
        {
            canvas.DrawCircle(x, y, r, crater);
            using var arc = new SKPath();
            // The arc from 20 to 160 degrees follows the lower lip of the crater, so it appears
            // lit from above.
            arc.AddArc(new SKRect(x - r, y - r, x + r, y + r), 20f, 140f);
            canvas.DrawPath(arc, craterLight);
        }
        // The upper face is lit orange by its own fire.
        using var heat = Fill(Hex("FF9A2E"));
        heat.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 72f), new SKPoint(0, 98f),
            [Alpha(Hex("FFB04A"), 0.85f), Alpha(Hex("FF7A2A"), 0f)], SKShaderTileMode.Clamp);
        // The gradient has faded out by 98, before the rectangle ends at 100, so no edge shows.
        // Coming after the craters, it tints those near the top as well.
        canvas.DrawRect(0, 70f, 96f, 30f, heat);
        canvas.Restore();
    }

    /// <summary>
    /// Draws a teardrop with its tip at baseY - height. The two sides use different control points,
    /// so the flame leans instead of looking symmetrical.
    /// </summary>
    private static void Flame(SKCanvas canvas, float cx, float baseY, float halfWidth, float height, SKColor color, float alpha)
    {
        using var p = new SKPath();
        p.MoveTo(cx - halfWidth, baseY);
        p.CubicTo(cx - halfWidth * 1.1f, baseY - height * 0.45f, cx - halfWidth * 0.3f, baseY - height * 0.7f, cx, baseY - height);
        p.CubicTo(cx + halfWidth * 0.1f, baseY - height * 0.75f, cx + halfWidth * 1.1f, baseY - height * 0.5f, cx + halfWidth, baseY);
        // Runs from the right side round the bottom to the left, giving a round base that reaches
        // halfWidth below baseY. Passing false continues the same contour instead of starting a
        // new one.
        p.ArcTo(new SKRect(cx - halfWidth, baseY - halfWidth, cx + halfWidth, baseY + halfWidth), 0f, 180f, false);
        p.Close();
        using var paint = Fill(color);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, baseY), new SKPoint(0, baseY - height),
            [Alpha(color, alpha), Alpha(color, alpha * 0.7f), Alpha(color, 0f)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawPath(p, paint);
    }

    /// <summary>A soap-bubble shield: clear in the middle so the cat shows through, bright at the rim.</summary>
    public static void Shield(SKCanvas canvas)
    {
        const float c = 96f, r = 90f;
        using var bubble = Fill(SKColors.White);
        // Opacity climbs slowly from 0.05 to 0.12 over the first 60 percent of the radius, then
        // quickly to 0.6 at the edge.
        bubble.Shader = SKShader.CreateRadialGradient(new SKPoint(c, c), r,
            [Alpha(Hex("9FE8FF"), 0.05f), Alpha(Hex("7FD8FF"), 0.12f), Alpha(Hex("5FB8FF"), 0.45f), Alpha(Hex("C08BFF"), 0.6f)],
            [0f, 0.6f, 0.92f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, c, r, bubble);
        canvas.Save();
        using var clip = Circle(c, c, r);
        canvas.ClipPath(clip, antialias: true);
        using var hex = Stroke(Alpha(SKColors.White, 0.12f), 1.5f);
        for (int row = -1; row < 9; row++)
            for (int col = -1; col < 9; col++)
            {
                // Odd rows shift by half a column to form a honeycomb. Row -1 gives a remainder of
                // -1 in C#, so testing against 0 still treats it as odd. Starting at -1 and ending
                // at 8 covers the whole bubble, and the clip trims the excess.
                var hx = col * 26f + (row % 2 == 0 ? 0f : 13f);
                var hy = row * 22.5f;
                using var h = new SKPath();
                for (int k = 0; k < 6; k++)
                {
                    // Starting at 30 degrees puts corners at the top and bottom. Such a cell is
                    // about 24.2 wide, so columns 26 apart leave a narrow gap between neighbours.
                    var a = (k * 60f + 30f) * MathF.PI / 180f;
                    var pt = new SKPoint(hx + 14f * MathF.Cos(a), hy + 14f * MathF.Sin(a));
                    if (k == 0) h.MoveTo(pt); else h.LineTo(pt);
                }
                h.Close();
                canvas.DrawPath(h, hex);
            }
        canvas.Restore();
        using var rim = Stroke(Alpha(Hex("E6FAFF"), 0.9f), 3f);
        // Half of the 3-wide stroke is taken off the radius, so the rim ends exactly at the
        // bubble's edge of 90.
        canvas.DrawCircle(c, c, r - 1.5f, rim);
        using var arc = new SKPath();
        // 195 to 265 degrees is the upper left, where the main highlight sits. The dot below
        // continues it past its lower end, and the fainter arc from 20 to 60 degrees answers it at
        // the lower right.
        arc.AddArc(new SKRect(c - r + 14f, c - r + 14f, c + r - 14f, c + r - 14f), 195f, 70f);
        using var glint = Stroke(Alpha(SKColors.White, 0.85f), 9f);
        canvas.DrawPath(arc, glint);
        using var dot = Fill(Alpha(SKColors.White, 0.9f));
        canvas.DrawCircle(c - 58f, c - 12f, 5f, dot);
        using var low = new SKPath();
        low.AddArc(new SKRect(c - r + 12f, c - r + 12f, c + r - 12f, c + r - 12f), 20f, 40f);
        using var glint2 = Stroke(Alpha(SKColors.White, 0.5f), 5f);
        canvas.DrawPath(low, glint2);
    }
}
