/*
 * Builds a box outline from the size and the inherited offset; a changed size reaches the
 * simulation through Reshape, which does nothing while the collider has no host.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>An axis-aligned box in the object's frame (it turns and scales with the object).</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 size
    {
        get => _size;
        set
        {
            RequireFinite(value, nameof(size));
            if (value.X < 0f || value.Y < 0f)
                throw new ArgumentOutOfRangeException(nameof(size), value, "A box cannot have a negative size.");
            if (_size == value) return;
            _size = value;
            Reshape();
        }
    }

    internal override ShapeGeometry Outline(Vector2 scale)
    {
        var centre = offset * scale;
        // Abs keeps min below max when a mirrored object has negative scale: size (2, 1) at scale
        // (-3, 2) gives half (3, 1).
        var half = _size * Vector2.Abs(scale) * 0.5f;
        var min = centre - half;
        var max = centre + half;
        return ShapeGeometry.Quad(min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y));
    }
}
