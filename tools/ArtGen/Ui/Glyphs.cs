/*
 * Builds interface symbols as vector paths and paints them in a shared style. A symbol method
 * places its points as offsets from (cx, cy) multiplied by s, with y growing downwards, then hands
 * the closed shape to Paint for outline, fill and highlights. Line and Thick serve symbols made of
 * strokes: they turn an open line into a filled shape that Paint can treat like the rest.
 * Overlapping parts are merged before painting, since otherwise the ink outline would follow the
 * hidden edges too.
 */
using SkiaSharp;
using static ArtGen.Art;

namespace ArtGen.Ui;

/// <summary>
/// Interface symbols drawn about a centre point and about 64 px tall at scale 1: white glyphs for buttons,
/// coloured ones for standalone icons, all with the same ink outline.
/// </summary>
public static class Glyphs
{
    /// <summary>
    /// Strokes first and fills afterwards. The stroke is centred on the path's edge, so at twice
    /// the width its inner half lies under the fill and the requested width stays visible outside.
    /// The outline is in canvas pixels and does not follow a symbol's scale: the default stays 6 px
    /// whether s is 0.25 or 1.3.
    /// </summary>
    public static void Paint(SKCanvas canvas, SKPath path, SKColor fill, float outline = 6f, float gloss = 0.35f)
    {
        using (var o = Stroke(Ink, outline * 2f)) canvas.DrawPath(path, o);
        ShadeFill(canvas, path, fill, 0.12f);
        // Only exact opaque white gets this blue-grey shade towards the bottom; other fills rely
        // on ShadeFill alone.
        if (fill == SKColors.White) BottomShade(canvas, path, Hex("C9D3E0"), 0.35f, 0.6f);
        if (gloss > 0) Gloss(canvas, path, gloss);
    }

    /// <summary>
    /// Needs at least one point, as the first is read unconditionally. The path is left open, so
    /// stroking it draws no closing edge, and the caller owns it.
    /// </summary>
    internal static SKPath Line(params SKPoint[] pts)
    {
        var p = new SKPath();
        p.MoveTo(pts[0]);
        for (int i = 1; i < pts.Length; i++) p.LineTo(pts[i]);
        return p;
    }

