using Engine;
using Engine.Physics;

namespace Model;

/// <summary>
/// Carries whatever lands on it with a solid (non-trigger) collision: the other object becomes its child while the
/// collision lasts. When this actor is switched off (given back to its pool) it lets go of what it carries first,
/// since a child is switched off with its parent and the cat must never vanish with a platform.
/// </summary>
public class Brick : Poolable
{
    private readonly List<Transform> _carried = new();

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.gameObject.transform;
        if (other == transform || _carried.Contains(other)) return;
        other.SetParent(transform, true);
        _carried.Add(other);
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        var other = collision.gameObject.transform;
        if (!_carried.Remove(other)) return;
        if (other.parent == transform) other.SetParent(null, true);
    }

    protected override void OnDisable()
    {
        for (var i = _carried.Count - 1; i >= 0; i--)
            if (_carried[i].parent == transform) _carried[i].SetParent(null, true);
        _carried.Clear();
    }
}
