/*
 * Draws one platform slab in the material of its band. Slab looks the band up in Looks, moves the
 * origin to the slab's corner and picks the painter for its style, so the painters work in local
 * coordinates from (0, 0) to (w, h). Each painter fills a Body outline, clips to it for inner
 * detail and bottom shading, then lifts the clip to add trim such as turf, moss, snow, nails or
 * rivets on top. That order matters, since trim drawn inside the clip would be cut at the body's
 * edge.
 */
using SkiaSharp;
using static ArtGen.Art;

namespace ArtGen.World;

public enum BandStyle { Meadow, Forest, Stone, Ice, Space }

/// <summary>
/// Style picks the painter and the colours feed it: Body fills the main shape, Detail colours inner
/// marks such as pebbles, seams or the light strip, and Top is meant for the cover. In Space a
/// gradient overrides Top.
/// </summary>
public sealed record BandLook(BandStyle Style, SKColor Top, SKColor Body, SKColor Detail);

/// <summary>The material of each height band, shared by all platform kinds so a band reads as one place.</summary>
public static class BandSlabs
{
    /// <summary>
    /// Indexed by band number, 0 to 4; anything outside that range throws in Slab. The order
    /// therefore matters, and the lobby's platforms rely on entry 0 being the meadow.
    /// </summary>
    public static readonly BandLook[] Looks =
    [
        new(BandStyle.Meadow, Hex("6CC24A"), Hex("B07544"), Hex("8A5530")),
        new(BandStyle.Forest, Hex("5FA84A"), Hex("C98B4E"), Hex("9A6232")),
        new(BandStyle.Stone, Hex("8FBF6A"), Hex("A3ACB8"), Hex("7B8594")),
        new(BandStyle.Ice, Hex("FFFFFF"), Hex("9FDDF5"), Hex("6FBEE0")),
        new(BandStyle.Space, Hex("C8D2E0"), Hex("5B6478"), Hex("3FE0FF")),
    ];

    public static void Slab(SKCanvas canvas, int band, float x, float y, float w, float h)
    {
        var look = Looks[band];
        canvas.Save();
        canvas.Translate(x, y);
        // There is no default case, so a new style draws nothing until it is given a painter here.
        switch (look.Style)
        {
            case BandStyle.Meadow: Meadow(canvas, look, w, h); break;
            case BandStyle.Forest: Forest(canvas, look, w, h); break;
            case BandStyle.Stone: Stone(canvas, look, w, h); break;
            case BandStyle.Ice: Ice(canvas, look, w, h); break;
            case BandStyle.Space: Space(canvas, look, w, h); break;
        }
        canvas.Restore();
    }

    /// <summary>
    /// Keeps 2 units free at the left, right and bottom, and starts at top so that turf or snow can
    /// sit above. The radius shrinks on thin slabs: with h 20 and top 6, a requested 12 becomes 7.
    /// The caller owns the path and must dispose it.
    /// </summary>
    private static SKPath Body(float w, float h, float top, float radius) => RoundRect(2f, top, w - 4f, h - top - 2f, Math.Min(radius, (h - top) / 2f));

    private static void Meadow(SKCanvas canvas, BandLook look, float w, float h)
    {
        // The soil starts at 6 while the turf begins at 1.5 and hangs to about 16, so the turf
        // hides the soil's upper edge.
        using var soil = Body(w, h, 6f, 12f);
        Blob(canvas, soil, look.Body, 2.5f, highlight: 0f);
        canvas.Save();
        canvas.ClipPath(soil, antialias: true);
        using var pebble = Fill(look.Detail);
        for (float px = 12f; px < w - 8f; px += 23f)
            canvas.DrawOval(new SKRect(px, h * 0.62f + (px % 3f), px + 6f, h * 0.62f + 4f + (px % 3f)), pebble);
        BottomShade(canvas, soil, look.Body, 0.5f, 0.3f);
        canvas.Restore();
        using var grass = new SKPath();
        grass.MoveTo(2f, 8f);
        grass.QuadTo(2f, 1.5f, 10f, 1.5f);
        grass.LineTo(w - 10f, 1.5f);
        grass.QuadTo(w - 2f, 1.5f, w - 2f, 8f);
        // A scalloped lower edge makes the turf hang over the soil.
        var n = Math.Max(3, (int)(w / 14f));
        // At w 96 this gives six scallops of about 15.3 each. The minimum of three keeps a
        // scalloped edge on narrow slabs.
        var step = (w - 4f) / n;
        grass.LineTo(w - 2f, 13f);
        for (int i = n - 1; i >= 0; i--)
            grass.QuadTo(2f + (i + 0.5f) * step, 20f, 2f + i * step, 13f);
        grass.Close();
        Blob(canvas, grass, look.Top, 2.5f, highlight: 0.45f);
        using var blade = Stroke(Lighten(look.Top, 0.35f), 1.6f);
        for (float bx = 8f; bx < w - 6f; bx += 11f) canvas.DrawLine(bx, 6f, bx + 2f, 3f, blade);
        // Narrow slabs get no flowers.
        if (w >= 100f)
        {
            Flower(canvas, w * 0.22f, 4f, Hex("FFFFFF"));
            Flower(canvas, w * 0.72f, 4f, Hex("FFD23F"));
        }
    }

