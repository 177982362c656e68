using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A two-point segment in the object's frame. Platforms rebuild theirs each time they are placed, so setting
/// <see cref="points"/> replaces the segment at once.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2 _start = new(-0.5f, 0f);
    private Vector2 _end = new(0.5f, 0f);

    public int pointCount => 2;

    /// <summary>A copy of the two end points; setting takes exactly two distinct finite points.</summary>
    public Vector2[] points
    {
        get => [_start, _end];
        set
        {
            ArgumentNullException.ThrowIfNull(value, nameof(points));
            if (value.Length != 2)
                throw new ArgumentException($"An edge collider takes exactly two points, not {value.Length}.", nameof(points));
            RequireFinite(value[0], nameof(points));
            RequireFinite(value[1], nameof(points));
            if (value[0] == value[1])
                throw new ArgumentException("An edge collider's two points must differ.", nameof(points));
            if (_start == value[0] && _end == value[1]) return;
            _start = value[0];
            _end = value[1];
            Reshape();
        }
    }

    internal override ShapeGeometry Outline(Vector2 scale) =>
        ShapeGeometry.Segment((_start + offset) * scale, (_end + offset) * scale);
}
