/*
 * Renders the backdrop images by handing a painter to Art's Render for each one: InGame for the
 * height bands, then Lobby and Splash. Write is an iterator, so each image is rendered only when
 * the caller asks for the next item. Each painter lays down Sky first and then works from back to
 * front, so the order of calls decides what covers what. Scattered decorations come from a
 * generator with a fixed seed, which keeps the layout the same from run to run but ties it to the
 * order of the random draws. Lobby also borrows CloudSprites.Cloud and BandSlabs.Slab, placing
 * them by moving the canvas origin.
 */
using SkiaSharp;
using static ArtGen.Art;

namespace ArtGen.World;

/// <summary>
/// Screen backdrops (540 x 960): one sky per height band, climbing from a meadow morning to open space,
/// plus the lobby and splash scenes. Decorations that cross the top or bottom edge are repeated on the
/// other side, so a backdrop can also be tiled vertically without cut-off shapes.
/// </summary>
public static class BackgroundSprites
{
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>
    /// The index is the band number, and the length sets how many ingame images are written. InGame
    /// tests band numbers directly, so a sixth entry would get the 160-star sky of band 4 but no
    /// nebulas or planets until a case is added there.
    /// </summary>
    private static readonly (SKColor Top, SKColor Bottom)[] Skies =
    [
        (Hex("7FD0FF"), Hex("E4F7FF")),
        (Hex("63B7F2"), Hex("FFE3C4")),
        (Hex("3D86DA"), Hex("A6D8FF")),
        (Hex("27337F"), Hex("8A6CCF")),
        (Hex("070B24"), Hex("1F1650")),
    ];

    public static IEnumerable<string> Write(string assetsDir)
    {
        var dir = Path.Combine(assetsDir, "sprites", "backgrounds");
        for (int band = 0; band < Skies.Length; band++)
        {
            // The loop variable is shared by every pass of a for loop, so the lambda captures this
            // copy and keeps its own band whenever it is run.
            var b = band;
            yield return Render(Path.Combine(dir, $"ingame_{band}.png"), Width, Height, c => InGame(c, b));
        }
        yield return Render(Path.Combine(dir, "lobby.png"), Width, Height, Lobby);
        yield return Render(Path.Combine(dir, "splash.png"), Width, Height, Splash);
    }