    private static void Flower(SKCanvas canvas, float x, float y, SKColor petal)
    {
        using var p = Fill(petal);
        using var o = Stroke(Alpha(Ink, 0.6f), 1f);
        for (int i = 0; i < 5; i++)
        {
            var a = i * 72f * MathF.PI / 180f;
            // The outline goes first and the petal covers its inner half, leaving a thin dark ring
            // of 0.5.
            canvas.DrawCircle(x + 2.6f * MathF.Cos(a), y + 2.6f * MathF.Sin(a), 1.9f, o);
            canvas.DrawCircle(x + 2.6f * MathF.Cos(a), y + 2.6f * MathF.Sin(a), 1.9f, p);
        }
        using var c = Fill(Hex("FF9A3C"));
        canvas.DrawCircle(x, y, 1.5f, c);
    }

    private static void Forest(SKCanvas canvas, BandLook look, float w, float h)
    {
        using var plank = Body(w, h, 2f, 9f);
        Blob(canvas, plank, look.Body, 2.5f, highlight: 0.35f);
        canvas.Save();
        canvas.ClipPath(plank, antialias: true);
        using var grain = Stroke(Alpha(look.Detail, 0.8f), 1.5f);
        for (int i = 0; i < 3; i++)
        {
            using var g = new SKPath();
            // Grain sits at fixed heights of 11, 20 and 29 whatever h is; on a thin slab the clip
            // removes lines that fall below the plank.
            var gy = 11f + i * 9f;
            g.MoveTo(0, gy);
            g.CubicTo(w * 0.3f, gy - 3f, w * 0.6f, gy + 3f, w, gy - 1f);
            canvas.DrawPath(g, grain);
        }
        using var knot = Stroke(Alpha(look.Detail, 0.9f), 1.5f);
        canvas.DrawOval(new SKRect(w * 0.58f, 16f, w * 0.58f + 9f, 22f), knot);
        using var seam = Stroke(Alpha(look.Detail, 0.9f), 2f);
        // Wider slabs look like two planks joined in the middle; at 100 or less it stays a single
        // plank.
        if (w > 100f) canvas.DrawLine(w / 2f, 2f, w / 2f, h, seam);
        BottomShade(canvas, plank, look.Body, 0.4f, 0.3f);
        canvas.Restore();
        using var nail = Fill(Hex("5A5560"));
        using var shine = Fill(Hex("C8C4CC"));
        foreach (var nx in new[] { 9f, w - 9f })
        {
            canvas.DrawCircle(nx, h / 2f, 3f, nail);
            canvas.DrawCircle(nx - 0.8f, h / 2f - 0.8f, 1f, shine);
        }
        // Moss and a leaf on the top edge, since this band is the forest.
        using var moss = Fill(look.Top);
        using var mossEdge = Stroke(OutlineFor(look.Top), 1.5f);
        // Two tufts overlap on the left and one stands at the right. The largest, radius 5 at
        // height 3.5, rises 1.5 above the slab's own top, with its outline a little higher still.
        foreach (var (mx, r) in new[] { (w * 0.2f, 5f), (w * 0.2f + 7f, 4f), (w * 0.78f, 4.5f) })
        {
            canvas.DrawCircle(mx, 3.5f, r, mossEdge);
            canvas.DrawCircle(mx, 3.5f, r, moss);
        }
    }

