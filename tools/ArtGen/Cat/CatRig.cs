using SkiaSharp;

namespace ArtGen.Cat;

/// <summary>
/// Where the parts of the cat sit, in the cat's own pixels (origin at the frame centre, y down).
/// Costumes are drawn against these points so they follow the shared body exactly.
/// </summary>
public static class CatRig
{
    public static readonly SKPoint Head = new(0f, -16f);
    public const float HeadRx = 46f;
    public const float HeadRy = 38f;
    public static readonly SKPoint Body = new(0f, 31f);
    public const float BodyRx = 30f;
    public const float BodyRy = 25f;
    public const float FeetY = 62f;
    public static readonly SKPoint LeftEye = new(-17f, -12f);
    public static readonly SKPoint RightEye = new(17f, -12f);
    public static readonly SKPoint Nose = new(0f, 0f);
    public const float HeadTop = -54f;

    /// <summary>Where a paw ends up for the given arm pose; side is -1 (left) or +1 (right).</summary>
    public static SKPoint Hand(Arms arms, int side) => arms switch
    {
        Arms.Out => new SKPoint(side * 40f, 30f),
        Arms.Up => new SKPoint(side * 54f, -36f),
        Arms.Tucked => new SKPoint(side * 20f, 30f),
        _ => new SKPoint(side * 24f, 40f),
    };

    public static SKPoint Shoulder(int side) => new(side * 20f, 24f);

    public static SKPoint Foot(Legs legs, int side) => legs switch
    {
        Legs.Tuck => new SKPoint(side * 17f, 48f),
        Legs.Stretch => new SKPoint(side * 10f, 63f),
        _ => new SKPoint(side * 14f, 56f),
    };
}
