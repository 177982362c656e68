using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Desktop.Rendering;

/// <summary>Where a picture lies on the GPU: a rectangle of texels of a (usually shared) texture.</summary>
internal readonly record struct TextureRegion(Texture2D texture, Rectangle bounds)
{
    /// <summary>A rectangle of the picture's own texels as texels of the texture it lies in.</summary>
    public Rectangle Of(Rectangle pictureRect) => new(bounds.X + pictureRect.X, bounds.Y + pictureRect.Y, pictureRect.Width, pictureRect.Height);

    /// <summary>A point of the picture's own texels as a texture coordinate (0..1) of the texture it lies in.</summary>
    public System.Numerics.Vector2 Coordinate(float pictureX, float pictureY) =>
        new((bounds.X + pictureX) / texture.Width, (bounds.Y + pictureY) / texture.Height);
}
