using System.Collections.Concurrent;
using Engine.Platform;
using Engine.UI;
using StbImageSharp;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Reads picture files into premultiplied texels, off the main thread where it can. Decoding the first scene's
/// large pictures is a good part of the time to the first frame, and it needs no GPU, so the host starts it for
/// every picture the first scene shows while the window is still being made; the texture cache then takes the
/// texels as they come, and decodes on its own thread whatever was not asked for early.
/// </summary>
internal sealed class PictureFiles
{
    private readonly ConcurrentDictionary<string, Task<DecodedPicture>> _early = new(StringComparer.Ordinal);

    /// <summary>Starts decoding every file-backed picture the world's scene shows now.</summary>
    public void Prefetch(World world)
    {
        foreach (var sprite in world.Rendering.SpritesInDrawOrder())
            if (sprite.sprite is { } picture) Prefetch(picture.texture);
        foreach (var graphic in world.UI.GraphicsInDrawOrder())
            if (graphic is Image { sprite: { } picture }) Prefetch(picture.texture);
    }

    /// <summary>Whether the file's decode started earlier has finished (false when none was started).</summary>
    public bool IsDecoded(string assetPath) => _early.TryGetValue(assetPath, out var early) && early.IsCompleted;

    public void Prefetch(Engine.Rendering.Texture texture)
    {
        if (texture.isVirtual) return;
        _early.GetOrAdd(texture.assetPath, path => Task.Run(() => Decode(path)));
    }

    /// <summary>The file's texels: the early decode's when there was one (its failure included), else read now.</summary>
    public DecodedPicture Read(string assetPath)
    {
        if (_early.TryRemove(assetPath, out var early)) return early.GetAwaiter().GetResult();
        return Decode(assetPath);
    }

    private static DecodedPicture Decode(string assetPath)
    {
        using var stream = File.OpenRead(AssetLocator.Resolve(assetPath));
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        var data = image.Data;
        var pixels = new XnaColor[image.Width * image.Height];
        for (var i = 0; i < pixels.Length; i++)
        {
            var a = data[i * 4 + 3];
            pixels[i] = new XnaColor(Premultiply(data[i * 4], a), Premultiply(data[i * 4 + 1], a), Premultiply(data[i * 4 + 2], a), a);
        }
        return new DecodedPicture(pixels, image.Width, image.Height);
    }

    private static byte Premultiply(byte channel, byte alpha) => (byte)((channel * alpha + 127) / 255);
}

/// <summary>A picture's premultiplied texels, rows top to bottom.</summary>
internal sealed record DecodedPicture(XnaColor[] pixels, int width, int height);
