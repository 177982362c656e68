using SkiaSharp;
using static ArtGen.Art;

namespace ArtGen.Ui;

/// <summary>
/// The lobby's reward pieces: the sparkle a payment bursts into, the sunburst behind a wheel prize, the card a
/// quest row sits on, the plate under a skin's name and the result's new-best ribbon.
/// </summary>
public static class RewardSprites
{
    public const int SparkleSize = 96;
    public const int RaysSize = 512;
    public const int RowWidth = 240;
    public const int RowHeight = 160;
    /// <summary>The quest row's 9-slice border on every side.</summary>
    public const int RowBorder = 56;

    public static IEnumerable<string> Write(string assetsDir)
    {
        var dir = Path.Combine(assetsDir, "sprites", "ui");
        yield return Render(Path.Combine(dir, "sparkle.png"), SparkleSize, SparkleSize, Sparkle);
        yield return Render(Path.Combine(dir, "prize_rays.png"), RaysSize, RaysSize, Rays);
        yield return Render(Path.Combine(dir, "quest_row.png"), RowWidth, RowHeight, Row);
        yield return Render(Path.Combine(dir, "name_plate.png"), UiKit.ButtonWidth, UiKit.ButtonHeight, NamePlate);
        yield return Render(Path.Combine(dir, "best_ribbon.png"), BestRibbonWidth, BestRibbonHeight, BestRibbon);
    }

    public const int BestRibbonWidth = 520;
    public const int BestRibbonHeight = 170;
    /// <summary>Where the ribbon's face lies in the picture: the game sets its words over it, in the player's language.</summary>
    public const float BestRibbonFaceTop = 54f, BestRibbonFaceBottom = 150f;

    /// <summary>
    /// The result's new-best ribbon: a red band with folded tails and a gold edge, a crown over its middle and
    /// sparkles at its ends. It carries no words of its own.
    /// </summary>
    private static void BestRibbon(SKCanvas canvas)
    {
        const float w = BestRibbonWidth, top = BestRibbonFaceTop, bottom = BestRibbonFaceBottom;
        var red = Hex("E8384F");
        var tail = Darken(red, 0.22f);
        // The tails behind the band, notched at their ends.
        foreach (var side in new[] { -1f, 1f })
        {
            var outer = side < 0 ? 6f : w - 6f;
            var inner = side < 0 ? 86f : w - 86f;
            using var end = Polygon(new SKPoint(inner, top + 16f), new SKPoint(outer, top + 16f), new SKPoint(outer + side * -26f, (top + bottom) / 2f + 8f),
                new SKPoint(outer, bottom + 14f), new SKPoint(inner, bottom + 14f));
            Blob(canvas, end, tail, 5f, Ink, highlight: 0.1f);
            using var fold = Polygon(new SKPoint(inner, bottom + 14f), new SKPoint(inner + side * 34f, bottom), new SKPoint(inner, bottom - 8f));
            using (var f = Fill(Darken(red, 0.45f))) canvas.DrawPath(fold, f);
        }
        using var band = RoundRect(58f, top, w - 116f, bottom - top, 18f);
        Blob(canvas, band, red, 6f, Ink, highlight: 0.35f);
        using var edge = Stroke(Hex("FFC62E"), 5f);
        using var inset = RoundRect(70f, top + 10f, w - 140f, bottom - top - 20f, 12f);
        canvas.DrawPath(inset, edge);
        // The crown over the middle of the band.
        const float c = w / 2f;
        using var crown = RoundedPolygon(3f, new SKPoint(c - 46f, top + 4f), new SKPoint(c - 52f, 14f), new SKPoint(c - 24f, 34f), new SKPoint(c, 6f),
            new SKPoint(c + 24f, 34f), new SKPoint(c + 52f, 14f), new SKPoint(c + 46f, top + 4f));
        Blob(canvas, crown, Hex("FFC62E"), 4.5f, Ink, highlight: 0.5f);
        foreach (var x in new[] { c - 52f, c, c + 52f })
        {
            using var jewel = Circle(x, x == c ? 8f : 15f, 6f);
            Blob(canvas, jewel, Hex("FFF1C0"), 2.5f, Ink, highlight: 0.6f);
        }
        foreach (var (x, y, r) in new[] { (30f, 30f, 16f), (w - 30f, 30f, 16f), (96f, 22f, 9f), (w - 96f, 22f, 9f) })
        {
            using var glint = Star(x, y, r, r * 0.28f, points: 4, rotationDeg: -90f);
            using (var f = Fill(Hex("FFF1A8"))) canvas.DrawPath(glint, f);
        }
    }

