using Engine.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Engine.Rendering.Texture;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The GPU copies of the game's picture files, loaded on first draw straight from the PNG (no content pipeline),
/// with alpha premultiplied as the batches' blending expects, and laid together on shared atlas pages (a picture
/// too large for a page gets a texture of its own). A file that cannot be loaded is reported once and then left
/// out of the picture, so one broken asset costs one sprite rather than the run.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly ILogSink _log;
    private readonly Dictionary<string, TextureRegion?> _byPath = new(StringComparer.Ordinal);
    private readonly List<AtlasPage> _pages = new();
    private readonly List<Texture2D> _ownTextures = new();

    private readonly PictureFiles _files;

    public TextureCache(GraphicsDevice device, ILogSink log, PictureFiles? files = null)
    {
        _device = device;
        _log = log;
        _files = files ?? new PictureFiles();
        // A small white block, so the texel at its centre filters to white whatever the sampler does.
        var block = new XnaColor[4 * 4];
        Array.Fill(block, XnaColor.White);
        var region = Place(block, 4, 4);
        white = region with { bounds = new Rectangle(region.bounds.X + 1, region.bounds.Y + 1, 2, 2) };
    }

    /// <summary>Opaque white texels, stretched for plain rectangles and for textures that no file backs.</summary>
    public TextureRegion white { get; }

    /// <summary>Where the texture lies; <see cref="white"/> for a virtual texture; null when the file is unusable.</summary>
    public TextureRegion? Get(EngineTexture texture)
    {
        if (texture.isVirtual) return white;
        if (_byPath.TryGetValue(texture.assetPath, out var known)) return known;
        var loaded = Load(texture.assetPath);
        _byPath[texture.assetPath] = loaded;
        return loaded;
    }

    public bool IsWhite(TextureRegion region) => region == white;

    private readonly Queue<EngineTexture> _preparing = new();

    /// <summary>
    /// Takes the pictures the world asked to have ready: each starts decoding on the thread pool at once, and is
    /// placed on its atlas page here once decoded, in the order asked, until <paramref name="budget"/> of this
    /// frame is spent. A picture still decoding is waited for by the frames after, not by this one.
    /// </summary>
    public void PrepareAhead(Engine.Rendering.RenderRegistry rendering, TimeSpan budget)
    {
        while (rendering.TryTakePrepared(out var asked))
        {
            if (_byPath.ContainsKey(asked.assetPath)) continue;
            _files.Prefetch(asked);
            _preparing.Enqueue(asked);
        }
        if (_preparing.Count == 0) return;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        while (_preparing.TryPeek(out var next) && System.Diagnostics.Stopwatch.GetElapsedTime(started) < budget)
        {
            if (!_byPath.ContainsKey(next.assetPath))
            {
                if (!_files.IsDecoded(next.assetPath)) return;
                Get(next);
            }
            _preparing.Dequeue();
        }
    }

    private TextureRegion? Load(string assetPath)
    {
        try
        {
            var picture = _files.Read(assetPath);
            return Place(picture.pixels, picture.width, picture.height);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException or NotSupportedException or UnauthorizedAccessException)
        {
            _log.Write(LogLevel.Error, $"Picture assets/{assetPath} cannot be drawn: {e.Message}");
            return null;
        }
    }

    private TextureRegion Place(XnaColor[] pixels, int width, int height)
    {
        if (!AtlasPage.Fits(width, height))
        {
            var own = new Texture2D(_device, width, height, false, SurfaceFormat.Color);
            own.SetData(pixels);
            _ownTextures.Add(own);
            return new TextureRegion(own, new Rectangle(0, 0, width, height));
        }
        // The first page with room: a small picture fills a gap left on an earlier page rather than open a new one.
        foreach (var open in _pages)
            if (open.TryAdd(pixels, width, height) is { } region) return region;
        var page = new AtlasPage(_device);
        _pages.Add(page);
        return page.TryAdd(pixels, width, height)!.Value;
    }

    public void Dispose()
    {
        foreach (var page in _pages) page.Dispose();
        foreach (var texture in _ownTextures) texture.Dispose();
        _pages.Clear();
        _ownTextures.Clear();
        _byPath.Clear();
    }
}
