using Engine.Physics;

namespace Model;

/// <summary>The plain platform: bounces a falling cat.</summary>
public class Platform : Poolable
{
    public float jumpForce = 13.5f;

    protected override void OnTriggerEnter2D(Collider2D other) => PlatformBounce.TryBounce(other, jumpForce, boostPose: false, out _);
}
