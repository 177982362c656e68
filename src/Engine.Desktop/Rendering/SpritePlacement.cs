using Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Desktop.Rendering;

/// <summary>The arguments of one sprite-batch draw that puts a sprite where its transform and a camera say.</summary>
internal readonly record struct SpritePlacement(Vector2 position, Rectangle source, Vector2 origin, Vector2 scale, float rotation, SpriteEffects effects)
{
    /// <summary>
    /// Places a sprite. <paramref name="source"/> is the rectangle of the texture actually drawn (the sprite's own,
    /// or a 1 x 1 white texel for a sprite that no file backs), stretched to the sprite's size.
    /// </summary>
    public static SpritePlacement Place(in CameraView view, Sprite sprite, System.Numerics.Vector3 position, float rotationZ,
        System.Numerics.Vector3 lossyScale, bool flipX, bool flipY, Rectangle source)
    {
        var pivot = sprite.pivot;
        var origin = new Vector2(pivot.X * source.Width, (1f - pivot.Y) * source.Height);
        // Mirroring (a flag or a negative scale) turns the picture about its pivot, as if the scale were negated;
        // the sprite batch mirrors texels inside the quad, so the origin is mirrored to keep the pivot in place.
        var effects = SpriteEffects.None;
        if (flipX ^ lossyScale.X < 0f)
        {
            effects |= SpriteEffects.FlipHorizontally;
            origin.X = source.Width - origin.X;
        }
        if (flipY ^ lossyScale.Y < 0f)
        {
            effects |= SpriteEffects.FlipVertically;
            origin.Y = source.Height - origin.Y;
        }
        var worldPerSourceX = sprite.rect.width / sprite.pixelsPerUnit / source.Width;
        var worldPerSourceY = sprite.rect.height / sprite.pixelsPerUnit / source.Height;
        var scale = new Vector2(
            MathF.Abs(lossyScale.X) * worldPerSourceX * view.pixelsPerUnitX,
            MathF.Abs(lossyScale.Y) * worldPerSourceY * view.pixelsPerUnitY);
        // The world turns counter-clockwise with y up; on screen y points down, so the same turn is clockwise.
        var rotation = -rotationZ * (MathF.PI / 180f);
        return new SpritePlacement(view.WorldToPixels(position.X, position.Y), source, origin, scale, rotation, effects);
    }

    /// <summary>
    /// Whether any of the drawn quad can fall inside a viewport of this size. The test is the circle about the
    /// pivot that holds the quad however it is turned: cheap, never drops a visible sprite, and keeps only the few
    /// just past a corner that a tight test would drop.
    /// </summary>
    public bool Touches(int viewportWidth, int viewportHeight)
    {
        var reachX = MathF.Max(origin.X, source.Width - origin.X) * scale.X;
        var reachY = MathF.Max(origin.Y, source.Height - origin.Y) * scale.Y;
        var reach = MathF.Sqrt(reachX * reachX + reachY * reachY);
        return position.X + reach >= 0f && position.X - reach <= viewportWidth
            && position.Y + reach >= 0f && position.Y - reach <= viewportHeight;
    }

    /// <summary>The box in viewport pixels that holds the drawn quad, turned as it is drawn.</summary>
    public PixelBounds Bounds()
    {
        var (left, top) = (-origin.X * scale.X, -origin.Y * scale.Y);
        var (right, bottom) = ((source.Width - origin.X) * scale.X, (source.Height - origin.Y) * scale.Y);
        if (rotation == 0f) return new PixelBounds(position.X + left, position.Y + top, position.X + right, position.Y + bottom);
        var (sin, cos) = MathF.SinCos(rotation);
        var bounds = PixelBounds.Empty;
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(left, top), (right, top), (right, bottom), (left, bottom)])
            bounds = bounds.Including(position.X + x * cos - y * sin, position.Y + x * sin + y * cos);
        return bounds;
    }

    /// <summary>The texture rectangle of a sprite, in the whole pixels the sprite batch takes.</summary>
    public static Rectangle SourceOf(Sprite sprite)
    {
        var r = sprite.rect;
        return new Rectangle((int)MathF.Round(r.x), (int)MathF.Round(r.y), Math.Max(1, (int)MathF.Round(r.width)), Math.Max(1, (int)MathF.Round(r.height)));
    }
}
