namespace Engine.Desktop.Rendering;

/// <summary>An axis-aligned box in pixels. Boxes that only touch count as overlapping: a shared edge may share a pixel.</summary>
internal readonly record struct PixelBounds(float minX, float minY, float maxX, float maxY)
{
    public static PixelBounds Empty => new(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);

    public bool Overlaps(in PixelBounds other) =>
        minX <= other.maxX && other.minX <= maxX && minY <= other.maxY && other.minY <= maxY;

    public PixelBounds Union(in PixelBounds other) =>
        new(MathF.Min(minX, other.minX), MathF.Min(minY, other.minY), MathF.Max(maxX, other.maxX), MathF.Max(maxY, other.maxY));

    public PixelBounds Including(float x, float y) =>
        new(MathF.Min(minX, x), MathF.Min(minY, y), MathF.Max(maxX, x), MathF.Max(maxY, y));
}
