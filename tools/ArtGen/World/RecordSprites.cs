using SkiaSharp;
using static ArtGen.Art;

namespace ArtGen.World;

/// <summary>
/// The mark of the player's best height in the column: a gold rope of dashes across the whole width, and a little
/// pennant with a crown at its left end. No words on it, so it reads the same in both languages.
/// </summary>
public static class RecordSprites
{
    public const int LineWidth = 540;
    public const int LineHeight = 20;
    public const int FlagWidth = 96;
    public const int FlagHeight = 120;

    public static IEnumerable<string> Write(string assetsDir)
    {
        var dir = Path.Combine(assetsDir, "sprites", "pickups");
        yield return Render(Path.Combine(dir, "best_line.png"), LineWidth, LineHeight, Line);
        yield return Render(Path.Combine(dir, "best_flag.png"), FlagWidth, FlagHeight, Flag);
    }

    private static void Line(SKCanvas canvas)
    {
        const float dash = 30f, gap = 14f, y = LineHeight / 2f;
        for (var x = 4f; x < LineWidth - 4f; x += dash + gap)
        {
            var length = MathF.Min(dash, LineWidth - 4f - x);
            using var piece = RoundRect(x, y - 5f, length, 10f, 5f);
            using (var outline = Stroke(Ink, 4f)) canvas.DrawPath(piece, outline);
            using (var gold = Fill(Hex("FFD23F"))) canvas.DrawPath(piece, gold);
            using var shine = RoundRect(x + 3f, y - 4f, MathF.Max(1f, length - 6f), 3f, 1.5f);
            using (var light = Fill(Alpha(SKColors.White, 0.6f))) canvas.DrawPath(shine, light);
        }
    }

    private static void Flag(SKCanvas canvas)
    {
        // The pole stands on the rope: its foot is the bottom of the picture.
        using var pole = RoundRect(14f, 10f, 9f, FlagHeight - 12f, 4f);
        Blob(canvas, pole, Hex("B07A46"), 3f, Ink, highlight: 0.2f);
        using var knob = Circle(18.5f, 10f, 7f);
        Blob(canvas, knob, Hex("FFD23F"), 3f, Ink, highlight: 0.4f);
        using var cloth = new SKPath();
        cloth.MoveTo(22f, 16f);
        cloth.CubicTo(46f, 10f, 62f, 24f, 88f, 18f);
        cloth.LineTo(76f, 42f);
        cloth.LineTo(88f, 66f);
        cloth.CubicTo(62f, 72f, 46f, 58f, 22f, 64f);
        cloth.Close();
        Blob(canvas, cloth, Hex("FF6B6B"), 4f, Ink, highlight: 0.25f);
        // A crown on the cloth: the record.
        using var crown = Polygon(new SKPoint(36f, 52f), new SKPoint(34f, 30f), new SKPoint(43f, 38f), new SKPoint(50f, 26f),
            new SKPoint(57f, 38f), new SKPoint(66f, 30f), new SKPoint(64f, 52f));
        Blob(canvas, crown, Hex("FFD23F"), 3f, Ink, highlight: 0.3f);
    }
}
