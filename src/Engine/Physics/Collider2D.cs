using System.Numerics;
using Aether = nkast.Aether.Physics2D;

namespace Engine.Physics;

/// <summary>
/// A shape on an object. With a <see cref="Rigidbody2D"/> on the same object the shape moves with that body;
/// without one it is static at the object's transform and follows the transform when game code moves it.
/// Switching the component off (<see cref="Behaviour.enabled"/>) or its object removes the shape from the
/// simulation until it is switched on again; a changed shape or trigger flag takes effect at once.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool _isTrigger;
    private Vector2 _offset;

    /// <summary>The object's physics record, held from the moment the component wakes until it is torn down.</summary>
    internal PhysicsBody? host;

    /// <summary>The shape in the simulation: present while the collider is switched on and its shape is not degenerate.</summary>
    internal Aether.Dynamics.Fixture? fixture;

    /// <summary>The fixture last taken out of the simulation, kept to be fitted and put back when the collider returns.</summary>
    internal Aether.Dynamics.Fixture? spareFixture;

    /// <summary>The outline in body space (scaled and offset), matching <see cref="fixture"/>.</summary>
    internal ShapeGeometry localShape;

    /// <summary>A trigger reports overlaps (OnTriggerEnter2D) and never pushes anything.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Reshape();
        }
    }

    /// <summary>Where the shape sits relative to the object, in the object's own units.</summary>
    public Vector2 offset
    {
        get => _offset;
        set
        {
            RequireFinite(value, nameof(offset));
            if (_offset == value) return;
            _offset = value;
            Reshape();
        }
    }

    public Rigidbody2D? attachedRigidbody => host?.rigidbody ?? gameObject.GetComponent<Rigidbody2D>();

    /// <summary>The world-space box around the shape as the transform places it now.</summary>
    public Bounds bounds
    {
        get
        {
            var t = transform;
            var position = t.position;
            var scale = t.lossyScale;
            var radians = t.rotationZ * (MathF.PI / 180f);
            var placed = Outline(new Vector2(scale.X, scale.Y)).Placed(new Vector2(position.X, position.Y), MathF.Cos(radians), MathF.Sin(radians));
            placed.GetBounds(out var min, out var max);
            return Bounds.FromMinMax(new Vector3(min, position.Z), new Vector3(max, position.Z));
        }
    }

    /// <summary>The outline in body space for this object scale; it may be degenerate (zero size).</summary>
    internal abstract ShapeGeometry Outline(Vector2 scale);

    internal static bool IsDegenerate(in ShapeGeometry shape)
    {
        shape.GetBounds(out var min, out var max);
        var size = max - min;
        const float smallest = 1e-4f;
        return shape.kind switch
        {
            ShapeKind.Circle => shape.radius < smallest,
            ShapeKind.Polygon => size.X < smallest || size.Y < smallest,
            _ => size.Length() < smallest,
        };
    }

    /// <summary>Applies a changed shape or flag to the simulation, if the collider is in it.</summary>
    protected void Reshape() => host?.Rebuild(this);

    protected static void RequireFinite(Vector2 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite vector.");
    }

    internal override void OnAttachedAwake() => host = World.Of(this).Physics.Acquire(gameObject);

    protected sealed override void OnEnable() => host?.Attach(this);

    protected sealed override void OnDisable() => host?.Detach(this);

    internal override void OnTornDown()
    {
        if (host is null) return;
        host.Detach(this);
        World.Of(this).Physics.Release(host);
        host = null;
    }
}
