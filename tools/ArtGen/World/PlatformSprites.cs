/*
 * Draws the platform pictures as PNG files, one for each pairing of a kind with a width band,
 * thirty in total. Write walks both lists and hands Render a size and a callback; the callback
 * runs Draw, which picks the painter for the kind. The painters take their base look from
 * BandSlabs by band, so a band index has to be valid there as well as in HalfWidths. Within a
 * painter the order of calls is the stacking order, later shapes covering earlier ones.
 */
using SkiaSharp;
using static ArtGen.Art;

namespace ArtGen.World;

/// <summary>
/// Platforms of six kinds in five height bands. A platform's width is twice its band's half width at 128 px per
/// unit; its standing surface is the top edge of the slab.
/// </summary>
public static class PlatformSprites
{
    /// <summary>
    /// Indexed by band, widest first. The index also goes into the file name and to BandSlabs, so
    /// reordering entries changes which look and file belong to a width.
    /// </summary>
    public static readonly float[] HalfWidths = [0.75f, 0.5f, 0.4f, 0.35f, 0.25f];
    public const int PixelsPerUnit = 128;
    public const int SlabHeight = 40;
    /// <summary>Height of the spikes above the slab; spike pictures are this much taller than the others.</summary>
    public const int SpikeHeight = 36;
    /// <summary>
    /// These strings are both the file name prefix and the cases Draw switches on. Draw has no
    /// default, so a kind without a case there gives a blank picture.
    /// </summary>
    public static readonly string[] Kinds = ["brick", "moving", "spike", "switch", "broken", "boost"];

    /// <summary>
    /// Rounds to whole pixels: the bands come out at 192, 128, 102 (from 102.4), 90 (from 89.6) and
    /// 64.
    /// </summary>
    public static int WidthOf(int band) => (int)MathF.Round(2f * HalfWidths[band] * PixelsPerUnit);

    /// <summary>
    /// A lazy iterator: nothing is drawn until the caller enumerates the result, one picture per
    /// step.
    /// </summary>
    public static IEnumerable<string> Write(string assetsDir)
    {
        var dir = Path.Combine(assetsDir, "sprites", "platforms");
        foreach (var kind in Kinds)
            for (int band = 0; band < HalfWidths.Length; band++)
            {
                var w = WidthOf(band);
                var h = kind == "spike" ? SlabHeight + SpikeHeight : SlabHeight;
                // The lambda gets its own copy, because a for loop has a single band variable that
                // changes under a lambda holding it.
                var b = band;
                yield return Render(Path.Combine(dir, $"{kind}_{band}.png"), w, h, c => Draw(c, kind, b, w));
            }
    }

    private static void Draw(SKCanvas canvas, string kind, int band, int w)
    {
        switch (kind)
        {
            case "brick": BandSlabs.Slab(canvas, band, 0, 0, w, SlabHeight); break;
            case "moving": Moving(canvas, band, w); break;
            case "spike": Spikes(canvas, band, w); break;
            case "switch": Switch(canvas, band, w); break;
            case "broken": Broken(canvas, band, w); break;
            case "boost": Boost(canvas, band, w); break;
        }
    }

    private static void Moving(SKCanvas canvas, int band, int w)
    {
        BandSlabs.Slab(canvas, band, 0, 0, w, SlabHeight);
        // Arrows at both ends point the way it slides; a rail between them ties them together.
        var size = Math.Min(13f, w * 0.12f);
        var cy = 24f;
        using var rail = Stroke(Alpha(Hex("FFE066"), 0.95f), 3f);
        rail.PathEffect = SKPathEffect.CreateDash([5f, 4f], 0f);
        using var railShadow = Stroke(Alpha(Ink, 0.6f), 6f);
        // The rail stops short of the arrow bases: at width 64 size is 7.68, so the left base sits
        // at 16.52 and the rail starts at 19.36. The solid shadow goes down first and shows
        // through the dash gaps.
        canvas.DrawLine(size * 2f + 4f, cy, w - size * 2f - 4f, cy, railShadow);
        canvas.DrawLine(size * 2f + 4f, cy, w - size * 2f - 4f, cy, rail);
        for (int side = -1; side <= 1; side += 2)
        {
            var tipX = side < 0 ? 5f : w - 5f;
            var baseX = tipX - side * size * 1.5f;
            using var arrow = RoundedPolygon(2f, new SKPoint(tipX, cy), new SKPoint(baseX, cy - size), new SKPoint(baseX, cy + size));
            Blob(canvas, arrow, Hex("FFD23F"), 2.5f, Ink, highlight: 0.5f);
        }
    }

