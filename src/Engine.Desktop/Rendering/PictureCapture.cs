using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The last drawn picture, read back from the window's back buffer after each frame is drawn and before it is
/// shown, so a screenshot is what the window showed however the run ends (frame limit, quit, or a closed window).
/// Only a run that asks for a screenshot pays for the read.
/// </summary>
internal sealed class PictureCapture
{
    private XnaColor[] _pixels = [];
    private int _width;
    private int _height;

    public bool hasPicture => _width > 0;

    public void Capture(GraphicsDevice device, Rectangle area)
    {
        var count = area.Width * area.Height;
        if (_pixels.Length != count) _pixels = new XnaColor[count];
        device.GetBackBufferData(area, _pixels, 0, count);
        (_width, _height) = (area.Width, area.Height);
    }

    /// <summary>Writes the picture as an opaque PNG, as a window shows it.</summary>
    public void Save(GraphicsDevice device, Stream stream)
    {
        for (var i = 0; i < _width * _height; i++) _pixels[i].A = 255;
        using var texture = new Texture2D(device, _width, _height, false, SurfaceFormat.Color);
        texture.SetData(_pixels, 0, _width * _height);
        texture.SaveAsPng(stream, _width, _height);
    }
}