    /// <summary>Turns a stroked line into a fillable outline so it can be shaded like any other shape.</summary>
    internal static SKPath Thick(SKPath line, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        // Takes ownership of the line and disposes it before returning, so callers must not draw
        // or measure it afterwards. Simplify removes the overlaps where a stroke crosses itself;
        // if it fails and gives null, the raw outline is returned instead.
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round };
        var result = new SKPath();
        paint.GetFillPath(line, result);
        using (line) return result.Simplify() ?? result;
    }

    public static void Note(SKCanvas canvas, float cx, float cy, float s)
    {
        using var p = new SKPath();
        p.AddOval(new SKRect(cx - 26f * s, cy + 10f * s, cx - 4f * s, cy + 28f * s));
        p.AddOval(new SKRect(cx + 6f * s, cy + 2f * s, cx + 28f * s, cy + 20f * s));
        p.AddPoly([new(cx - 8f * s, cy + 18f * s), new(cx - 8f * s, cy - 22f * s), new(cx + 24f * s, cy - 30f * s), new(cx + 24f * s, cy + 10f * s),
            new(cx + 18f * s, cy + 10f * s), new(cx + 18f * s, cy - 16f * s), new(cx - 2f * s, cy - 11f * s), new(cx - 2f * s, cy + 18f * s)]);
        // Joins the two note heads with the stem and beam, so that the outline runs round the
        // whole note.
        using var u = p.Simplify() ?? new SKPath(p);
        Paint(canvas, u, SKColors.White);
    }

    public static void Speaker(SKCanvas canvas, float cx, float cy, float s)
    {
        using var body = Polygon(new SKPoint(cx - 30f * s, cy - 10f * s), new SKPoint(cx - 16f * s, cy - 10f * s), new SKPoint(cx, cy - 26f * s),
            new SKPoint(cx, cy + 26f * s), new SKPoint(cx - 16f * s, cy + 10f * s), new SKPoint(cx - 30f * s, cy + 10f * s));
        Paint(canvas, body, SKColors.White);
        for (int i = 0; i < 2; i++)
        {
            // Two sound waves with radii 14 and 26 (times s), each a quarter circle from -45 to 45
            // degrees, which faces right.
            var r = (14f + i * 12f) * s;
            using var arc = new SKPath();
            arc.AddArc(new SKRect(cx + 2f * s - r, cy - r, cx + 2f * s + r, cy + r), -45f, 90f);
            using var thick = Thick(arc, 6f * s);
            Paint(canvas, thick, SKColors.White, 5f, 0f);
        }
    }

    public static void Vibrate(SKCanvas canvas, float cx, float cy, float s)
    {
        using var phone = RoundRect(cx - 14f * s, cy - 26f * s, 28f * s, 52f * s, 6f * s);
        Paint(canvas, phone, SKColors.White);
        using var screen = Fill(Hex("8FC8FF"));
        canvas.DrawRoundRect(new SKRect(cx - 9f * s, cy - 19f * s, cx + 9f * s, cy + 14f * s), 2f * s, 2f * s, screen);
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < 2; i++)
            {
                // Side is -1 or 1 and mirrors the waves about the phone: they start 22 and 31
                // (times s) from the centre. The offsets inside the line use side as well, so both
                // zigzags bend outwards first.
                var x = cx + side * (22f + i * 9f) * s;
                using var wave = Thick(Line(new SKPoint(x, cy - 12f * s), new SKPoint(x + side * 4f * s, cy - 4f * s),
                    new SKPoint(x - side * 1f * s, cy + 4f * s), new SKPoint(x + side * 3f * s, cy + 12f * s)), 4f * s);
                Paint(canvas, wave, SKColors.White, 4f, 0f);
            }
    }

    public static void Pause(SKCanvas canvas, float cx, float cy, float s)
    {
        using var p = new SKPath();
        p.AddRoundRect(new SKRect(cx - 20f * s, cy - 26f * s, cx - 6f * s, cy + 26f * s), 5f * s, 5f * s);
        p.AddRoundRect(new SKRect(cx + 6f * s, cy - 26f * s, cx + 20f * s, cy + 26f * s), 5f * s, 5f * s);
        Paint(canvas, p, SKColors.White);
    }

    public static void Play(SKCanvas canvas, float cx, float cy, float s)
    {
        using var p = RoundedPolygon(7f * s, new SKPoint(cx - 18f * s, cy - 28f * s), new SKPoint(cx + 28f * s, cy), new SKPoint(cx - 18f * s, cy + 28f * s));
        Paint(canvas, p, SKColors.White);
    }

    public static void Home(SKCanvas canvas, float cx, float cy, float s)
    {
        using var roof = RoundedPolygon(4f * s, new SKPoint(cx, cy - 30f * s), new SKPoint(cx + 32f * s, cy - 2f * s), new SKPoint(cx + 22f * s, cy - 2f * s),
            new SKPoint(cx + 22f * s, cy + 26f * s), new SKPoint(cx - 22f * s, cy + 26f * s), new SKPoint(cx - 22f * s, cy - 2f * s), new SKPoint(cx - 32f * s, cy - 2f * s));
        Paint(canvas, roof, SKColors.White);
        // Painted after the house and ending at its base, since 6 + 20 = 26. It gets a plain 3 px
        // line rather than the full outline.
        using var door = RoundRect(cx - 7f * s, cy + 6f * s, 14f * s, 20f * s, 4f * s);
        using var d = Fill(Hex("C98B4E"));
        canvas.DrawPath(door, d);
        using var o = Stroke(Ink, 3f);
        canvas.DrawPath(door, o);
    }

    public static void Restart(SKCanvas canvas, float cx, float cy, float s)
    {
        using var arc = new SKPath();
        // Angles run clockwise from the right, so the ring starts at the upper right and sweeps
        // 290 degrees, leaving a 70 degree gap.
        arc.AddArc(new SKRect(cx - 24f * s, cy - 24f * s, cx + 24f * s, cy + 24f * s), -60f, 290f);
        using var thick = Thick(arc, 11f * s, SKStrokeCap.Butt);
        var a = -60f * MathF.PI / 180f;
        // The point where the arc starts, about (12, -20.8) from the centre at scale 1. The
        // arrowhead is built around it, so the start angle here must match the one given to
        // AddArc.
        var end = new SKPoint(cx + 24f * s * MathF.Cos(a), cy + 24f * s * MathF.Sin(a));
        using var head = RoundedPolygon(2f * s, new SKPoint(end.X - 14f * s, end.Y - 8f * s), new SKPoint(end.X + 12f * s, end.Y - 10f * s), new SKPoint(end.X + 4f * s, end.Y + 14f * s));
        using var both = thick.Op(head, SKPathOp.Union) ?? new SKPath(thick);
        Paint(canvas, both, SKColors.White);
    }

    public static void Close(SKCanvas canvas, float cx, float cy, float s)
    {
        using var x = new SKPath();
        x.MoveTo(cx - 20f * s, cy - 20f * s); x.LineTo(cx + 20f * s, cy + 20f * s);
        x.MoveTo(cx + 20f * s, cy - 20f * s); x.LineTo(cx - 20f * s, cy + 20f * s);
        // Both diagonals are separate contours of one path; Thick merges their strokes, so no
        // outline cuts through the crossing.
        using var thick = Thick(x, 14f * s);
        Paint(canvas, thick, SKColors.White);
    }

    public static void Gear(SKCanvas canvas, float cx, float cy, float s)
    {
        var pts = new List<SKPoint>();
        // Eight teeth, 45 degrees apart. A tooth has two tips at radius 30, 12 degrees either side
        // of its axis, and one valley at radius 22 halfway to the next: -12, 12 and 22.5 degrees,
        // then 33 for the following tooth.
        for (int i = 0; i < 8; i++)
        {
            var a0 = (i * 45f - 12f) * MathF.PI / 180f;
            var a1 = (i * 45f + 12f) * MathF.PI / 180f;
            var a2 = (i * 45f + 22.5f) * MathF.PI / 180f;
            pts.Add(new SKPoint(cx + 30f * s * MathF.Cos(a0), cy + 30f * s * MathF.Sin(a0)));
            pts.Add(new SKPoint(cx + 30f * s * MathF.Cos(a1), cy + 30f * s * MathF.Sin(a1)));
            pts.Add(new SKPoint(cx + 22f * s * MathF.Cos(a2), cy + 22f * s * MathF.Sin(a2)));
        }
        using var gear = RoundedPolygon(3f * s, pts.ToArray());
        using var hole = Circle(cx, cy, 10f * s);
        // Cutting the hole out of the shape, rather than painting over it, lets the button show
        // through and gives the hole its own outline.
        using var ring = gear.Op(hole, SKPathOp.Difference) ?? new SKPath(gear);
        Paint(canvas, ring, SKColors.White);
    }

    /// <summary>
    /// Direction multiplies the x offsets: 1 points right and -1 left. Zero would collapse the
    /// arrow onto a vertical line.
    /// </summary>
    public static void Arrow(SKCanvas canvas, float cx, float cy, float s, int direction)
    {
        var d = direction;
        using var p = RoundedPolygon(4f * s, new SKPoint(cx + d * 26f * s, cy), new SKPoint(cx - d * 2f * s, cy - 28f * s), new SKPoint(cx - d * 2f * s, cy - 12f * s),
            new SKPoint(cx - d * 26f * s, cy - 12f * s), new SKPoint(cx - d * 26f * s, cy + 12f * s), new SKPoint(cx - d * 2f * s, cy + 12f * s), new SKPoint(cx - d * 2f * s, cy + 28f * s));
        Paint(canvas, p, SKColors.White);
    }

    public static void Check(SKCanvas canvas, float cx, float cy, float s, SKColor color)
    {
        using var line = Line(new SKPoint(cx - 24f * s, cy), new SKPoint(cx - 6f * s, cy + 18f * s), new SKPoint(cx + 26f * s, cy - 20f * s));
        using var thick = Thick(line, 14f * s);
        Paint(canvas, thick, color);
    }
}
