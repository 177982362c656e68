using Engine.Desktop.Fonts;
using Engine.Platform;
using Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Paints a world's picture straight into the window's back buffer, between the bars, with no copy through an
/// off-screen picture. The clear does the first camera's background: a full clear costs a software renderer next
/// to nothing, while a full-window quad is a second pass over every pixel. Bars, where there are any, are then
/// painted black over the two leftover strips.
/// </summary>
internal sealed class PicturePainter : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SceneRenderer _scene;
    private readonly CanvasRenderer _canvas;

    public PicturePainter(GraphicsDevice device, FontLibrary fonts, ILogSink log, PictureFiles? files = null)
    {
        _device = device;
        _scene = new SceneRenderer(device, log, files);
        _canvas = new CanvasRenderer(device, _scene.textures, fonts);
    }

    /// <summary>When set, the size in pixels of every quad drawn (sprites, images, glyphs) is added to it.</summary>
    public List<Vector2>? drawnSizes
    {
        get => _scene.drawnSizes;
        set => (_scene.drawnSizes, _canvas.drawnSizes) = (value, value);
    }

    /// <summary>Loads pictures the world asked to have ready, within <paramref name="budget"/> of this frame.</summary>
    public void PrepareAhead(World world, TimeSpan budget) => _scene.textures.PrepareAhead(world.Rendering, budget);

    public void Paint(World world, PictureLayout layout)
    {
        var picture = new Rectangle(layout.x, layout.y, layout.width, layout.height);
        var cleared = FirstOpaqueFullCamera(world);
        var clearColor = cleared is null ? XnaColor.Black : ColorConversion.Premultiplied(cleared.backgroundColor);
        _device.Viewport = new Viewport(0, 0, layout.windowWidth, layout.windowHeight);
        _device.Clear(clearColor);
        _scene.Draw(world, picture, cleared);
        _device.Viewport = new Viewport(picture);
        _canvas.Draw(world, picture.Width, picture.Height);
        _device.Viewport = new Viewport(0, 0, layout.windowWidth, layout.windowHeight);
        if (cleared is not null && (picture.Width < layout.windowWidth || picture.Height < layout.windowHeight)) PaintBars(layout, picture);
    }

    /// <summary>The lowest camera, when it covers the whole picture with an opaque background; null otherwise.</summary>
    private Camera? FirstOpaqueFullCamera(World world)
    {
        var cameras = _scene.CamerasByDepth(world);
        if (cameras.Count == 0) return null;
        var first = cameras[0];
        var rect = first.rect;
        var covers = rect.xMin <= 0f && rect.yMin <= 0f && rect.xMax >= 1f && rect.yMax >= 1f;
        return covers && first.backgroundColor.a >= 1f ? first : null;
    }

    private void PaintBars(PictureLayout layout, Rectangle picture)
    {
        var batch = _scene.batch;
        var white = _scene.textures.white;
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        if (picture.X > 0)
        {
            batch.Draw(white.texture, new Rectangle(0, 0, picture.X, layout.windowHeight), white.bounds, XnaColor.Black);
            batch.Draw(white.texture, new Rectangle(picture.Right, 0, layout.windowWidth - picture.Right, layout.windowHeight), white.bounds, XnaColor.Black);
        }
        if (picture.Y > 0)
        {
            batch.Draw(white.texture, new Rectangle(0, 0, layout.windowWidth, picture.Y), white.bounds, XnaColor.Black);
            batch.Draw(white.texture, new Rectangle(0, picture.Bottom, layout.windowWidth, layout.windowHeight - picture.Bottom), white.bounds, XnaColor.Black);
        }
        batch.End();
    }

    public void Dispose()
    {
        _canvas.Dispose();
        _scene.Dispose();
    }
}
