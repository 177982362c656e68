using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Exact overlap of two placed outlines (touching counts). Convex outlines are tested on the separating axes of
/// both; a segment also offers its own direction, so two segments on one line are told apart.
/// </summary>
internal static class ShapeOverlap
{
    // Lets an outline resting exactly on an edge count as touching it despite rounding.
    private const float Tolerance = 1e-5f;

    public static bool Test(in ShapeGeometry a, in ShapeGeometry b)
    {
        if (a.kind == ShapeKind.Circle && b.kind == ShapeKind.Circle)
        {
            var reach = a.radius + b.radius + Tolerance;
            return Vector2.DistanceSquared(a.p0, b.p0) <= reach * reach;
        }
        if (a.kind == ShapeKind.Circle) return CircleTouches(a.p0, a.radius, b);
        if (b.kind == ShapeKind.Circle) return CircleTouches(b.p0, b.radius, a);
        return !HasSeparatingAxis(a, b) && !HasSeparatingAxis(b, a);
    }

    private static bool HasSeparatingAxis(in ShapeGeometry axes, in ShapeGeometry other)
    {
        var edges = axes.kind == ShapeKind.Segment ? 1 : axes.count;
        for (var i = 0; i < edges; i++)
        {
            var edge = axes[(i + 1) % axes.count] - axes[i];
            if (Separates(new Vector2(-edge.Y, edge.X), axes, other)) return true;
            if (axes.kind == ShapeKind.Segment && Separates(edge, axes, other)) return true;
        }
        return false;
    }

    private static bool Separates(Vector2 axis, in ShapeGeometry a, in ShapeGeometry b)
    {
        var length = axis.Length();
        if (length <= 0f) return false;
        axis /= length;
        Project(a, axis, out var minA, out var maxA);
        Project(b, axis, out var minB, out var maxB);
        return maxA < minB - Tolerance || maxB < minA - Tolerance;
    }

    private static void Project(in ShapeGeometry shape, Vector2 axis, out float min, out float max)
    {
        min = max = Vector2.Dot(shape.p0, axis);
        for (var i = 1; i < shape.count; i++)
        {
            var d = Vector2.Dot(shape[i], axis);
            if (d < min) min = d;
            if (d > max) max = d;
        }
    }

    private static bool CircleTouches(Vector2 centre, float radius, in ShapeGeometry shape)
    {
        if (shape.kind == ShapeKind.Polygon && Contains(shape, centre)) return true;
        var edges = shape.kind == ShapeKind.Segment ? 1 : shape.count;
        var reach = radius + Tolerance;
        for (var i = 0; i < edges; i++)
        {
            var closest = ClosestOnSegment(shape[i], shape[(i + 1) % shape.count], centre);
            if (Vector2.DistanceSquared(closest, centre) <= reach * reach) return true;
        }
        return false;
    }

    private static bool Contains(in ShapeGeometry polygon, Vector2 point)
    {
        // Counter-clockwise corners: the point is inside when it is left of (or on) every edge.
        for (var i = 0; i < polygon.count; i++)
        {
            var a = polygon[i];
            var edge = polygon[(i + 1) % polygon.count] - a;
            var toPoint = point - a;
            if (edge.X * toPoint.Y - edge.Y * toPoint.X < 0f) return false;
        }
        return true;
    }

    private static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 point)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared <= 0f) return a;
        var t = Math.Clamp(Vector2.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }
}
