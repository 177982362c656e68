using ArtGen.World;
using Model.Protocol;
using SkiaSharp;
using static ArtGen.Art;

namespace ArtGen.Ui;

/// <summary>The reward wheel, its pointer and its spin hub.</summary>
public static class WheelSprites
{
    /// <summary>
    /// Gold paid by each sector, as the server pays it. In the picture's own frame sector i is centred at
    /// <see cref="WheelLayout.CentreDegrees"/> clockwise from the top, so turning the picture by a sector's angle
    /// the other way brings it under the pointer.
    /// </summary>
    public static IReadOnlyList<int> SectorGold => WheelLayout.Prizes;

    public const int Size = 900;
    public const float SectorDegrees = WheelLayout.SECTOR_DEGREES;
    private const float Centre = Size / 2f;
    private const float FaceRadius = 392f;
    /// <summary>The amount's baseline from the middle: below the sector's coin, well clear of the spin hub.</summary>
    private const float LabelBaselineRadius = 212f;
    /// <summary>The widest an amount may be at that radius and still keep off the sector's dividers.</summary>
    private const float MaxLabelWidth = 136f;

    private static readonly SKColor[] SectorColors =
    [
        Hex("FF5A6E"), Hex("FFC62E"), Hex("47A3FF"), Hex("5BCB4E"), Hex("FF8A3D"), Hex("B06BFF"), Hex("2EC4C4"), Hex("FF4FA0"),
    ];

    public static IEnumerable<string> Write(string assetsDir, Fonts fonts)
    {
        var dir = Path.Combine(assetsDir, "sprites", "ui");
        yield return Render(Path.Combine(dir, "wheel.png"), Size, Size, c => Wheel(c, fonts));
        yield return Render(Path.Combine(dir, "wheel_pointer.png"), 120, 150, Pointer);
        yield return Render(Path.Combine(dir, "wheel_center.png"), 240, 240, Hub);
    }

