using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A solid contact as the receiving component sees it: <see cref="collider"/> is the other object's collider,
/// <see cref="otherCollider"/> the receiver's own. The engine reuses one instance for every call, so a handler
/// that wants to keep something copies the fields it needs.
/// </summary>
public sealed class Collision2D
{
    public Collider2D collider { get; internal set; } = null!;
    public Collider2D otherCollider { get; internal set; } = null!;

    /// <summary>The other body's velocity minus the receiver's, when the contact began.</summary>
    public Vector2 relativeVelocity { get; internal set; }

    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody2D? rigidbody => collider.attachedRigidbody;
    public Rigidbody2D? otherRigidbody => otherCollider.attachedRigidbody;
}
