using Engine.Platform;
using FontStashSharp;

namespace Engine.Desktop.Fonts;

/// <summary>
/// The game's typefaces, rasterised at run time from the bundled TTF files at whatever pixel size a label needs,
/// so Korean and English come out equally sharp at every window size.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private const int AtlasSize = 1024;

    // Reading a face's tables takes a while at start; it is done on the thread pool while the window opens.
    private readonly Task<(FontSystem regular, FontSystem bold)> _systems;

    private FontLibrary(byte[] regular, byte[] bold) => _systems = Task.Run(() =>
    {
        var plain = Make(regular);
        return (plain, ReferenceEquals(regular, bold) ? plain : Make(bold));
    });

    /// <summary>Loads the two faces; throws naming the file when one is missing. A missing bold face falls back to the regular.</summary>
    public static FontLibrary Load(string? regularAssetPath, string? boldAssetPath)
    {
        var (regularPath, boldPath) = Choose(regularAssetPath, boldAssetPath);
        var regular = File.ReadAllBytes(AssetLocator.Resolve(regularPath));
        var bold = boldPath == regularPath ? regular : File.ReadAllBytes(AssetLocator.Resolve(boldPath));
        return new FontLibrary(regular, bold);
    }

    /// <summary>The font of a label; sizes are whole pixels so a label that animates its size reuses glyphs.</summary>
    public SpriteFontBase Get(float pixelSize, bool bold = false)
    {
        var (regular, boldFace) = _systems.GetAwaiter().GetResult();
        return (bold ? boldFace : regular).GetFont(Math.Clamp(MathF.Round(pixelSize), 1f, 512f));
    }

    /// <summary>The faces in fonts/ when none were named: a bold-looking file name ("...Bold", "...B") is the bold face.</summary>
    internal static (string regular, string bold) Choose(string? regular, string? bold)
    {
        if (regular is not null && bold is not null) return (regular, bold);
        var folder = Path.Combine(AssetLocator.root, "fonts");
        var files = Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*.ttf").Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToList()
            : [];
        if (regular is null && bold is null && files.Count == 0)
            throw new FileNotFoundException($"No font file: assets/fonts/ holds no .ttf (looked in {folder}).");
        var bolds = files.Where(LooksBold).ToList();
        var plains = files.Where(f => !LooksBold(f)).ToList();
        regular ??= "fonts/" + (plains.FirstOrDefault() ?? bolds.First());
        bold ??= bolds.Count > 0 ? "fonts/" + bolds[0] : regular;
        return (regular, bold);
    }

    private static bool LooksBold(string fileName)
    {
        var stem = Path.GetFileNameWithoutExtension(fileName);
        return stem.EndsWith("Bold", StringComparison.OrdinalIgnoreCase) || stem.EndsWith('B');
    }

    private static FontSystem Make(byte[] ttf)
    {
        var system = new FontSystem(new FontSystemSettings { TextureWidth = AtlasSize, TextureHeight = AtlasSize, PremultiplyAlpha = true });
        system.AddFont(ttf);
        return system;
    }

    public void Dispose()
    {
        var (regular, bold) = _systems.GetAwaiter().GetResult();
        regular.Dispose();
        if (!ReferenceEquals(bold, regular)) bold.Dispose();
    }
}
