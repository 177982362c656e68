namespace Engine;

/// <summary>
/// A component with one live copy. The first copy to wake becomes <see cref="Instance"/>; a later copy (a scene that
/// carries the object again) destroys its own object at once, so none of its other steps run. The instance is let
/// go when its object is destroyed, so a disposed world leaves no stale instance behind for the next one. Each world
/// has its own: a run replayed in a world of its own beside the game meets none of the game's.
/// </summary>
public abstract class SingletonBehaviour<T> : Behaviour where T : SingletonBehaviour<T>
{
    public static T? Instance => World.TryCurrent?.Singleton(typeof(T)) as T;

    /// <summary>Process-wide controllers survive scene loads; scene controllers live and die with their scene.</summary>
    protected virtual bool survivesSceneLoads => false;

    /// <summary>Call first in Awake. False means this copy is surplus: its object is destroyed and it should stop.</summary>
    protected bool ClaimInstance()
    {
        if (gameObject.world.Singleton(typeof(T)) is { destroyed: false } live && live != this)
        {
            Destroy(gameObject);
            return false;
        }
        if (survivesSceneLoads) DontDestroyOnLoad(gameObject);
        gameObject.world.SetSingleton(typeof(T), this);
        return true;
    }

    protected override void OnDestroy()
    {
        var world = gameObject.world;
        if (world.Singleton(typeof(T)) == this) world.SetSingleton(typeof(T), null);
    }
}
