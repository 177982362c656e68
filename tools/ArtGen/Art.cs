/*
 * Provides the colour, paint, path and rendering helpers from which pictures are drawn with
 * SkiaSharp. Callers build a path with one of the shape methods, paint it with Blob or its
 * separate shading steps, and do so inside the callback of Render, which owns the surface and
 * writes the PNG. Coordinates are pixels with y growing downwards. The class keeps no changing
 * state; paths, paints and surfaces it returns belong to the caller, who disposes them.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// The shared drawing vocabulary: every sprite is built from shaded, softly outlined blobs so the
/// whole game reads as one cartoon style.
/// </summary>
public static class Art
{
    /// <summary>The warm dark brown used for outlines everywhere; pure black looks harsh next to pastel fills.</summary>
    public static readonly SKColor Ink = new(0x4A, 0x33, 0x2B);

    /// <summary>
    /// Takes six digits as RRGGBB, or eight with alpha last: "#FF000080" is red with alpha 128.
    /// SkiaSharp's own hex parsing puts alpha first, so the two are not interchangeable.
    /// </summary>
    public static SKColor Hex(string hex)
    {
        hex = hex.TrimStart('#');
        var value = Convert.ToUInt32(hex, 16);
        return hex.Length == 8
            ? new SKColor((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value)
            : new SKColor((byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    /// <summary>
    /// Blends each channel linearly, alpha included: t = 0 gives a and t = 1 gives b. The casts cut
    /// off fractions, so halfway from 0 to 255 is 127. Keep t within 0 to 1, since it is not
    /// clamped.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// The white takes over the colour's alpha, so blending changes the tone but not the
    /// transparency.
    /// </summary>
    public static SKColor Lighten(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);

    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);

    /// <summary>
    /// Replaces the alpha and does not multiply the existing one; 0.25 becomes 63.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255f, 0f, 255f));

    /// <summary>Outline colour for a fill: a darkened tone of the fill pulled toward the shared ink.</summary>
    public static SKColor OutlineFor(SKColor fill) => Mix(Darken(fill, 0.55f), Ink, 0.55f).WithAlpha(255);

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Round caps and joins keep thick outlines from growing spikes at sharp corners.
    /// </summary>
    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// A shaded cartoon shape: soft outline, a light-to-dark body gradient and a glossy highlight.
    /// The outline is stroked under the fill so only its outer half shows, which keeps thin parts readable.
    /// </summary>
    public static void Blob(SKCanvas canvas, SKPath path, SKColor color, float outline = 4f,
        SKColor? outlineColor = null, float highlight = 0.35f, float shade = 0.2f)
    {
        if (outline > 0)
        {
            // A stroke is centred on the path, so an outline of 4 is drawn 8 wide; the fill then
            // covers the inner 4.
            using var stroke = Stroke(outlineColor ?? OutlineFor(color), outline * 2f);
            canvas.DrawPath(path, stroke);
        }
        ShadeFill(canvas, path, color, shade);
        if (highlight > 0) Gloss(canvas, path, highlight);
    }

    public static void ShadeFill(SKCanvas canvas, SKPath path, SKColor color, float shade = 0.2f)
    {
        var b = path.Bounds;
        // The light centre sits above and to the left of the middle, on the same side as the sheen
        // from Gloss, so the light seems to come from one direction.
        var centre = new SKPoint(b.Left + b.Width * 0.38f, b.Top + b.Height * 0.32f);
        var radius = Math.Max(b.Width, b.Height) * 0.95f;
        using var paint = Fill(color);
        // The plain colour lies halfway out, with the lighter tone inside and the darker outside.
        // The radius is kept at 1 or more, so a path without extent still gets a valid gradient.
        paint.Shader = SKShader.CreateRadialGradient(centre, Math.Max(radius, 1f),
            [Lighten(color, shade * 0.9f), color, Darken(color, shade)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawPath(path, paint);
    }

    /// <summary>A soft white sheen in the upper left of a shape, clipped to it.</summary>
    public static void Gloss(SKCanvas canvas, SKPath path, float strength)
    {
        var b = path.Bounds;
        // Save and Restore confine the clip to this call; without them later drawing would be cut
        // to this shape.
        canvas.Save();
        canvas.ClipPath(path, antialias: true);
        // For a shape 100 by 100 at the origin the sheen spans x 12 to 55 and y 8 to 42.
        var rect = new SKRect(b.Left + b.Width * 0.12f, b.Top + b.Height * 0.08f,
            b.Left + b.Width * 0.55f, b.Top + b.Height * 0.42f);
        using var paint = Fill(SKColors.White);
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(rect.MidX, rect.MidY), Math.Max(rect.Width, rect.Height) * 0.6f,
            [Alpha(SKColors.White, strength), Alpha(SKColors.White, 0f)], [0f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawOval(rect, paint);
        canvas.Restore();
    }

    /// <summary>A darker band along the bottom of a shape, so flat-ish parts still look round.</summary>
    public static void BottomShade(SKCanvas canvas, SKPath path, SKColor color, float depth = 0.35f, float strength = 0.25f)
    {
        var b = path.Bounds;
        canvas.Save();
        canvas.ClipPath(path, antialias: true);
        using var paint = Fill(color);
        // With a height of 100 and a depth of 0.35 the shade begins at 65 and is strongest at 100;
        // above 65 the clamped gradient stays transparent.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Bottom - b.Height * depth), new SKPoint(0, b.Bottom),
            [Alpha(Darken(color, 0.5f), 0f), Alpha(Darken(color, 0.5f), strength)], SKShaderTileMode.Clamp);
        canvas.DrawRect(b, paint);
        canvas.Restore();
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    public static SKPath Polygon(params SKPoint[] points)
    {
        var p = new SKPath();
        p.AddPoly(points, close: true);
        return p;
    }

    /// <summary>A polygon whose corners are rounded by the given radius, for soft triangles like ears and spikes.</summary>
    public static SKPath RoundedPolygon(float radius, params SKPoint[] points)
    {
        // Each corner is cut at a point on both of its edges, and a quadratic curve with the
        // corner as control point joins the cuts. Straight lines link one corner's curve to the
        // next.
        var p = new SKPath();
        int n = points.Length;
        for (int i = 0; i < n; i++)
        {
            // Adding n before the remainder makes the first corner's predecessor the last point,
            // not index -1.
            var prev = points[(i + n - 1) % n];
            var cur = points[i];
            var next = points[(i + 1) % n];
            var a = Toward(cur, prev, radius);
            var b = Toward(cur, next, radius);
            if (i == 0) p.MoveTo(a); else p.LineTo(a);
            p.QuadTo(cur, b);
        }
        p.Close();
        return p;
    }

    /// <summary>
    /// Moves from one point towards another by the given distance, but by at most 45% of the way.
    /// Two cuts on one edge therefore never meet: on an edge of 10 with radius 8 each takes 4.5 and
    /// leaves 1. The points must differ, because their distance is the divisor.
    /// </summary>
    private static SKPoint Toward(SKPoint from, SKPoint to, float distance)
    {
        var d = to - from;
        var len = MathF.Sqrt(d.X * d.X + d.Y * d.Y);
        var t = Math.Min(distance, len * 0.45f) / len;
        return new SKPoint(from.X + d.X * t, from.Y + d.Y * t);
    }

    /// <summary>
    /// Corners alternate between the outer and inner radius, so five points give ten corners 36
    /// degrees apart. Starting at -90 puts the first tip straight up, because y grows downwards.
    /// </summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDeg = -90f)
    {
        var pts = new SKPoint[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return RoundedPolygon(outer * 0.12f, pts);
    }

    /// <summary>A paw print, the game's recurring motif.</summary>
    public static SKPath Paw(float cx, float cy, float size)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - size * 0.42f, cy - size * 0.05f, cx + size * 0.42f, cy + size * 0.55f));
        // Toe centres as fractions of size from the paw's centre, the two middle toes higher than
        // the outer ones. At size 100 each toe is 30 wide and 38 high.
        float[][] toes = [[-0.42f, -0.28f], [-0.15f, -0.5f], [0.15f, -0.5f], [0.42f, -0.28f]];
        foreach (var t in toes)
            p.AddOval(new SKRect(cx + t[0] * size - size * 0.15f, cy + t[1] * size - size * 0.19f,
                cx + t[0] * size + size * 0.15f, cy + t[1] * size + size * 0.19f));
        return p;
    }

    public static void SoftShadow(SKCanvas canvas, float cx, float cy, float rx, float ry, float alpha = 0.25f)
    {
        using var paint = Fill(SKColors.Black);
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), rx,
            [Alpha(SKColors.Black, alpha), Alpha(SKColors.Black, 0f)], [0f, 1f], SKShaderTileMode.Clamp);
        canvas.Save();
        // The gradient is circular, so a circle of radius rx is drawn and squashed about its own
        // centre: rx 40 and ry 10 scale the height by 0.25. rx must not be zero.
        canvas.Scale(1f, ry / rx, cx, cy);
        canvas.DrawCircle(cx, cy, rx, paint);
        canvas.Restore();
    }

    /// <summary>Draws centred text with a thick outline and a drop shadow, the way game titles and labels look.</summary>
    public static void OutlinedText(SKCanvas canvas, string text, float cx, float baseline, SKFont font,
        SKColor fill, SKColor outline, float outlineWidth, SKColor? fillBottom = null, float shadow = 0f)
    {
        var width = font.MeasureText(text);
        var x = cx - width / 2f;
        using var path = font.GetTextPath(text, new SKPoint(x, baseline));
        // Painted first so that outline and fill cover it. Stroke and fill are both shifted down,
        // which gives the shadow the full width of the outlined letters.
        if (shadow > 0)
        {
            using var sh = Stroke(Alpha(SKColors.Black, 0.3f), outlineWidth * 2f);
            canvas.Save();
            canvas.Translate(0, shadow);
            canvas.DrawPath(path, sh);
            using var shf = Fill(Alpha(SKColors.Black, 0.3f));
            canvas.DrawPath(path, shf);
            canvas.Restore();
        }
        using (var st = Stroke(outline, outlineWidth * 2f)) canvas.DrawPath(path, st);
        using var f = Fill(fill);
        if (fillBottom is { } bottom)
        {
            // The gradient runs over the height of these particular letters, so both colours
            // appear in full whatever the font size.
            var b = path.Bounds;
            f.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
                [fill, bottom], SKShaderTileMode.Clamp);
        }
        canvas.DrawPath(path, f);
    }

    public static SKSurface NewSurface(int width, int height)
    {
        // Create returns null when it cannot make the surface, for example for a size of zero;
        // throwing here names the size that failed.
        var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"cannot create a {width}x{height} drawing surface");
        surface.Canvas.Clear(SKColors.Transparent);
        return surface;
    }

    /// <summary>Renders one picture and writes it as a PNG, creating the folder; returns the path written.</summary>
    public static string Render(string path, int width, int height, Action<SKCanvas> draw)
    {
        using var surface = NewSurface(width, height);
        draw(surface.Canvas);
        surface.Canvas.Flush();
        using var image = surface.Snapshot();
        // Encoding comes before the folder and file are touched, so a failure in drawing or
        // encoding leaves an existing picture as it was.
        using var data = image.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException($"PNG encoding failed for {path}");
        // The full path is taken first because a bare file name has no directory part to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using (var file = File.Create(path)) data.SaveTo(file);
        return path;
    }
}