    private static void Stone(SKCanvas canvas, BandLook look, float w, float h)
    {
        using var block = Body(w, h, 2f, 8f);
        Blob(canvas, block, look.Body, 2.5f, highlight: 0.35f);
        canvas.Save();
        canvas.ClipPath(block, antialias: true);
        using var bevel = Fill(Alpha(SKColors.White, 0.35f));
        canvas.DrawRect(0, 2f, w, 5f, bevel);
        using var seam = Stroke(look.Detail, 2f);
        var blocks = Math.Max(2, (int)(w / 48f));
        for (int i = 1; i < blocks; i++)
        {
            // The upper joints are nudged 4 left or right in turn so they look hand-cut. The lower
            // row's joints follow half a block further on, as in a brick wall: at w 192 there are
            // four blocks, and the first joints fall at 44 and 68.
            var sx = w * i / blocks + (i % 2 == 0 ? 4f : -4f);
            canvas.DrawLine(sx, 2f, sx, h / 2f + 1f, seam);
            canvas.DrawLine(sx + w / blocks / 2f, h / 2f + 1f, sx + w / blocks / 2f, h, seam);
        }
        canvas.DrawLine(0, h / 2f + 1f, w, h / 2f + 1f, seam);
        using var crack = Stroke(Alpha(look.Detail, 0.8f), 1.2f);
        canvas.DrawLine(w * 0.3f, h * 0.6f, w * 0.36f, h * 0.8f, crack);
        BottomShade(canvas, block, look.Body, 0.4f, 0.35f);
        canvas.Restore();
        using var moss = Fill(look.Top);
        // Drawn after the clip is lifted, so the moss lies over the block's outline.
        canvas.DrawOval(new SKRect(w * 0.12f, 0.5f, w * 0.12f + 14f, 6f), moss);
        canvas.DrawOval(new SKRect(w * 0.7f, 0.5f, w * 0.7f + 10f, 5.5f), moss);
    }

    private static void Ice(SKCanvas canvas, BandLook look, float w, float h)
    {
        using var ice = Body(w, h, 6f, 10f);
        Blob(canvas, ice, look.Body, 2.5f, Hex("4C93B8"), highlight: 0.5f);
        canvas.Save();
        canvas.ClipPath(ice, antialias: true);
        using var streak = Stroke(Alpha(SKColors.White, 0.7f), 3f);
        // Slanted glints every 34 units end at height 12, where the snow drawn later meets them.
        for (float sx = 10f; sx < w; sx += 34f) canvas.DrawLine(sx, h - 6f, sx + 10f, 12f, streak);
        using var inner = Stroke(Alpha(look.Detail, 0.6f), 1.5f);
        canvas.DrawLine(w * 0.45f, 18f, w * 0.55f, 30f, inner);
        BottomShade(canvas, ice, look.Body, 0.35f, 0.25f);
        canvas.Restore();
        using var snow = new SKPath();
        snow.MoveTo(2f, 9f);
        snow.QuadTo(2f, 1.5f, 10f, 1.5f);
        snow.LineTo(w - 10f, 1.5f);
        snow.QuadTo(w - 2f, 1.5f, w - 2f, 9f);
        var n = Math.Max(3, (int)(w / 18f));
        var step = (w - 4f) / n;
        for (int i = n - 1; i >= 0; i--)
            snow.QuadTo(2f + (i + 0.5f) * step, i % 2 == 0 ? 17f : 13f, 2f + i * step, 10f);
        snow.Close();
        Blob(canvas, snow, look.Top, 2.5f, Hex("8FB8D0"), highlight: 0f);
        BottomShade(canvas, snow, Hex("CFE6F5"), 0.5f, 0.4f);
    }

    private static void Space(SKCanvas canvas, BandLook look, float w, float h)
    {
        using var hull = Body(w, h, 2f, 8f);
        Blob(canvas, hull, look.Body, 2.5f, Hex("252A38"), highlight: 0.3f);
        canvas.Save();
        canvas.ClipPath(hull, antialias: true);
        using var plate = Fill(look.Top);
        plate.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 2f), new SKPoint(0, 10f),
            [Hex("E8EEF6"), Hex("9AA6B8")], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 2f, w, 8f, plate);
        using var glow = Fill(look.Detail);
        // The three colours are spread evenly over 22 to 30, the same span as the strip, so it is
        // brightest along its middle, where the thin core line lies.
        glow.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 22f), new SKPoint(0, 30f),
            [Alpha(look.Detail, 0.3f), look.Detail, Alpha(look.Detail, 0.3f)], SKShaderTileMode.Clamp);
        canvas.DrawRect(10f, 22f, w - 20f, 8f, glow);
        using var glowCore = Fill(Hex("DFFBFF"));
        canvas.DrawRect(12f, 25f, w - 24f, 2f, glowCore);
        BottomShade(canvas, hull, look.Body, 0.3f, 0.35f);
        canvas.Restore();
        using var rivet = Fill(Hex("C8D2E0"));
        using var rivetDark = Stroke(Hex("252A38"), 1f);
        // Rivet heights are fixed and unclipped, so the lower pair at 33 lies wholly on the hull
        // only when h is about 38 or more.
        foreach (var rx in new[] { 6f, w - 6f })
            foreach (var ry in new[] { 16f, 33f })
            {
                canvas.DrawCircle(rx, ry, 2.2f, rivet);
                canvas.DrawCircle(rx, ry, 2.2f, rivetDark);
            }
    }
}
