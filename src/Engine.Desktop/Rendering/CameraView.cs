using Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Desktop.Rendering;

/// <summary>
/// What one camera sees and where it draws: the world rectangle around its position and its viewport in the
/// picture. Viewport pixels have their origin at the viewport's top-left, as the sprite batch wants them.
/// </summary>
internal readonly record struct CameraView(float centreX, float centreY, float halfWidth, float halfHeight, Viewport viewport)
{
    public float pixelsPerUnitX => viewport.Width / (2f * halfWidth);
    public float pixelsPerUnitY => viewport.Height / (2f * halfHeight);

    /// <summary>The camera's view of a picture of this size; null when its viewport or view is empty.</summary>
    public static CameraView? Of(Camera camera, int pictureWidth, int pictureHeight)
    {
        var rect = camera.rect;
        var left = Math.Clamp((int)MathF.Round(rect.xMin * pictureWidth), 0, pictureWidth);
        var right = Math.Clamp((int)MathF.Round(rect.xMax * pictureWidth), 0, pictureWidth);
        var bottom = Math.Clamp((int)MathF.Round(rect.yMin * pictureHeight), 0, pictureHeight);
        var top = Math.Clamp((int)MathF.Round(rect.yMax * pictureHeight), 0, pictureHeight);
        if (right <= left || top <= bottom) return null;
        var halfHeight = camera.orthographicSize;
        var halfWidth = halfHeight * camera.aspect;
        if (!(halfHeight > 0f) || !(halfWidth > 0f) || float.IsInfinity(halfWidth)) return null;
        var position = camera.transform.position;
        var viewport = new Viewport(left, pictureHeight - top, right - left, top - bottom);
        return new CameraView(position.X, position.Y, halfWidth, halfHeight, viewport);
    }

    /// <summary>A world point in viewport pixels (y down).</summary>
    public Vector2 WorldToPixels(float x, float y) => new(
        (x - centreX) * pixelsPerUnitX + viewport.Width * 0.5f,
        viewport.Height * 0.5f - (y - centreY) * pixelsPerUnitY);
}
