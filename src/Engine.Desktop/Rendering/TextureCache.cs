using Engine.Platform;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Engine.Rendering.Texture;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The GPU copies of the game's picture files, loaded on first draw straight from the PNG (no content pipeline),
/// with alpha premultiplied as the sprite batch's blending expects. A file that cannot be loaded is reported once
/// and then left out of the picture, so one broken asset costs one sprite rather than the run.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly ILogSink _log;
    private readonly Dictionary<string, Texture2D?> _byPath = new(StringComparer.Ordinal);

    public TextureCache(GraphicsDevice device, ILogSink log)
    {
        _device = device;
        _log = log;
        white = new Texture2D(device, 1, 1);
        white.SetData([Microsoft.Xna.Framework.Color.White]);
    }

    /// <summary>One opaque white texel, stretched for plain rectangles and for textures that no file backs.</summary>
    public Texture2D white { get; }

    /// <summary>The loaded texture; <see cref="white"/> for a virtual texture; null when the file is unusable.</summary>
    public Texture2D? Get(EngineTexture texture)
    {
        if (texture.isVirtual) return white;
        if (_byPath.TryGetValue(texture.assetPath, out var known)) return known;
        var loaded = Load(texture.assetPath);
        _byPath[texture.assetPath] = loaded;
        return loaded;
    }

    private Texture2D? Load(string assetPath)
    {
        try
        {
            using var stream = File.OpenRead(AssetLocator.Resolve(assetPath));
            return Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException or NotSupportedException or UnauthorizedAccessException)
        {
            _log.Write(LogLevel.Error, $"Picture assets/{assetPath} cannot be drawn: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var texture in _byPath.Values) texture?.Dispose();
        _byPath.Clear();
        white.Dispose();
    }
}
