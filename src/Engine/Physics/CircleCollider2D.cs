using System.Numerics;

namespace Engine.Physics;

/// <summary>A circle; under an uneven object scale it takes the larger of the two scale factors.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(radius), value, "A circle's radius must be finite and not negative.");
            if (_radius == value) return;
            _radius = value;
            Reshape();
        }
    }

    internal override ShapeGeometry Outline(Vector2 scale) =>
        ShapeGeometry.Circle(offset * scale, _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
}