    private static void Wheel(SKCanvas canvas, Fonts fonts)
    {
        using var shadow = Circle(Centre, Centre + 6f, 440f);
        using (var sh = Fill(Alpha(SKColors.Black, 0.25f))) canvas.DrawPath(shadow, sh);
        using var rim = Circle(Centre, Centre, 436f);
        Blob(canvas, rim, Hex("E8384F"), 6f, Ink, highlight: 0.2f);
        using var rimInner = Stroke(Hex("FFC62E"), 10f);
        canvas.DrawCircle(Centre, Centre, FaceRadius + 6f, rimInner);

        using var font = fonts.BoldFont(76f);
        for (int i = 0; i < SectorGold.Count; i++)
        {
            // Skia measures angles clockwise from +x, so the top is -90 degrees.
            var mid = -90f + WheelLayout.CentreDegrees(i);
            using var wedge = new SKPath();
            wedge.MoveTo(Centre, Centre);
            wedge.ArcTo(new SKRect(Centre - FaceRadius, Centre - FaceRadius, Centre + FaceRadius, Centre + FaceRadius), mid - SectorDegrees / 2f, SectorDegrees, false);
            wedge.Close();
            var color = SectorColors[i];
            using (var f = Fill(color))
            {
                f.Shader = SKShader.CreateRadialGradient(new SKPoint(Centre, Centre), FaceRadius,
                    [Darken(color, 0.08f), color, Lighten(color, 0.18f)], [0.2f, 0.7f, 1f], SKShaderTileMode.Clamp);
                canvas.DrawPath(wedge, f);
            }

            canvas.Save();
            canvas.RotateDegrees(WheelLayout.CentreDegrees(i), Centre, Centre);
            canvas.Save();
            canvas.Translate(Centre - 28f * 1.3f, Centre - 350f);
            canvas.Scale(1.3f);
            PickupSprites.Coin(canvas, 0);
            canvas.Restore();
            // The amount stands across the sector under its coin, its top toward the rim: it reads from outside the
            // wheel, and upright when its sector comes to rest under the pointer.
            var text = SectorGold[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
            // A long amount is set smaller, so it stays inside its sector's narrow inner end.
            var width = font.MeasureText(text);
            using var fitted = fonts.BoldFont(76f * Math.Min(1f, MaxLabelWidth / width));
            OutlinedText(canvas, text, Centre, Centre - LabelBaselineRadius, fitted, SKColors.White, Ink, 7f, Hex("FFF1C0"), 4f);
            canvas.Restore();
        }

        using var divider = Stroke(Alpha(SKColors.White, 0.9f), 6f);
        using var dividerShadow = Stroke(Alpha(Ink, 0.5f), 10f);
        for (int i = 0; i < WheelLayout.SECTOR_COUNT; i++)
        {
            var a = (-90f + (i + 0.5f) * SectorDegrees) * MathF.PI / 180f;
            var end = new SKPoint(Centre + FaceRadius * MathF.Cos(a), Centre + FaceRadius * MathF.Sin(a));
            canvas.DrawLine(Centre, Centre, end.X, end.Y, dividerShadow);
            canvas.DrawLine(Centre, Centre, end.X, end.Y, divider);
        }
        using var faceEdge = Stroke(Ink, 5f);
        canvas.DrawCircle(Centre, Centre, FaceRadius, faceEdge);

        // Bulbs around the rim, lit and unlit in turn.
        for (int i = 0; i < 24; i++)
        {
            var a = (i * 15f - 90f + 7.5f) * MathF.PI / 180f;
            var x = Centre + 418f * MathF.Cos(a);
            var y = Centre + 418f * MathF.Sin(a);
            var lit = i % 2 == 0;
            if (lit)
            {
                using var glow = Fill(SKColors.White);
                glow.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), 22f,
                    [Alpha(Hex("FFF6C0"), 0.9f), Alpha(Hex("FFF6C0"), 0f)], [0f, 1f], SKShaderTileMode.Clamp);
                canvas.DrawCircle(x, y, 22f, glow);
            }
            using var bulb = Circle(x, y, 10f);
            Blob(canvas, bulb, lit ? Hex("FFF6C0") : Hex("FFB347"), 2.5f, Hex("8A3A1A"), highlight: 0.7f);
        }
        using var hub = Circle(Centre, Centre, 70f);
        Blob(canvas, hub, Hex("FFC62E"), 5f, Ink, highlight: 0.4f);
    }

    /// <summary>Sits above the wheel with its tip pointing down at the winning sector.</summary>
    private static void Pointer(SKCanvas canvas)
    {
        using var shape = new SKPath();
        shape.AddCircle(60f, 52f, 44f);
        using var tip = RoundedPolygon(6f, new SKPoint(22f, 70f), new SKPoint(98f, 70f), new SKPoint(60f, 144f));
        using var all = shape.Op(tip, SKPathOp.Union) ?? new SKPath(shape);
        Blob(canvas, all, Hex("E8384F"), 5f, Ink, highlight: 0.45f);
        using var ring = Circle(60f, 52f, 24f);
        Blob(canvas, ring, Hex("FFC62E"), 3.5f, Hex("8A5A12"), highlight: 0.6f);
        using var star = Star(60f, 52f, 13f, 6f);
        using (var s = Fill(SKColors.White)) canvas.DrawPath(star, s);
    }

    /// <summary>The spin button at the centre; left plain in the middle for its label.</summary>
    private static void Hub(SKCanvas canvas)
    {
        using var shadow = Circle(120f, 126f, 112f);
        using (var sh = Fill(Alpha(SKColors.Black, 0.25f))) canvas.DrawPath(shadow, sh);
        using var ring = Circle(120f, 120f, 112f);
        Blob(canvas, ring, Hex("FFC62E"), 5f, Ink, highlight: 0.5f);
        for (int i = 0; i < 12; i++)
        {
            var a = i * 30f * MathF.PI / 180f;
            using var stud = Circle(120f + 102f * MathF.Cos(a), 120f + 102f * MathF.Sin(a), 5f);
            Blob(canvas, stud, Hex("FFF3B0"), 1.5f, Hex("A8741C"), highlight: 0.6f);
        }
        using var dome = Circle(120f, 120f, 90f);
        Blob(canvas, dome, Hex("E8384F"), 4f, Hex("8A1E2A"), highlight: 0.45f);
    }
}
