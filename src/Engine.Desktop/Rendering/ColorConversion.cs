using XnaColor = Microsoft.Xna.Framework.Color;

namespace Engine.Desktop.Rendering;

internal static class ColorConversion
{
    /// <summary>The engine's straight-alpha colour as the premultiplied colour the sprite batch blends with.</summary>
    public static XnaColor Premultiplied(Color color, float alphaScale = 1f)
    {
        var a = Math.Clamp(color.a * alphaScale, 0f, 1f);
        return new XnaColor(Math.Clamp(color.r, 0f, 1f) * a, Math.Clamp(color.g, 0f, 1f) * a, Math.Clamp(color.b, 0f, 1f) * a, a);
    }
}
