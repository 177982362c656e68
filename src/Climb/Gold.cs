using Engine.Physics;

namespace Model;

/// <summary>A coin: rings and goes back to its pool when the cat touches it; the cat does the counting.</summary>
public class Gold : Poolable
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.PLAYER)) return;
        Push();
    }
}
