namespace Engine;

/// <summary>A named, tagged node of the scene: a transform, an active flag and its components.</summary>
public sealed class GameObject
{
    public const string UntaggedTag = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal readonly World world;
    internal bool activeInHierarchyCache = true;
    internal bool destroying;
    internal bool survivesSceneLoads;
    internal readonly long creationIndex;

    public GameObject(string name = "GameObject") : this(name, null) { }

    public GameObject(string name, Transform? parent)
    {
        world = World.Current;
        this.name = name;
        creationIndex = world.NextCreationIndex();
        transform = new Transform();
        transform.Attach(this, creationIndex);
        _components.Add(transform);
        world.Register(this);
        if (parent is not null) transform.SetParent(parent, false);
    }

    public string name { get; set; }
    public string tag { get; set; } = UntaggedTag;
    public Transform transform { get; }
    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => activeInHierarchyCache && !destroying;
    /// <summary>True from the moment the object is destroyed (its scene unloaded, or Destroy called): a late callback tells by it that its owner has gone.</summary>
    public bool isDestroyed => destroying;
    public IReadOnlyList<Component> components => _components;

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    /// <summary>Adds a component. Outside a builder it wakes at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        component.Attach(this, world.NextCreationIndex());
        _components.Add(component);
        world.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match) return match;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
            if (component is T match) results.Add(match);
    }

    /// <summary>Depth-first: this object first, then its children in order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        var children = transform.children;
        for (var i = 0; i < children.Count; i++)
            children[i].gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        world.RefreshActiveState(this);
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    // The scene-wide look-ups and object management of the current world, in the shape game code expects.

    /// <summary>The first active object with this name, in creation order; null when there is none.</summary>
    public static GameObject? Find(string name) => World.Current.Find(name);

    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);

    /// <summary>Destroys the object and its children at the end of the frame; from now on they get no calls.</summary>
    public static void Destroy(GameObject target) => target.world.Destroy(target);

    public static void Destroy(Component target)
    {
        if (target is Transform) throw new InvalidOperationException("Destroy the object, not its transform.");
        target.gameObject.world.Destroy(target);
    }

    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) => World.Current.Instantiate(prefab, parent);

    /// <summary>Keeps the object (a root object) and its children across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target)
    {
        if (target.transform.parent is not null) target.transform.SetParent(null, true);
        target.survivesSceneLoads = true;
    }

    public override string ToString() => name;
}
