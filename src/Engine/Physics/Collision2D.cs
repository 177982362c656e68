namespace Engine.Physics;

/// <summary>A solid contact between two colliders, as the receiving component sees it.</summary>
public sealed class Collision2D
{
    public Collider2D collider { get; internal set; } = null!;
    public Collider2D otherCollider { get; internal set; } = null!;
    public GameObject gameObject => collider.gameObject;
}
