using Engine.Physics;

namespace Model;

/// <summary>Launches a falling cat far up, in its boost pose. The level generator leaves its speed alone.</summary>
public class BoostPlatform : Poolable
{
    public float jumpForce = 50f;

    protected override void OnTriggerEnter2D(Collider2D other) => PlatformBounce.TryBounce(other, jumpForce, boostPose: true, out _);
}
