using System.Numerics;

namespace Engine.Physics;

internal enum ShapeKind : byte
{
    Circle,
    Polygon,
    Segment,
}

/// <summary>
/// A collider's outline as plain numbers: a circle (centre and radius), a convex quad, or a segment. Kept beside the
/// library's shape so the engine can test trigger overlaps itself, without going through the library's allocating
/// overlap query.
/// </summary>
internal readonly struct ShapeGeometry
{
    public readonly ShapeKind kind;
    public readonly int count;
    public readonly Vector2 p0, p1, p2, p3;
    public readonly float radius;

    private ShapeGeometry(ShapeKind kind, int count, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float radius)
    {
        this.kind = kind;
        this.count = count;
        this.p0 = p0;
        this.p1 = p1;
        this.p2 = p2;
        this.p3 = p3;
        this.radius = radius;
    }

    public static ShapeGeometry Circle(Vector2 centre, float radius) =>
        new(ShapeKind.Circle, 1, centre, default, default, default, radius);

    /// <summary>Corners in counter-clockwise order.</summary>
    public static ShapeGeometry Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        new(ShapeKind.Polygon, 4, a, b, c, d, 0f);

    public static ShapeGeometry Segment(Vector2 a, Vector2 b) =>
        new(ShapeKind.Segment, 2, a, b, default, default, 0f);

    public Vector2 this[int index] => index switch
    {
        0 => p0,
        1 => p1,
        2 => p2,
        _ => p3,
    };

    /// <summary>The same outline placed by a rotation (cosine, sine) and then a translation.</summary>
    public ShapeGeometry Placed(Vector2 position, float cos, float sin)
    {
        return new ShapeGeometry(kind, count, Apply(p0), Apply(p1), Apply(p2), Apply(p3), radius);

        Vector2 Apply(Vector2 v) => new(position.X + v.X * cos - v.Y * sin, position.Y + v.X * sin + v.Y * cos);
    }

    public void GetBounds(out Vector2 min, out Vector2 max)
    {
        if (kind == ShapeKind.Circle)
        {
            var r = new Vector2(radius, radius);
            min = p0 - r;
            max = p0 + r;
            return;
        }
        min = max = p0;
        for (var i = 1; i < count; i++)
        {
            var v = this[i];
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
        }
    }
}
