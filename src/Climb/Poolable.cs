using Actor;
using Engine;

namespace Model;

/// <summary>
/// Base of every pooled actor of a run. An actor is made once when the scene loads and then only switched on,
/// placed, switched off and reused; it can give itself back (a coin taken, a platform broken).
/// </summary>
public class Poolable : Behaviour
{
    protected ObjectPool? pool;

    /// <summary>Binds the copy to its pool and switches it off: a fresh copy waits on its stack, not in play.</summary>
    public virtual void Create(ObjectPool pool)
    {
        this.pool = pool;
        gameObject.SetActive(false);
    }

    public virtual void Push() => pool?.Push(this);
}
