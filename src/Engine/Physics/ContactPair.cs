using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// What is known about two colliders: whether the simulation has them touching, and what their components were
/// told. Delivery compares the two, so a touch that ends and begins again between deliveries tells nothing.
/// Records are pooled: a contact beginning costs no allocation once the pool has grown.
/// </summary>
internal sealed class ContactPair
{
    /// <summary>The earlier-made collider; delivery goes to its object first.</summary>
    public Collider2D first = null!;
    public Collider2D second = null!;

    /// <summary>Touching solid contacts of the library (one per fixture pair, but a rebuilt fixture overlaps).</summary>
    public int solidCount;

    /// <summary>Found overlapping by the trigger scan; <see cref="triggerPass"/> is the scan that last saw it.</summary>
    public bool triggerTouching;
    public long triggerPass;

    /// <summary>An enter was delivered and its exit not yet.</summary>
    public bool reported;
    public bool reportedAsTrigger;

    /// <summary>Waiting in the delivery queue.</summary>
    public bool queued;

    /// <summary>Second's body velocity minus first's when the solid contact began.</summary>
    public Vector2 relativeVelocity;

    public bool touching => solidCount > 0 || triggerTouching;

    public void Reset()
    {
        first = null!;
        second = null!;
        solidCount = 0;
        triggerTouching = false;
        triggerPass = 0;
        reported = false;
        reportedAsTrigger = false;
        queued = false;
        relativeVelocity = default;
    }
}
