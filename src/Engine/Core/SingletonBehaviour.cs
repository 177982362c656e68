namespace Engine;

/// <summary>
/// A component with one live copy. The first copy to wake becomes <see cref="Instance"/>; a later copy (a scene that
/// carries the object again) destroys its own object at once, so none of its other steps run. The instance is let
/// go when its object is destroyed, so a disposed world leaves no stale instance behind for the next one.
/// </summary>
public abstract class SingletonBehaviour<T> : Behaviour where T : SingletonBehaviour<T>
{
    public static T? Instance { get; private set; }

    /// <summary>Process-wide controllers survive scene loads; scene controllers live and die with their scene.</summary>
    protected virtual bool survivesSceneLoads => false;

    /// <summary>Call first in Awake. False means this copy is surplus: its object is destroyed and it should stop.</summary>
    protected bool ClaimInstance()
    {
        if (Instance is { destroyed: false } live && live != this)
        {
            Destroy(gameObject);
            return false;
        }
        if (survivesSceneLoads) DontDestroyOnLoad(gameObject);
        Instance = (T)this;
        return true;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
