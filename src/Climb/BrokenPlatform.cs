using Engine.Physics;

namespace Model;

/// <summary>Bounces the cat once, then vanishes back into its pool in the same contact.</summary>
public class BrokenPlatform : Poolable
{
    public float jumpForce = 10f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (PlatformBounce.TryBounce(other, jumpForce, boostPose: false, out var moved) && moved) Push();
    }
}
