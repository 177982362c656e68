using SkiaSharp;

namespace ArtGen;

/// <summary>The bundled game fonts, read from the assets folder so titles match what the game renders at run time.</summary>
public sealed class Fonts : IDisposable
{
    public SKTypeface Bold { get; }
    public SKTypeface Regular { get; }

    public Fonts(string assetsDir)
    {
        Bold = Load(Path.Combine(assetsDir, "fonts", "NanumSquareRoundB.ttf"));
        Regular = Load(Path.Combine(assetsDir, "fonts", "NanumSquareRoundR.ttf"));
    }

    private static SKTypeface Load(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"font not found: {path} (the fonts are committed under assets/fonts)", path);
        return SKTypeface.FromFile(path) ?? throw new InvalidDataException($"not a readable font: {path}");
    }

    public SKFont BoldFont(float size) => new(Bold, size) { Edging = SKFontEdging.Antialias, Subpixel = true };

    public void Dispose()
    {
        Bold.Dispose();
        Regular.Dispose();
    }
}
