/*
 * Builds clouds from lists of circles and renders each entry of Shapes to its own image as the
 * caller enumerates Write. Cloud merges the circles, cuts them to a flat base, then paints
 * outline, shaded fill and highlights in that order, and it is also called directly for the lobby
 * backdrop.
 */
using SkiaSharp;
using static ArtGen.Art;

namespace ArtGen.World;

/// <summary>Three puffy clouds of different shapes; each is a cluster of overlapping circles.</summary>
public static class CloudSprites
{
    /// <summary>
    /// Each puff is centre x, centre y and radius, in the pixels of its own W x H image.
    /// </summary>
    private static readonly (int W, int H, float[][] Puffs)[] Shapes =
    [
        (288, 144, [[70f, 92f, 42f], [122f, 66f, 52f], [178f, 74f, 44f], [222f, 96f, 36f], [140f, 104f, 40f]]),
        (320, 160, [[66f, 108f, 38f], [112f, 80f, 50f], [168f, 62f, 56f], [226f, 86f, 46f], [262f, 112f, 32f], [170f, 114f, 40f]]),
        (256, 128, [[64f, 84f, 34f], [112f, 60f, 44f], [164f, 66f, 38f], [200f, 88f, 28f], [128f, 92f, 34f]]),
    ];

    public static IEnumerable<string> Write(string assetsDir)
    {
        var dir = Path.Combine(assetsDir, "sprites", "clouds");
        for (int i = 0; i < Shapes.Length; i++)
        {
            var shape = Shapes[i];
            yield return Render(Path.Combine(dir, $"cloud{i}.png"), shape.W, shape.H, c => Cloud(c, shape.H, shape.Puffs));
        }
    }

    public static void Cloud(SKCanvas canvas, float height, float[][] puffs)
    {
        using var shape = new SKPath();
        foreach (var p in puffs) shape.AddCircle(p[0], p[1], p[2]);
        // The base lies 8 below the lowest centre: 104 + 8 = 112 for the first shape, whose lowest
        // circle would otherwise reach 144. An empty list makes Max throw.
        var baseY = puffs.Max(p => p[1]) + 8f;
        using var flat = new SKPath();
        flat.AddRect(new SKRect(0, 0, 1000, baseY));
        // The intersection also merges the overlapping circles into one outline. Op returns null
        // on failure, and then the uncut circles are used. The rectangle starts at (0, 0), so
        // puffs at negative coordinates would be trimmed too.
        using var clipped = shape.Op(flat, SKPathOp.Intersect) ?? new SKPath(shape);
        using var outline = Stroke(Alpha(Hex("9DB6D6"), 0.55f), 6f);
        // The fill drawn next covers the inner half of this stroke, leaving a rim of 3.
        canvas.DrawPath(clipped, outline);
        using var fill = Fill(SKColors.White);
        var b = clipped.Bounds;
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
            [Hex("F4F8FF"), Hex("E6EFFA"), Hex("C4D6EE")], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawPath(clipped, fill);
        canvas.Save();
        canvas.ClipPath(clipped, antialias: true);
        // Soft-edged light on each puff's upper side; hard discs would read as polka dots.
        foreach (var p in puffs)
        {
            // The light is moved up and left and reaches beyond its puff, so the clip is what
            // keeps it inside the cloud.
            var centre = new SKPoint(p[0] - p[2] * 0.15f, p[1] - p[2] * 0.35f);
            using var light = Fill(SKColors.White);
            light.Shader = SKShader.CreateRadialGradient(centre, p[2] * 0.8f,
                [Alpha(SKColors.White, 0.95f), Alpha(SKColors.White, 0f)], [0f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(centre.X, centre.Y, p[2] * 0.8f, light);
        }
        canvas.Restore();
    }
}
