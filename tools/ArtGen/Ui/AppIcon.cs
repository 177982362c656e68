using ArtGen.Cat;
using SkiaSharp;
using static ArtGen.Art;

namespace ArtGen.Ui;

/// <summary>
/// The program's icon for the desktop's menu and task bar: the cat's head over a morning sky in a rounded tile,
/// with a coin beside it, the same sticker look as the title. Drawn at each size the menus ask for, not scaled.
/// </summary>
public static class AppIcon
{
    public static readonly int[] Sizes = [48, 128, 256];

    /// <summary>The window's own icon, built into the program: SDL reads it as a bitmap, at one size.</summary>
    public const int WindowIconSize = 128;

    public static IEnumerable<string> Write(string assetsDir)
    {
        var dir = Path.Combine(assetsDir, "icons");
        foreach (var size in Sizes)
            yield return Render(Path.Combine(dir, $"catclimb_{size}.png"), size, size, c =>
            {
                c.Scale(size / 256f);
                Draw(c);
            });
        yield return WriteBitmap(Path.Combine(dir, "catclimb.bmp"), WindowIconSize);
    }

    /// <summary>
    /// A 32-bit BMP with its alpha (a BITMAPV4HEADER with bit fields), rows bottom to top, as SDL loads it for a
    /// window's icon; SkiaSharp writes no BMP of its own.
    /// </summary>
    private static string WriteBitmap(string path, int size)
    {
        using var surface = NewSurface(size, size);
        surface.Canvas.Scale(size / 256f);
        Draw(surface.Canvas);
        surface.Canvas.Flush();
        using var image = surface.Snapshot();
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Bgra8888, SKAlphaType.Unpremul));
        image.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0);
        const int fileHeader = 14, infoHeader = 108;
        var pixels = size * size * 4;
        using var file = new BinaryWriter(File.Create(path));
        file.Write((byte)'B');
        file.Write((byte)'M');
        file.Write(fileHeader + infoHeader + pixels);
        file.Write(0);
        file.Write(fileHeader + infoHeader);
        file.Write(infoHeader);
        file.Write(size);
        file.Write(size);
        file.Write((short)1);
        file.Write((short)32);
        file.Write(3); // BI_BITFIELDS
        file.Write(pixels);
        file.Write(2835);
        file.Write(2835);
        file.Write(0);
        file.Write(0);
        file.Write(0x00FF0000); // red
        file.Write(0x0000FF00); // green
        file.Write(0x000000FF); // blue
        file.Write(unchecked((int)0xFF000000)); // alpha
        file.Write(0x57696E20); // "Win " colour space
        file.Write(new byte[36 + 12]); // end points and gamma, unused
        var row = bitmap.GetPixelSpan();
        for (var y = size - 1; y >= 0; y--)
            file.Write(row.Slice(y * bitmap.RowBytes, size * 4));
        return path;
    }

    private static void Draw(SKCanvas canvas)
    {
        using var tile = RoundRect(10f, 10f, 236f, 236f, 52f);
        using (var shadow = Fill(Alpha(SKColors.Black, 0.25f)))
        {
            canvas.Save();
            canvas.Translate(0f, 5f);
            canvas.DrawPath(tile, shadow);
            canvas.Restore();
        }
        using (var sky = Fill(Hex("74CCFF")))
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 10f), new SKPoint(0, 246f),
                [Hex("5BB8FF"), Hex("B8E8FF"), Hex("FFF1C9")], [0f, 0.65f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(tile, sky);
        }
        canvas.Save();
        canvas.ClipPath(tile, antialias: true);
        // A platform under the cat: the game's own brick green, seen from the side.
        using (var ledge = RoundRect(34f, 196f, 188f, 34f, 14f))
            Blob(canvas, ledge, Hex("7ACB4A"), 6f);
        canvas.Restore();

        canvas.Save();
        const float headScale = 1.45f;
        canvas.Translate(128f - CatSprites.HeadSize / 2f * headScale, 112f - CatSprites.HeadSize / 2f * headScale);
        canvas.Scale(headScale);
        CatSprites.DrawHead(canvas, CatSkins.All[0]);
        canvas.Restore();

        canvas.Save();
        canvas.Translate(186f, 20f);
        canvas.Scale(48f / 56f);
        World.PickupSprites.Coin(canvas, 0);
        canvas.Restore();

        using (var rim = Stroke(Ink, 8f)) canvas.DrawPath(tile, rim);
    }
}
