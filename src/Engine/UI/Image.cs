using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A picture on the screen: a sprite (or, without one, a plain rectangle of its colour) drawn simply, nine-sliced
/// or partly filled. The geometry the renderer needs is worked out here, so every renderer draws the same:
/// <see cref="GetDrawRect"/>, <see cref="GetFillPolygon"/> and <see cref="GetSlices"/>.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>The most points <see cref="GetFillPolygon"/> writes: the centre, a start, four corners and an end.</summary>
    public const int MaxFillPoints = 7;

    public const int MaxSlices = 9;

    private float _fillAmount = 1f;
    private FillMethod _fillMethod = FillMethod.Horizontal;
    private float _borderScale = 1f;

    public Sprite? sprite { get; set; }
    public ImageType type { get; set; } = ImageType.Simple;

    /// <summary>Fits the sprite into the rectangle without distorting it (simple and filled images).</summary>
    public bool preserveAspect { get; set; }

    /// <summary>The nine-slice borders in sprite pixels.</summary>
    public SliceBorder border { get; set; }

    /// <summary>Reference units per sprite pixel of the borders.</summary>
    public float borderScale
    {
        get => _borderScale;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "A border scale is above 0.");
            _borderScale = value;
        }
    }

    /// <summary>Whether a sliced image draws its middle part (off for frames).</summary>
    public bool fillCenter { get; set; } = true;

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "A fill amount is not a number.");
            _fillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Setting the method also resets the origin to the method's usual one (left, bottom, top).</summary>
    public FillMethod fillMethod
    {
        get => _fillMethod;
        set
        {
            _fillMethod = value;
            fillOrigin = value switch
            {
                FillMethod.Vertical => FillOrigin.Bottom,
                FillMethod.Radial360 => FillOrigin.Top,
                _ => FillOrigin.Left,
            };
        }
    }

    public FillOrigin fillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Direction of a radial sweep.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>The rectangle the picture covers: the element's, or with preserveAspect the sprite's shape fitted inside it, placed by the pivot.</summary>
    public Rect GetDrawRect()
    {
        var r = canvasRect;
        if (!preserveAspect || type == ImageType.Sliced || sprite is null || sprite.rect.width <= 0f || sprite.rect.height <= 0f
            || r.width <= 0f || r.height <= 0f)
            return r;
        var spriteAspect = sprite.rect.width / sprite.rect.height;
        float width = r.width, height = r.height;
        if (width / height > spriteAspect) width = height * spriteAspect;
        else height = width / spriteAspect;
        var pivot = rectTransform?.pivot ?? new Vector2(0.5f, 0.5f);
        return new Rect(r.x + (r.width - width) * pivot.X, r.y + (r.height - height) * pivot.Y, width, height);
    }

    /// <summary>
    /// The part of the draw rectangle to show, as a convex polygon to draw as a fan from its first point: the whole
    /// rectangle for simple images, the filled part for filled ones (for radial fills the first point is the
    /// centre). Points are in reference units; a point's texture coordinate is its place within
    /// <see cref="GetDrawRect"/>. Returns the number of points written, 0 when nothing shows.
    /// </summary>
    public int GetFillPolygon(Span<Vector2> points)
    {
        if (points.Length < MaxFillPoints) throw new ArgumentException($"Room for {MaxFillPoints} points is needed.", nameof(points));
        var r = GetDrawRect();
        if (type != ImageType.Filled) return WriteQuad(points, r.xMin, r.yMin, r.xMax, r.yMax);
        if (_fillAmount <= 0f) return 0;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
            {
                var width = r.width * _fillAmount;
                return fillOrigin == FillOrigin.Right
                    ? WriteQuad(points, r.xMax - width, r.yMin, r.xMax, r.yMax)
                    : WriteQuad(points, r.xMin, r.yMin, r.xMin + width, r.yMax);
            }
            case FillMethod.Vertical:
            {
                var height = r.height * _fillAmount;
                return fillOrigin == FillOrigin.Top
                    ? WriteQuad(points, r.xMin, r.yMax - height, r.xMax, r.yMax)
                    : WriteQuad(points, r.xMin, r.yMin, r.xMax, r.yMin + height);
            }
            default:
                return WriteRadial(points, r);
        }
    }

    private static int WriteQuad(Span<Vector2> points, float x0, float y0, float x1, float y1)
    {
        points[0] = new Vector2(x0, y0);
        points[1] = new Vector2(x1, y0);
        points[2] = new Vector2(x1, y1);
        points[3] = new Vector2(x0, y1);
        return 4;
    }

    private int WriteRadial(Span<Vector2> points, Rect r)
    {
        // The sweep is measured on the unit square and stretched to the rectangle, so a quarter of the fill
        // always reaches a quarter of the way round, whatever the rectangle's shape.
        var centre = new Vector2(r.x + r.width / 2f, r.y + r.height / 2f);
        var half = new Vector2(r.width / 2f, r.height / 2f);
        var startDegrees = fillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Left => 180f,
            FillOrigin.Bottom => 270f,
            _ => 90f,
        };
        var direction = fillClockwise ? -1f : 1f;
        var sweep = _fillAmount * 360f;
        var n = 0;
        points[n++] = centre;
        points[n++] = centre + half * OnSquare(startDegrees);
        // Each origin is an edge's middle, so the corners lie 45, 135, 225 and 315 degrees along the sweep.
        for (var cornerAt = 45f; cornerAt < sweep; cornerAt += 90f)
            points[n++] = centre + half * OnSquare(startDegrees + direction * cornerAt);
        points[n++] = centre + half * OnSquare(startDegrees + direction * sweep);
        return n;
    }

    /// <summary>The point of the square from (-1, -1) to (1, 1) in the given direction from its centre.</summary>
    private static Vector2 OnSquare(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        var reach = MathF.Max(MathF.Abs(cos), MathF.Abs(sin));
        return new Vector2(cos / reach, sin / reach);
    }

    /// <summary>
    /// The parts of a sliced image (up to nine; the middle one only with <see cref="fillCenter"/>). Borders that
    /// do not fit the rectangle shrink in proportion. Returns 0 unless the image is sliced and has a sprite.
    /// </summary>
    public int GetSlices(Span<ImageSlice> slices)
    {
        if (slices.Length < MaxSlices) throw new ArgumentException($"Room for {MaxSlices} slices is needed.", nameof(slices));
        if (type != ImageType.Sliced || sprite is null) return 0;
        var r = canvasRect;
        var s = sprite.rect;
        var b = FitBorder(border, s.width, s.height);

        float left = b.left * _borderScale, right = b.right * _borderScale;
        float bottom = b.bottom * _borderScale, top = b.top * _borderScale;
        if (left + right > r.width && left + right > 0f)
        {
            var f = r.width / (left + right);
            left *= f;
            right *= f;
        }
        if (bottom + top > r.height && bottom + top > 0f)
        {
            var f = r.height / (bottom + top);
            bottom *= f;
            top *= f;
        }

        Span<float> destX = [r.xMin, r.xMin + left, r.xMax - right, r.xMax];
        Span<float> destY = [r.yMin, r.yMin + bottom, r.yMax - top, r.yMax];
        Span<float> sourceX = [s.x, s.x + b.left, s.x + s.width - b.right, s.x + s.width];
        // Texture rows run downward: the bottom row of the picture is the last rows of the sprite's region.
        Span<float> sourceTop = [s.y + s.height - b.bottom, s.y + b.top, s.y];
        Span<float> sourceBottom = [s.y + s.height, s.y + s.height - b.bottom, s.y + b.top];

        var n = 0;
        for (var row = 0; row < 3; row++)
        for (var column = 0; column < 3; column++)
        {
            if (row == 1 && column == 1 && !fillCenter) continue;
            var destination = new Rect(destX[column], destY[row], destX[column + 1] - destX[column], destY[row + 1] - destY[row]);
            var source = new Rect(sourceX[column], sourceTop[row], sourceX[column + 1] - sourceX[column], sourceBottom[row] - sourceTop[row]);
            if (destination.width <= 0f || destination.height <= 0f || source.width <= 0f || source.height <= 0f) continue;
            slices[n++] = new ImageSlice(destination, source);
        }
        return n;
    }

    private static SliceBorder FitBorder(SliceBorder b, float width, float height)
    {
        float left = Math.Max(0f, b.left), right = Math.Max(0f, b.right), bottom = Math.Max(0f, b.bottom), top = Math.Max(0f, b.top);
        if (left + right > width && left + right > 0f)
        {
            var f = width / (left + right);
            left *= f;
            right *= f;
        }
        if (bottom + top > height && bottom + top > 0f)
        {
            var f = height / (bottom + top);
            bottom *= f;
            top *= f;
        }
        return new SliceBorder(left, bottom, right, top);
    }
}