    private static void Spikes(SKCanvas canvas, int band, int w)
    {
        // Aims at spikes about 20 px wide, then stretches them to fill the width less 4 px at both
        // ends: width 102 gives 94 / 20 = 4.7, so 5 spikes of 18.8 px.
        var count = Math.Max(3, (int)MathF.Round((w - 8f) / 20f));
        var step = (w - 8f) / count;
        for (int i = 0; i < count; i++)
        {
            var x0 = 4f + i * step;
            var tip = new SKPoint(x0 + step / 2f, 3f);
            using var spike = RoundedPolygon(2.5f, new SKPoint(x0 + 1f, SpikeHeight + 6f), tip, new SKPoint(x0 + step - 1f, SpikeHeight + 6f));
            using var outline = Stroke(Hex("3A3440"), 4f);
            canvas.DrawPath(spike, outline);
            using var metal = Fill(Hex("C8CED8"));
            // The stops at 0.5 and 0.51 nearly coincide, which makes a sharp ridge between a lit
            // left face and a dark right one.
            metal.Shader = SKShader.CreateLinearGradient(new SKPoint(x0, 0), new SKPoint(x0 + step, 0),
                [Hex("F4F7FB"), Hex("C8CED8"), Hex("7D8594")], [0f, 0.5f, 0.51f], SKShaderTileMode.Clamp);
            canvas.DrawPath(spike, metal);
            using var tipRed = Fill(Alpha(Hex("FF4F5E"), 0.85f));
            canvas.Save();
            canvas.ClipPath(spike, antialias: true);
            canvas.DrawRect(x0, 0f, step, 11f, tipRed);
            canvas.Restore();
        }
        // Drawn last because the spikes reach down to y 42 and the slab starts at 36: it covers
        // their bottom 6 px, so they seem to grow out of it.
        BandSlabs.Slab(canvas, band, 0, SpikeHeight, w, SlabHeight);
    }

