/*
 * Keeps one component reachable through a static Instance, claimed in Awake and released in
 * OnDestroy, with its pool in a public field.
 */
using Actor;
using Engine;

namespace Manager.InGame;

/// <summary>The scene's handle on the actor pools.</summary>
public class ObjectPoolManager : Behaviour
{
    public static ObjectPoolManager? Instance { get; private set; }

    public ObjectPool? pool;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        // A duplicate being destroyed leaves the holder's claim in place.
        if (Instance == this) Instance = null;
    }
}