    /// <summary>A four-pointed glint with a warm glow, drawn white so the scene can tint it.</summary>
    private static void Sparkle(SKCanvas canvas)
    {
        const float c = SparkleSize / 2f;
        using (var glow = Fill(SKColors.White))
        {
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(c, c), c,
                [Alpha(Hex("FFF3B0"), 0.85f), Alpha(Hex("FFD45A"), 0.35f), Alpha(Hex("FFD45A"), 0f)], [0f, 0.35f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(c, c, c, glow);
        }
        using var star = Star(c, c, c * 0.92f, c * 0.16f, points: 4, rotationDeg: -90f);
        using (var fill = Fill(SKColors.White)) canvas.DrawPath(star, fill);
        using var small = Star(c, c, c * 0.42f, c * 0.1f, points: 4, rotationDeg: -45f);
        using (var fill = Fill(Alpha(SKColors.White, 0.9f))) canvas.DrawPath(small, fill);
    }

    /// <summary>Soft golden rays fading out from the middle, for behind a prize.</summary>
    private static void Rays(SKCanvas canvas)
    {
        const float c = RaysSize / 2f;
        const int count = 16;
        using var paint = Fill(SKColors.White);
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(c, c), c,
            [Alpha(Hex("FFF1A8"), 0.95f), Alpha(Hex("FFC62E"), 0.55f), Alpha(Hex("FFC62E"), 0f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        for (var i = 0; i < count; i++)
        {
            var a0 = (i * 360f / count - 5f) * MathF.PI / 180f;
            var a1 = (i * 360f / count + 5f) * MathF.PI / 180f;
            using var ray = new SKPath();
            ray.MoveTo(c, c);
            ray.LineTo(c + c * MathF.Cos(a0), c + c * MathF.Sin(a0));
            ray.LineTo(c + c * MathF.Cos(a1), c + c * MathF.Sin(a1));
            ray.Close();
            canvas.DrawPath(ray, paint);
        }
        using var core = Fill(SKColors.White);
        core.Shader = SKShader.CreateRadialGradient(new SKPoint(c, c), c * 0.5f,
            [Alpha(SKColors.White, 0.9f), Alpha(Hex("FFF1A8"), 0f)], [0f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, c, c * 0.5f, core);
    }

    /// <summary>A light card with a soft border and a lip underneath, stretched by its 9-slice border.</summary>
    private static void Row(SKCanvas canvas)
    {
        using var shadow = RoundRect(4f, 10f, RowWidth - 8f, RowHeight - 14f, 36f);
        using (var sh = Fill(Alpha(SKColors.Black, 0.16f))) canvas.DrawPath(shadow, sh);
        using var card = RoundRect(4f, 4f, RowWidth - 8f, RowHeight - 14f, 36f);
        using (var f = Fill(Hex("FFFDF6")))
        {
            f.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 4f), new SKPoint(0, RowHeight - 10f),
                [Hex("FFFFFF"), Hex("FFF1D6")], SKShaderTileMode.Clamp);
            canvas.DrawPath(card, f);
        }
        using (var edge = Stroke(Hex("E9B873"), 5f)) canvas.DrawPath(card, edge);
        using var gloss = Stroke(Alpha(SKColors.White, 0.8f), 3f);
        canvas.DrawLine(40f, 10f, RowWidth - 40f, 10f, gloss);
    }

    /// <summary>A dark ribbon-like plate for white text, the same shape as the kit's buttons so it slices alike.</summary>
    private static void NamePlate(SKCanvas canvas) => UiKit.Button(canvas, UiKit.ButtonWidth, UiKit.ButtonHeight, Hex("6B4A9E"));
}