    private static void Switch(SKCanvas canvas, int band, int w)
    {
        var frame = BandSlabs.Looks[band];
        using var outer = RoundRect(2f, 2f, w - 4f, SlabHeight - 4f, 12f);
        Blob(canvas, outer, frame.Body, 2.5f, highlight: 0.25f);
        using var panel = RoundRect(7f, 7f, w - 14f, SlabHeight - 14f, 8f);
        using var energy = Fill(Hex("7B5CFF"));
        energy.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 7f), new SKPoint(w, SlabHeight - 7f),
            [Hex("A98BFF"), Hex("5B3CF0"), Hex("3FD0FF")], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawPath(panel, energy);
        canvas.Save();
        canvas.ClipPath(panel, antialias: true);
        using var wave = Stroke(Alpha(SKColors.White, 0.45f), 2f);
        for (int i = -1; i < 3; i++)
        {
            using var p = new SKPath();
            var y = 12f + i * 8f;
            p.MoveTo(0f, y);
            // The waves run from 0 past w and rely on the clip to end at the panel. Control points
            // alternate 4 px above and below y, and a quadratic curve goes half way to its control
            // point, so the ripple is 2 px either way.
            for (float x = 0; x <= w; x += 12f) p.QuadTo(x + 6f, y + (((int)(x / 12f)) % 2 == 0 ? -4f : 4f), x + 12f, y);
            canvas.DrawPath(p, wave);
        }
        using var sheen = Fill(Alpha(SKColors.White, 0.35f));
        canvas.DrawRect(7f, 7f, w - 14f, 6f, sheen);
        canvas.Restore();
        using var glow = Stroke(Alpha(Hex("C9B8FF"), 0.9f), 2f);
        canvas.DrawPath(panel, glow);
        var cx = w / 2f;
        // Squeezes the bolt sideways on platforms under 90 px, to 0.71 at width 64; its height
        // stays 22 px because the slab height does not vary by band.
        var s = Math.Min(1f, w / 90f);
        using var bolt = Polygon(new SKPoint(cx + 3f * s, 9f), new SKPoint(cx - 7f * s, 22f), new SKPoint(cx - 0.5f * s, 22f),
            new SKPoint(cx - 3f * s, 31f), new SKPoint(cx + 7f * s, 18f), new SKPoint(cx + 0.5f * s, 18f));
        Blob(canvas, bolt, Hex("FFF6A8"), 1.5f, Hex("6A3FD0"), highlight: 0f);
    }

    private static void Broken(SKCanvas canvas, int band, int w)
    {
        // Two halves with a jagged gap: one bounce and it falls apart.
        var mid = w / 2f;
        // The two jagged edges run nearly parallel, 4 to 5 px apart, so moving a point on one half
        // means moving its partner on the other to keep the gap.
        using var left = new SKPath();
        left.MoveTo(0, 0);
        left.LineTo(mid + 2f, 0);
        left.LineTo(mid - 4f, 12f);
        left.LineTo(mid + 3f, 22f);
        left.LineTo(mid - 3f, SlabHeight);
        left.LineTo(0, SlabHeight);
        left.Close();
        using var right = new SKPath();
        right.MoveTo(mid + 6f, 0);
        right.LineTo(w, 0);
        right.LineTo(w, SlabHeight);
        right.LineTo(mid + 2f, SlabHeight);
        right.LineTo(mid + 8f, 22f);
        right.LineTo(mid + 1f, 12f);
        right.Close();
        foreach (var (half, tilt, pivotX) in new[] { (left, -2.5f, mid), (right, 2.5f, mid) })
        {
            canvas.Save();
            // Turns about the bottom of the gap, so the outer ends sink and the gap opens towards
            // the top. Rotating before clipping makes the jagged outline tilt with the slab; the
            // whole slab is painted twice and each clip keeps one half.
            canvas.RotateDegrees(tilt, pivotX, SlabHeight);
            canvas.ClipPath(half, antialias: true);
            BandSlabs.Slab(canvas, band, 0, 0, w, SlabHeight);
            canvas.Restore();
        }
        using var crack = Stroke(Alpha(Ink, 0.85f), 2f);
        using var c = new SKPath();
        c.MoveTo(w * 0.18f, 8f); c.LineTo(w * 0.25f, 18f); c.LineTo(w * 0.2f, 28f);
        c.MoveTo(w * 0.25f, 18f); c.LineTo(w * 0.33f, 22f);
        c.MoveTo(w * 0.8f, 10f); c.LineTo(w * 0.74f, 20f); c.LineTo(w * 0.79f, 30f);
        canvas.DrawPath(c, crack);
        using var bit = Fill(BandSlabs.Looks[band].Body);
        using var bitEdge = Stroke(OutlineFor(BandSlabs.Looks[band].Body), 1.5f);
        canvas.DrawCircle(mid + 2f, SlabHeight - 5f, 3f, bit);
        canvas.DrawCircle(mid + 2f, SlabHeight - 5f, 3f, bitEdge);
    }

    private static void Boost(SKCanvas canvas, int band, int w)
    {
        BandSlabs.Slab(canvas, band, 0, 20, w, SlabHeight - 20);
        // Coil springs hold a striped trampoline pad; the colours stay loud in every band so it is spotted early.
        var springs = w > 120 ? 3 : 2;
        for (int i = 0; i < springs; i++)
        {
            var x = w * (i + 1f) / (springs + 1f);
            using var coil = new SKPath();
            coil.MoveTo(x - 6f, 22f);
            for (int k = 0; k < 4; k++)
            {
                // Zigzags upward 2.5 px a turn, from y 22 on the slab to y 10, where the pad
                // painted later covers the end.
                coil.LineTo(x + 6f, 20f - k * 2.5f - 1.25f);
                coil.LineTo(x - 6f, 20f - k * 2.5f - 2.5f);
            }
            using var o = Stroke(Hex("4A4F5C"), 4.5f);
            canvas.DrawPath(coil, o);
            using var m = Stroke(Hex("E6ECF3"), 2.5f);
            canvas.DrawPath(coil, m);
        }
        using var pad = RoundRect(3f, 2f, w - 6f, 11f, 5.5f);
        Blob(canvas, pad, Hex("FF4F7B"), 2.5f, Ink, highlight: 0.6f);
        canvas.Save();
        canvas.ClipPath(pad, antialias: true);
        using var stripe = Fill(Alpha(SKColors.White, 0.85f));
        for (float x = 6f; x < w; x += 18f)
            canvas.DrawPath(Polygon(new SKPoint(x, 2f), new SKPoint(x + 7f, 2f), new SKPoint(x + 2f, 13f), new SKPoint(x - 5f, 13f)), stripe);
        canvas.Restore();
        var cx = w / 2f;
        using var up = RoundedPolygon(1.5f, new SKPoint(cx, 22f), new SKPoint(cx + 8f, 30f), new SKPoint(cx + 3f, 30f),
            new SKPoint(cx + 3f, 37f), new SKPoint(cx - 3f, 37f), new SKPoint(cx - 3f, 30f), new SKPoint(cx - 8f, 30f));
        Blob(canvas, up, Hex("FFE066"), 2f, Ink, highlight: 0.4f);
    }
}
