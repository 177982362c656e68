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

    public static IEnumerable<string> Write(string assetsDir)
    {
        var dir = Path.Combine(assetsDir, "icons");
        foreach (var size in Sizes)
            yield return Render(Path.Combine(dir, $"catclimb_{size}.png"), size, size, c =>
            {
                c.Scale(size / 256f);
                Draw(c);
            });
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
