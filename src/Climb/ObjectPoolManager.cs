using Actor;
using Engine;

namespace Manager.InGame;

/// <summary>The scene's handle on the actor pools.</summary>
public class ObjectPoolManager : SingletonBehaviour<ObjectPoolManager>
{

    public ObjectPool? pool;

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
    }

}
