using Engine.Platform;
using Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws a world's picture: each camera in order of depth onto its viewport (its background, then the shown
/// sprites back to front), then the screen elements over everything.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly TextureCache _textures;
    private readonly List<Camera> _cameraOrder = new();

    public SceneRenderer(GraphicsDevice device, ILogSink log)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _textures = new TextureCache(device, log);
    }

    internal SpriteBatch batch => _batch;
    internal TextureCache textures => _textures;

    public void Draw(World world, int pictureWidth, int pictureHeight)
    {
        _device.Viewport = new Viewport(0, 0, pictureWidth, pictureHeight);
        _device.Clear(Microsoft.Xna.Framework.Color.Black);
        foreach (var camera in CamerasByDepth(world))
        {
            if (CameraView.Of(camera, pictureWidth, pictureHeight) is not { } view) continue;
            _device.Viewport = view.viewport;
            _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
            if (camera.backgroundColor.a > 0f)
                _batch.Draw(_textures.white, new Rectangle(0, 0, view.viewport.Width, view.viewport.Height), ColorConversion.Premultiplied(camera.backgroundColor));
            DrawSprites(world, view);
            _batch.End();
        }
        _device.Viewport = new Viewport(0, 0, pictureWidth, pictureHeight);
    }

    private void DrawSprites(World world, in CameraView view)
    {
        var sprites = world.Rendering.SpritesInDrawOrder();
        for (var i = 0; i < sprites.Count; i++)
        {
            var renderer = sprites[i];
            if (renderer.sprite is not { } sprite || !renderer.isActiveAndEnabled || renderer.color.a <= 0f) continue;
            if (_textures.Get(sprite.texture) is not { } texture) continue;
            var source = ReferenceEquals(texture, _textures.white) ? new Rectangle(0, 0, 1, 1) : SpritePlacement.SourceOf(sprite);
            var transform = renderer.transform;
            var placement = SpritePlacement.Place(view, sprite, transform.position, transform.rotationZ, transform.lossyScale,
                renderer.flipX, renderer.flipY, source);
            _batch.Draw(texture, placement.position, placement.source, ColorConversion.Premultiplied(renderer.color),
                placement.rotation, placement.origin, placement.scale, placement.effects, 0f);
        }
    }

    private List<Camera> CamerasByDepth(World world)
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

    public void Dispose()
    {
        _batch.Dispose();
        _textures.Dispose();
    }
}
