using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Engine.Desktop.Rendering;

/// <summary>
/// One large texture that many pictures share, so that sprites of different pictures go to the GPU in one draw
/// instead of one draw per picture. Pictures are laid where a <see cref="SkylinePacker"/> finds room. Each
/// picture's edge texels are repeated into a border around it, so filtering at its edge samples what it would
/// sample on a texture of its own (clamped), never a neighbour.
/// </summary>
internal sealed class AtlasPage : IDisposable
{
    public const int Size = 2048;
    public const int Border = 2;

    private readonly SkylinePacker _packer = new(Size);

    public AtlasPage(GraphicsDevice device) => texture = new Texture2D(device, Size, Size, false, SurfaceFormat.Color);

    public Texture2D texture { get; }

    /// <summary>Whether a picture of this size can ever lie on a page.</summary>
    public static bool Fits(int width, int height) => width + 2 * Border <= Size && height + 2 * Border <= Size;

    /// <summary>Lays the picture (rows top to bottom, premultiplied) on the page; null when it is full.</summary>
    public TextureRegion? TryAdd(XnaColor[] pixels, int width, int height)
    {
        var outerWidth = width + 2 * Border;
        var outerHeight = height + 2 * Border;
        if (_packer.TryPlace(outerWidth, outerHeight) is not { } at) return null;
        texture.SetData(0, at, Bordered(pixels, width, height), 0, outerWidth * outerHeight);
        return new TextureRegion(texture, new Rectangle(at.X + Border, at.Y + Border, width, height));
    }

    private static XnaColor[] Bordered(XnaColor[] pixels, int width, int height)
    {
        var outerWidth = width + 2 * Border;
        var outer = new XnaColor[outerWidth * (height + 2 * Border)];
        for (var y = 0; y < height + 2 * Border; y++)
        {
            var sourceRow = Math.Clamp(y - Border, 0, height - 1) * width;
            for (var x = 0; x < outerWidth; x++)
                outer[y * outerWidth + x] = pixels[sourceRow + Math.Clamp(x - Border, 0, width - 1)];
        }
        return outer;
    }

    public void Dispose() => texture.Dispose();
}
