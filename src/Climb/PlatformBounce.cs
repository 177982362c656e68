using System.Numerics;
using Engine.Animation;
using Engine.Physics;

namespace Model;

/// <summary>
/// The bounce every standing platform shares: a falling (or resting) cat gets a new vertical speed, replacing the
/// old one, and the matching pose. A rising cat passes through, which is what lets it climb through platforms.
/// </summary>
internal static class PlatformBounce
{
    private static readonly int JumpHash = Animator.StringToHash(AnimatorParams.JUMP);
    private static readonly int BoostHash = Animator.StringToHash(AnimatorParams.BOOST);

    /// <summary>True when the contact was a falling cat; <paramref name="moved"/> tells whether it had a body to push.</summary>
    public static bool TryBounce(Collider2D other, float jumpForce, bool boostPose, out bool moved)
    {
        moved = false;
        var body = other.attachedRigidbody;
        var fallSpeed = body is null ? 0f : body.velocity.Y;
        if (fallSpeed > 0f || !other.CompareTag(Tags.PLAYER)) return false;
        if (body is not null)
        {
            body.velocity = new Vector2(body.velocity.X, jumpForce);
            other.GetComponent<Actor.Character>()?.bounced?.Invoke();
            moved = true;
        }
        var animator = other.GetComponent<Animator>();
        if (animator is not null)
        {
            if (boostPose)
            {
                animator.SetBool(BoostHash, true);
            }
            else
            {
                animator.SetBool(BoostHash, false);
                animator.SetTrigger(JumpHash);
            }
        }
        return true;
    }
}
