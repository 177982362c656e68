/*
 * Renders the two title images, 900 by 400 each, through one shared layout. Write is a lazy
 * iterator, so neither image is drawn until the caller enumerates it. Logo shrinks the title to
 * fit, turns it into an outline path and places everything else from that path's bounds, painting
 * back to front: cat head, shadow, rim, ink, face, gloss, then paws and paw prints.
 */
using ArtGen.Cat;
using SkiaSharp;
using static ArtGen.Art;

namespace ArtGen.Ui;

/// <summary>The title wordmarks, Korean and English, with the cat peeking over the letters.</summary>
public static class LogoSprites
{
    public const string KoreanTitle = "캣 클라임";
    public const string EnglishTitle = "Cat Climb";

    public static IEnumerable<string> Write(string assetsDir, Fonts fonts)
    {
        var dir = Path.Combine(assetsDir, "sprites", "ui");
        yield return Render(Path.Combine(dir, "logo_ko.png"), 900, 400, c => Logo(c, fonts, KoreanTitle, 168f));
        yield return Render(Path.Combine(dir, "logo_en.png"), 900, 400, c => Logo(c, fonts, EnglishTitle, 176f));
    }

    private static void Logo(SKCanvas canvas, Fonts fonts, string title, float size)
    {
        using var font = fonts.BoldFont(size);
        var width = font.MeasureText(title);
        // Only ever shrinks: a title measuring 1000 gets scale 0.82 and then spans about 820,
        // leaving some 40 free on each side for the rim. The width must be measured again after
        // the resize, because left is centred from it.
        var scale = Math.Min(1f, 820f / width);
        font.Size = size * scale;
        width = font.MeasureText(title);
        const float baseline = 356f;
        var left = 450f - width / 2f;

        using var path = font.GetTextPath(title, new SKPoint(left, baseline));
        var b = path.Bounds;
        // The cat peeks from behind the title, so it is drawn first and the letters' rim cuts it off.
        const float headScale = 1.35f;
        canvas.Save();
        // Puts the head's local point (64, 118) at the middle of the letters, 16 below their top.
        // Both offsets carry headScale because the translation is given in unscaled canvas units.
        canvas.Translate(b.MidX - 64f * headScale, b.Top - 118f * headScale + 16f);
        canvas.Scale(headScale);
        CatSprites.DrawHead(canvas, CatSkins.All[0]);
        canvas.Restore();

        // Sticker look: a white outer rim, the ink outline, then a warm gradient face with a glossy top.
        using (var shadow = Stroke(Alpha(SKColors.Black, 0.28f), 44f))
        {
            canvas.Save();
            canvas.Translate(0, 10f);
            canvas.DrawPath(path, shadow);
            canvas.Restore();
        }
        // Strokes are centred on the path, so 22 of the rim and 11 of the ink lie outside the
        // letters; the face, painted after them, hides the inner halves.
        using (var rim = Stroke(SKColors.White, 44f)) canvas.DrawPath(path, rim);
        using (var ink = Stroke(Ink, 22f)) canvas.DrawPath(path, ink);
        using (var face = Fill(Hex("FFC62E")))
        {
            face.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
                [Hex("FFF08A"), Hex("FFC62E"), Hex("FF8A3D")], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(path, face);
        }
        canvas.Save();
        canvas.ClipPath(path, antialias: true);
        using (var gloss = Fill(Alpha(SKColors.White, 0.45f)))
            canvas.DrawRect(0, b.Top, 900, b.Height * 0.33f, gloss);
        canvas.Restore();

        // Paws resting on the letters.
        foreach (var px in new[] { b.MidX - 52f, b.MidX + 52f })
        {
            using var paw = Ellipse(px, b.Top - 2f, 19f, 14f);
            Blob(canvas, paw, CatSkins.All[0].Fur, 5f, highlight: 0.35f);
        }
        using var pawPrint = Fill(Alpha(Hex("FF9F3D"), 0.9f));
        foreach (var (x, y, r) in new[] { (b.Right - 60f, b.Top - 60f, 30f), (b.Right - 10f, b.Top - 130f, 22f), (b.Left + 50f, b.Top - 70f, 24f) })
        {
            canvas.Save();
            canvas.RotateDegrees(20f, x, y);
            using var p = Paw(x, y, r);
            using var o = Stroke(SKColors.White, 8f);
            canvas.DrawPath(p, o);
            canvas.DrawPath(p, pawPrint);
            canvas.Restore();
        }
    }
}
