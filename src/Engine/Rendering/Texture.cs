namespace Engine.Rendering;

/// <summary>
/// A picture file of the game's assets, known by its path and pixel size. The engine never decodes pixels: a
/// windowed host loads them for drawing, a headless run only reads the size from the file's header.
/// </summary>
public sealed class Texture
{
    private Texture(string assetPath, int width, int height, bool isVirtual = false)
    {
        this.assetPath = assetPath;
        this.width = width;
        this.height = height;
        this.isVirtual = isVirtual;
    }

    /// <summary>No file backs it: a windowed host draws it as plain white, so its sprite shows its tint.</summary>
    internal bool isVirtual { get; }

    public string assetPath { get; }
    public int width { get; }
    public int height { get; }

    /// <summary>Reads a PNG file's header; throws naming the file when it is missing or not a PNG.</summary>
    public static Texture FromPng(string assetPath)
    {
        var fullPath = Platform.AssetLocator.Resolve(assetPath);
        Span<byte> header = stackalloc byte[24];
        using (var stream = File.OpenRead(fullPath))
        {
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
                throw new InvalidDataException($"Not a PNG file: assets/{assetPath}");
        }
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!header[..8].SequenceEqual(signature) || header[12] != (byte)'I' || header[13] != (byte)'H')
            throw new InvalidDataException($"Not a PNG file: assets/{assetPath}");
        var width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[16..20]);
        var height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[20..24]);
        return new Texture(assetPath, width, height);
    }

    /// <summary>A texture of a given size that no file backs (tests, generated pictures).</summary>
    public static Texture Virtual(string name, int width, int height) => new(name, width, height, isVirtual: true);

    public override string ToString() => assetPath;
}
