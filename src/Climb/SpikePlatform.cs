using Engine.Physics;
using Manager.InGame;

namespace Model;

/// <summary>
/// Ends the run of a cat that falls onto it; no bounce. It reports at most once in a run, also across reuse, so a
/// shield that absorbed its hit leaves it harmless while the cat falls through.
/// </summary>
public class SpikePlatform : Poolable
{
    private bool _isCalled;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var body = other.attachedRigidbody;
        var fallSpeed = body is null ? 0f : body.velocity.Y;
        if (fallSpeed > 0f || !other.CompareTag(Tags.PLAYER) || _isCalled) return;
        InGameManager.Instance?.GameOver(GameOverType.OBSTACLE);
        _isCalled = true;
    }
}
