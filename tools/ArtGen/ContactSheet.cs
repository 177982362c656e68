/*
 * Lays picture files out in a grid over a grey checkerboard, which shows through wherever a
 * picture is transparent, and saves the grid as one picture. The folder overload finds the PNG
 * files and sorts them ordinally, so the layout does not depend on the order the disk returns; the
 * array overload keeps the caller's order. Each grid row is 20 px taller than the cell, leaving a
 * strip for the label.
 */
using SkiaSharp;
using static ArtGen.Art;

namespace ArtGen;

/// <summary>Tiles the pictures of a folder on a checkerboard, each labelled, so a person can review them at a glance.</summary>
public static class ContactSheet
{
    public static string Write(string folder, string outputPath, Fonts fonts, int cell = 200, int columns = 8) =>
        Write(Directory.GetFiles(folder, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray(),
            folder, outputPath, fonts, cell, columns);

    public static string Write(string[] files, string folder, string outputPath, Fonts fonts, int cell = 200, int columns = 8)
    {
        // Rounds up: 9 files in 8 columns give (9 + 7) / 8 = 2 rows. An empty list still gets one
        // row, so the height stays above zero.
        var rows = Math.Max(1, (files.Length + columns - 1) / columns);
        return Render(outputPath, columns * cell, rows * (cell + 20), canvas =>
        {
            using var light = Fill(Hex("E8E8E8"));
            using var dark = Fill(Hex("C8C8C8"));
            for (int y = 0; y < rows * (cell + 20); y += 10)
                for (int x = 0; x < columns * cell; x += 10)
                    canvas.DrawRect(x, y, 10, 10, ((x + y) / 10) % 2 == 0 ? light : dark);
            using var font = fonts.BoldFont(11f);
            using var label = Fill(SKColors.Black);
            using var paint = new SKPaint { IsAntialias = true };
            for (int i = 0; i < files.Length; i++)
            {
                using var image = SKImage.FromEncodedData(files[i]);
                var x = i % columns * cell;
                var y = i / columns * (cell + 20);
                // Shrinks to leave a 4 px margin but never enlarges: 900 x 400 in a 200 px cell
                // gives 192 / 900 = 0.213.
                var scale = Math.Min(1f, (cell - 8f) / Math.Max(image.Width, image.Height));
                var w = image.Width * scale;
                var h = image.Height * scale;
                canvas.DrawImage(image, new SKRect(x + (cell - w) / 2, y + (cell - h) / 2, x + (cell + w) / 2, y + (cell + h) / 2),
                    new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
                var name = Path.GetRelativePath(folder, files[i]);
                canvas.DrawText($"{name} {image.Width}x{image.Height}", x + 4, y + cell + 14, font, label);
            }
        });
    }
}
