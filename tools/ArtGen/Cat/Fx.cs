using SkiaSharp;
using static ArtGen.Art;

namespace ArtGen.Cat;

/// <summary>Motion effects drawn around the cat: take-off dust, rocket flames, rushing air and dizzy stars.</summary>
public static class Fx
{
    public static void Dust(SKCanvas canvas)
    {
        using var puff = Fill(Alpha(SKColors.White, 0.85f));
        using var edge = Stroke(Alpha(Hex("C9B9AA"), 0.9f), 2f);
        float[][] puffs = [[-44f, 58f, 7f], [-54f, 54f, 5f], [44f, 58f, 7f], [54f, 54f, 5f]];
        foreach (var p in puffs)
        {
            canvas.DrawCircle(p[0], p[1], p[2], edge);
            canvas.DrawCircle(p[0], p[1], p[2], puff);
        }
    }

    /// <summary>Rocket flames below the feet; the phase flickers their lengths so four frames loop.</summary>
    public static void Flames(SKCanvas canvas, int phase)
    {
        float[] lengths = [36f, 42f, 32f, 40f];
        var len = lengths[phase % 4];
        using (var glow = Fill(Hex("FF8A3D")))
        {
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(0f, 72f), 30f,
                [Alpha(Hex("FFB03D"), 0.55f), Alpha(Hex("FF8A3D"), 0f)], [0f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(0f, 72f, 30f, glow);
        }
        DrawFlame(canvas, 0f, 56f, 20f, len, Hex("FF5A2E"));
        DrawFlame(canvas, 0f, 58f, 14f, len * 0.78f, Hex("FFA431"));
        DrawFlame(canvas, 0f, 60f, 8f, len * 0.55f, Hex("FFF1A8"));
        using var spark = Fill(Hex("FFD45A"));
        float[][] sparks = [[-16f, 92f], [14f, 98f], [-8f, 100f], [18f, 88f]];
        var s = sparks[phase % 4];
        canvas.DrawCircle(s[0], s[1], 2.2f, spark);
        canvas.DrawCircle(-s[0] * 0.6f, s[1] - 8f, 1.6f, spark);
    }

    private static void DrawFlame(SKCanvas canvas, float cx, float top, float halfWidth, float length, SKColor color)
    {
        using var p = new SKPath();
        // Widest a third of the way down, so the part below the feet still reads as a full flame.
        p.MoveTo(cx - halfWidth * 0.7f, top);
        p.CubicTo(cx - halfWidth * 1.25f, top + length * 0.35f, cx - halfWidth * 0.3f, top + length * 0.75f, cx, top + length);
        p.CubicTo(cx + halfWidth * 0.3f, top + length * 0.75f, cx + halfWidth * 1.25f, top + length * 0.35f, cx + halfWidth * 0.7f, top);
        p.Close();
        using var paint = Fill(color);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, top + length),
            [color, Alpha(color, 0.55f)], SKShaderTileMode.Clamp);
        canvas.DrawPath(p, paint);
    }

    /// <summary>Air streaks beside the cat, sliding down frame by frame so the dash reads as upward speed.</summary>
    public static void SpeedLines(SKCanvas canvas, int phase)
    {
        float[][] lines = [[-62f, -40f, 34f], [-54f, 10f, 26f], [-70f, 36f, 22f], [60f, -30f, 30f], [68f, 20f, 24f], [56f, 44f, 20f]];
        foreach (var l in lines)
        {
            var y = l[1] + (phase * 9f + Math.Abs(l[0]) * 3f) % 36f - 18f;
            using var paint = Stroke(Alpha(SKColors.White, 0.9f), 3f);
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y), new SKPoint(0, y + l[2]),
                [Alpha(SKColors.White, 0f), Alpha(SKColors.White, 0.95f)], SKShaderTileMode.Clamp);
            using var back = Stroke(Alpha(Hex("7FB8FF"), 0.35f), 5f);
            canvas.DrawLine(l[0], y, l[0], y + l[2], back);
            canvas.DrawLine(l[0], y, l[0], y + l[2], paint);
        }
    }

    /// <summary>Three stars circling above the head; each frame moves them a quarter of the way round.</summary>
    public static void DizzyStars(SKCanvas canvas, int phase)
    {
        for (int i = 0; i < 3; i++)
        {
            var a = (phase * 90f + i * 120f) * MathF.PI / 180f;
            var x = 34f * MathF.Cos(a);
            var y = -62f + 9f * MathF.Sin(a);
            var size = 7f + 2f * MathF.Sin(a);
            using var star = Star(x, y, size, size * 0.48f);
            Blob(canvas, star, Hex("FFD84A"), 2f, Hex("C7861E"), highlight: 0.5f);
        }
    }
}
