using Engine.Platform;
using Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws the cameras' part of a world's picture: each camera in order of depth onto its viewport (its background,
/// then the shown sprites back to front). Sprites wholly outside a camera's view are not sent to the GPU at all,
/// and the rest go grouped by texture wherever the picture stays the same (<see cref="DrawBatches"/>), so that a
/// sprite from another atlas page among the others costs no draws of its own when it overlaps none of them.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly TextureCache _textures;
    private readonly List<Camera> _cameraOrder = new();
    private readonly DrawBatches _order = new();
    private QueuedSprite[] _queued = new QueuedSprite[64];

    public SceneRenderer(GraphicsDevice device, ILogSink log, PictureFiles? files = null)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _textures = new TextureCache(device, log, files);
    }

    internal SpriteBatch batch => _batch;
    internal TextureCache textures => _textures;

    /// <summary>When set, the size in pixels of every sprite drawn is added to it (for measuring what a frame costs).</summary>
    internal List<Vector2>? drawnSizes { get; set; }

    /// <summary>The active cameras, lowest depth first; valid until the next call.</summary>
    public List<Camera> CamerasByDepth(World world)
    {
        _cameraOrder.Clear();
        foreach (var camera in world.Rendering.cameras)
        {
            if (!camera.isActiveAndEnabled) continue;
            // Stable insertion: cameras of equal depth keep the order they were switched on in.
            var at = _cameraOrder.Count;
            while (at > 0 && _cameraOrder[at - 1].depth > camera.depth) at--;
            _cameraOrder.Insert(at, camera);
        }
        return _cameraOrder;
    }

    /// <summary>
    /// Draws into <paramref name="picture"/>, a rectangle of the current target. The background of
    /// <paramref name="clearedCamera"/> is taken as already there: the target was cleared to it.
    /// </summary>
    public void Draw(World world, Rectangle picture, Camera? clearedCamera)
    {
        foreach (var camera in CamerasByDepth(world))
        {
            if (CameraView.Of(camera, picture.Width, picture.Height) is not { } view) continue;
            var viewport = view.viewport;
            _device.Viewport = new Viewport(picture.X + viewport.X, picture.Y + viewport.Y, viewport.Width, viewport.Height);
            _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
            if (camera.backgroundColor.a > 0f && !ReferenceEquals(camera, clearedCamera))
                _batch.Draw(_textures.white.texture, new Rectangle(0, 0, viewport.Width, viewport.Height), _textures.white.bounds, ColorConversion.Premultiplied(camera.backgroundColor));
            DrawSprites(world, view);
            _batch.End();
        }
    }

    private void DrawSprites(World world, in CameraView view)
    {
        _order.Clear();
        var sprites = world.Rendering.SpritesInDrawOrder();
        for (var i = 0; i < sprites.Count; i++)
        {
            var renderer = sprites[i];
            if (renderer.sprite is not { } sprite || !renderer.isActiveAndEnabled || renderer.color.a <= 0f) continue;
            if (_textures.Get(sprite.texture) is not { } region) continue;
            var source = _textures.IsWhite(region) ? new Rectangle(region.bounds.X, region.bounds.Y, 1, 1) : region.Of(SpritePlacement.SourceOf(sprite));
            var transform = renderer.transform;
            var placement = SpritePlacement.Place(view, sprite, transform.position, transform.rotationZ, transform.lossyScale,
                renderer.flipX, renderer.flipY, source);
            if (!placement.Touches(view.viewport.Width, view.viewport.Height)) continue;
            drawnSizes?.Add(new Vector2(source.Width * placement.scale.X, source.Height * placement.scale.Y));
            var piece = _order.Add(region.texture, placement.Bounds());
            if (piece == _queued.Length) Array.Resize(ref _queued, _queued.Length * 2);
            _queued[piece] = new QueuedSprite(region.texture, placement, ColorConversion.Premultiplied(renderer.color));
        }
        for (var b = 0; b < _order.batchCount; b++)
        for (var p = _order.FirstPiece(b); p >= 0; p = _order.NextPiece(p))
        {
            ref readonly var queued = ref _queued[p];
            var placement = queued.placement;
            _batch.Draw(queued.texture, placement.position, placement.source, queued.color, placement.rotation, placement.origin, placement.scale,
                placement.effects, 0f);
        }
    }

    private readonly record struct QueuedSprite(Texture2D texture, SpritePlacement placement, Microsoft.Xna.Framework.Color color);

    public void Dispose()
    {
        _batch.Dispose();
        _textures.Dispose();
    }
}