    private static void Sky(SKCanvas canvas, SKColor top, SKColor bottom)
    {
        using var paint = Fill(top);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height), [top, bottom], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, Width, Height, paint);
    }

    /// <summary>Draws a decoration, and again one screen higher or lower where it crosses an edge.</summary>
    private static void Wrapped(SKCanvas canvas, float y, float extent, Action<float> draw)
    {
        // With y 20 and extent 50 the shape crosses the top and is drawn again at 980; with y 940
        // it crosses the bottom and is drawn again at -20. The extent is the vertical reach from
        // y, and one that is too small would leave a cut-off shape at the seam.
        draw(y);
        if (y - extent < 0) draw(y + Height);
        if (y + extent > Height) draw(y - Height);
    }

    private static void InGame(SKCanvas canvas, int band)
    {
        var (top, bottom) = Skies[band];
        Sky(canvas, top, bottom);
        // All decorations of a band draw from this one sequence. Adding or removing a NextDouble
        // call moves everything placed after it: in band 1, the birds start after the 21 draws
        // used by seven clouds.
        var random = new Random(100 + band);
        if (band <= 2)
        {
            var count = band == 2 ? 5 : 7;
            for (int i = 0; i < count; i++)
            {
                var x = (float)random.NextDouble() * Width;
                var y = (float)random.NextDouble() * Height;
                var size = 40f + (float)random.NextDouble() * 50f;
                var alpha = band == 2 ? 0.25f : 0.45f;
                // The cloud's size is enough as the extent because SoftCloud stretches only
                // sideways, and its second circle reaches just 0.2 + 0.7 = 0.9 of the size below
                // y.
                Wrapped(canvas, y, size, yy => SoftCloud(canvas, x, yy, size, alpha, band == 2));
            }
        }
        if (band == 1)
            for (int i = 0; i < 5; i++)
            {
                var x = 40f + (float)random.NextDouble() * (Width - 80f);
                var y = (float)random.NextDouble() * Height;
                Wrapped(canvas, y, 10f, yy => Bird(canvas, x, yy, 7f + (float)random.NextDouble() * 5f));
            }
        if (band >= 3)
        {
            var stars = band == 3 ? 60 : 160;
            for (int i = 0; i < stars; i++)
            {
                var x = (float)random.NextDouble() * Width;
                // Band 3 keeps its stars in the top 70 percent, above y 672, leaving the paler
                // bottom of that sky empty. Band 4 uses the full height.
                var y = (float)random.NextDouble() * Height * (band == 3 ? 0.7f : 1f);
                var r = 0.8f + (float)random.NextDouble() * (band == 3 ? 1.4f : 2f);
                var a = 0.4f + (float)random.NextDouble() * 0.6f;
                // Four radii is the reach of Twinkle's glow, its widest part, so the two numbers
                // must change together.
                Wrapped(canvas, y, r * 4f, yy => Twinkle(canvas, x, yy, r, a));
            }
        }
        if (band == 4)
        {
            // These four are placed by hand clear of the top and bottom edges (the first nebula
            // spans y 80 to 520), so they need no Wrapped call. They come after the stars, so the
            // planets hide the ones behind them.
            Nebula(canvas, 140f, 300f, 220f, Hex("7A3FD0"));
            Nebula(canvas, 420f, 700f, 200f, Hex("2F6FD0"));
            Planet(canvas, 430f, 210f, 54f, Hex("FF8FA3"), Hex("FFD8A8"));
            Planet(canvas, 90f, 760f, 26f, Hex("6FD0FF"), null);
        }
    }

    private static void SoftCloud(SKCanvas canvas, float x, float y, float size, float alpha, bool streak)
    {
        using var paint = Fill(SKColors.White);
        canvas.Save();
        // Scaling about (x, y) widens the cloud without moving its centre, and the gradient
        // stretches along with the circle.
        canvas.Scale(streak ? 3f : 1.8f, 1f, x, y);
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), size,
            [Alpha(SKColors.White, alpha), Alpha(SKColors.White, 0f)], [0f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(x, y, size, paint);
        if (!streak)
        {
            // This circle reuses the gradient centred on (x, y), so it thickens the lower left of
            // the cloud instead of adding a second bright centre. Parts beyond the gradient's
            // radius stay transparent.
            canvas.DrawCircle(x - size * 0.5f, y + size * 0.2f, size * 0.7f, paint);
        }
        canvas.Restore();
    }

    private static void Bird(SKCanvas canvas, float x, float y, float s)
    {
        using var p = new SKPath();
        p.MoveTo(x - s, y);
        // A quadratic curve rises half as far as its control point, so with s 10 each wing arches
        // 3 above y, and the two meet at the body in (x, y).
        p.QuadTo(x - s * 0.5f, y - s * 0.6f, x, y);
        p.QuadTo(x + s * 0.5f, y - s * 0.6f, x + s, y);
        using var paint = Stroke(Alpha(Hex("5A6A8A"), 0.5f), 2f);
        canvas.DrawPath(p, paint);
    }

    private static void Twinkle(SKCanvas canvas, float x, float y, float r, float alpha)
    {
        using var glow = Fill(SKColors.White);
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r * 4f,
            [Alpha(SKColors.White, alpha * 0.35f), Alpha(SKColors.White, 0f)], [0f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(x, y, r * 4f, glow);
        using var core = Fill(Alpha(SKColors.White, alpha));
        canvas.DrawCircle(x, y, r, core);
        // Only the larger stars get a cross of rays. Their length of three radii ends inside the
        // glow, so the extent passed to Wrapped still holds.
        if (r > 2f)
        {
            using var ray = Stroke(Alpha(SKColors.White, alpha * 0.6f), 1f);
            canvas.DrawLine(x - r * 3f, y, x + r * 3f, y, ray);
            canvas.DrawLine(x, y - r * 3f, x, y + r * 3f, ray);
        }
    }

    private static void Nebula(SKCanvas canvas, float x, float y, float r, SKColor color)
    {
        using var paint = Fill(color);
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r,
            [Alpha(color, 0.35f), Alpha(color, 0f)], [0f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(x, y, r, paint);
    }

    private static void Planet(SKCanvas canvas, float x, float y, float r, SKColor color, SKColor? ring)
    {
        using var body = Circle(x, y, r);
        Blob(canvas, body, color, 0f, highlight: 0.4f, shade: 0.45f);
        canvas.Save();
        // The stripe is drawn from side to side and slightly tilted; the clip trims its ends to
        // the round body.
        canvas.ClipPath(body, antialias: true);
        using var band = Stroke(Alpha(Lighten(color, 0.3f), 0.5f), r * 0.18f);
        canvas.DrawLine(x - r, y - r * 0.2f, x + r, y + r * 0.05f, band);
        canvas.Restore();
        if (ring is { } rc)
        {
            canvas.Save();
            canvas.RotateDegrees(-18f, x, y);
            using var ringPaint = Stroke(Alpha(rc, 0.85f), 6f);
            using var front = new SKPath();
            // Angles run clockwise from the right because y points down, so 0 to 180 covers the
            // lower half of the ellipse, the part that passes in front of the planet. A null ring
            // skips this block.
            front.AddArc(new SKRect(x - r * 1.7f, y - r * 0.45f, x + r * 1.7f, y + r * 0.45f), 0f, 180f);
            canvas.DrawPath(front, ringPaint);
            canvas.Restore();
        }
    }

    private static void Lobby(SKCanvas canvas)
    {
        Sky(canvas, Hex("74CCFF"), Hex("D8F4FF"));
        // Sun rays from the upper right.
        using (var ray = Fill(Alpha(SKColors.White, 0.12f)))
            for (int i = 0; i < 10; i++)
            {
                // Ten wedges start 36 degrees apart and are 14 wide, leaving gaps of 22. The
                // length of 1400 exceeds the roughly 950 from the sun to the farthest corner, so
                // no wedge ends in view.
                var a0 = (i * 36f) * MathF.PI / 180f;
                var a1 = (i * 36f + 14f) * MathF.PI / 180f;
                using var p = Polygon(new SKPoint(440f, 120f), new SKPoint(440f + 1400f * MathF.Cos(a0), 120f + 1400f * MathF.Sin(a0)),
                    new SKPoint(440f + 1400f * MathF.Cos(a1), 120f + 1400f * MathF.Sin(a1)));
                canvas.DrawPath(p, ray);
            }
        using (var sun = Fill(Hex("FFF3B0")))
        {
            // The colour stays opaque to 45 percent of the radius and then fades to nothing
            // exactly at the circle's edge, so the sun has no hard outline.
            sun.Shader = SKShader.CreateRadialGradient(new SKPoint(440f, 120f), 110f,
                [Hex("FFFBE0"), Hex("FFE98A"), Alpha(Hex("FFE98A"), 0f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(440f, 120f, 110f, sun);
        }
        float[][] clouds = [[90f, 180f, 0.9f], [300f, 300f, 0.7f], [460f, 430f, 0.8f], [120f, 520f, 0.6f]];
        foreach (var c in clouds)
        {
            canvas.Save();
            // Each row holds centre x, centre y and scale. The cloud is laid out in a 288 x 144
            // box, so half that box, scaled, is taken off: for the first row the origin goes to
            // (-39.6, 115.2), which puts the box centre at (90, 180). Translate must precede
            // Scale, or the offset would be scaled too.
            canvas.Translate(c[0] - 144f * c[2], c[1] - 72f * c[2]);
            canvas.Scale(c[2]);
            CloudSprites.Cloud(canvas, 144f, [[70f, 92f, 42f], [122f, 66f, 52f], [178f, 74f, 44f], [222f, 96f, 36f], [140f, 104f, 40f]]);
            canvas.Restore();
        }
        // Far to near: each later hill starts lower and covers the foot of the one before.
        Hill(canvas, 700f, 60f, Hex("9BDB6A"), 0.9f, 1);
        Hill(canvas, 780f, 50f, Hex("6CC24A"), 1f, 2);
        Hill(canvas, 860f, 40f, Hex("52A83A"), 1f, 3);
        // Two floating platforms hint at the climb ahead, high in the gaps the lobby's tiles and title leave clear.
        canvas.Save();
        canvas.Translate(186f, 292f);
        // At 96 wide the meadow slab stays below the 100 at which BandSlabs adds flowers.
        BandSlabs.Slab(canvas, 0, 0, 0, 96, 30);
        canvas.Restore();
        canvas.Save();
        canvas.Translate(300f, 370f);
        BandSlabs.Slab(canvas, 0, 0, 0, 96, 30);
        canvas.Restore();
        var random = new Random(7);
        for (int i = 0; i < 18; i++)
        {
            var x = (float)random.NextDouble() * Width;
            // Flower centres stay between 800 and 950, over the hills, and petals reach at most
            // 8.5 further, so none is cut by the bottom edge.
            var y = 800f + (float)random.NextDouble() * 150f;
            SKColor[] petals = [SKColors.White, Hex("FFD23F"), Hex("FF8FC0")];
            using var p = Fill(petals[i % 3]);
            for (int k = 0; k < 5; k++)
            {
                var a = k * 72f * MathF.PI / 180f;
                canvas.DrawCircle(x + 5f * MathF.Cos(a), y + 5f * MathF.Sin(a), 3.5f, p);
            }
            using var centre = Fill(Hex("FF9A3C"));
            canvas.DrawCircle(x, y, 2.8f, centre);
        }
    }

    private static void Hill(SKCanvas canvas, float y, float amplitude, SKColor color, float alpha, int seed)
    {
        using var p = new SKPath();
        p.MoveTo(0, Height);
        p.LineTo(0, y);
        var phase = seed * 1.7f;
        for (float x = 0; x <= Width; x += 10f)
            p.LineTo(x, y - amplitude * 0.5f * (1f + MathF.Sin(x / 130f + phase)) * 0.8f);
        p.LineTo(Width, Height);
        p.Close();
        // The gradient replaces the paint's colour, but Skia still multiplies it by the paint's
        // alpha, which is how the farthest hill becomes slightly see-through.
        using var paint = Fill(Alpha(color, alpha));
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y - amplitude), new SKPoint(0, Height),
            [Lighten(color, 0.15f), Darken(color, 0.1f)], SKShaderTileMode.Clamp);
        using var edge = Stroke(Alpha(Darken(color, 0.25f), 0.6f), 3f);
        canvas.DrawPath(p, paint);
        canvas.DrawPath(p, edge);
    }

    private static void Splash(SKCanvas canvas)
    {
        Sky(canvas, Hex("FFC65A"), Hex("FF8A5C"));
        const float cx = Width / 2f, cy = Height * 0.42f;
        using (var ray = Fill(Alpha(SKColors.White, 0.16f)))
            for (int i = 0; i < 16; i++)
            {
                // Sixteen wedges of 11 degrees at steps of 22.5 close the full circle with nearly
                // equal gaps.
                var a0 = i * 22.5f * MathF.PI / 180f;
                var a1 = (i * 22.5f + 11f) * MathF.PI / 180f;
                using var p = Polygon(new SKPoint(cx, cy), new SKPoint(cx + 1200f * MathF.Cos(a0), cy + 1200f * MathF.Sin(a0)),
                    new SKPoint(cx + 1200f * MathF.Cos(a1), cy + 1200f * MathF.Sin(a1)));
                canvas.DrawPath(p, ray);
            }
        using (var glow = Fill(SKColors.White))
        {
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), 300f,
                [Alpha(Hex("FFF6D0"), 0.8f), Alpha(Hex("FFF6D0"), 0f)], [0f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(cx, cy, 300f, glow);
        }
        var random = new Random(11);
        using var pawPaint = Fill(Alpha(SKColors.White, 0.18f));
        for (int i = 0; i < 14; i++)
        {
            var x = 40f + (float)random.NextDouble() * (Width - 80f);
            var y = 40f + (float)random.NextDouble() * (Height - 80f);
            // Leaves a clear strip from about y 233 to 573 around the glow. Skipped passes are not
            // replaced, so fewer than 14 paws may appear, and they use two random draws where a
            // drawn paw uses four.
            if (MathF.Abs(y - cy) < 170f) continue;
            canvas.Save();
            canvas.RotateDegrees((float)random.NextDouble() * 60f - 30f, x, y);
            using var paw = Paw(x, y, 26f + (float)random.NextDouble() * 14f);
            canvas.DrawPath(paw, pawPaint);
            canvas.Restore();
        }
    }
}
