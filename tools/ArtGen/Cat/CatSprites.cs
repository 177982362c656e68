/*
 * Renders the whole set of cat images by pairing every skin with every pose and handing the
 * drawing to CatPainter. Portraits take a separate path: the head is painted on a scratch surface,
 * measured, and painted again to fit.
 */
using SkiaSharp;

namespace ArtGen.Cat;

/// <summary>Writes every skin's animation frames (160 x 160) and its head portrait (128 x 128).</summary>
public static class CatSprites
{
    public const int FrameSize = 160;
    public const int HeadSize = 128;

    /// <summary>
    /// Runs lazily: a file is rendered only when the caller asks for the next item, so the result
    /// must be enumerated to the end. Each skin gives 4 clips of 4 frames plus a portrait, 17
    /// files.
    /// </summary>
    public static IEnumerable<string> Write(string assetsDir)
    {
        foreach (var skin in CatSkins.All)
        {
            var dir = Path.Combine(assetsDir, "sprites", "cats", skin.Name);
            foreach (var (clip, poses) in CatAnimations.Clips)
                for (int i = 0; i < poses.Length; i++)
                {
                    var pose = poses[i];
                    yield return Art.Render(Path.Combine(dir, $"{clip}_{i}.png"), FrameSize, FrameSize,
                        c => CatPainter.DrawFrame(c, skin, pose));
                }
            yield return Art.Render(Path.Combine(dir, "head.png"), HeadSize, HeadSize, c => DrawHead(c, skin));
        }
    }

    /// <summary>
    /// The head with its hat, scaled to fill the portrait: drawn once to find its extent, then again to fit,
    /// so tall hats shrink the face only as much as they must.
    /// </summary>
    public static void DrawHead(SKCanvas canvas, SkinLook skin)
    {
        var bounds = HeadBounds(skin);
        const float room = HeadSize - 6f;
        // A head 100 by 140 px gets 122 / 140 = 0.87; one under about 94 px stops at 1.3.
        var scale = Math.Min(1.3f, room / Math.Max(bounds.Width, bounds.Height));
        canvas.Save();
        canvas.Translate(HeadSize / 2f - bounds.MidX * scale, HeadSize / 2f - bounds.MidY * scale);
        canvas.Scale(scale);
        PaintHead(canvas, skin);
        canvas.Restore();
    }

    /// <summary>
    /// Shared by measuring and drawing, so the bounds always match the picture.
    /// </summary>
    private static void PaintHead(SKCanvas canvas, SkinLook skin)
    {
        var pose = new CatPose();
        CatPainter.HeadAndEars(canvas, skin);
        CatPainter.Face(canvas, skin, pose);
        Costume.Head(canvas, skin, pose);
    }

    /// <summary>
    /// Scans for pixels above a faint alpha, with the origin at the centre of the scratch surface,
    /// so parts beyond 200 px would be missed.
    /// </summary>
    private static SKRect HeadBounds(SkinLook skin)
    {
        const int size = 400;
        using var surface = Art.NewSurface(size, size);
        surface.Canvas.Translate(size / 2f, size / 2f);
        PaintHead(surface.Canvas, skin);
        using var image = surface.Snapshot();
        using var pixels = image.PeekPixels();
        int minX = size, minY = size, maxX = -1, maxY = -1;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                if (pixels.GetPixelColor(x, y).Alpha > 24)
                {
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                }
        // The +1 takes in the last pixel's full width: columns 150 to 249 become -50 to 50.
        return new SKRect(minX - size / 2f, minY - size / 2f, maxX + 1 - size / 2f, maxY + 1 - size / 2f);
    }
}
