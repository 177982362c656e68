namespace Engine;

/// <summary>
/// Anything attached to a <see cref="GameObject"/>. Plain components hold data (a collider, a sprite);
/// components that take part in the frame derive from <see cref="Behaviour"/>.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    /// <summary>Creation order across the world; breaks ties so every frame runs in a repeatable order.</summary>
    internal long creationIndex;
    internal bool awoken;

    internal void Attach(GameObject owner, long index)
    {
        _gameObject = owner;
        creationIndex = index;
    }

    public bool CompareTag(string value) => gameObject.CompareTag(value);
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Called by the world when the component comes alive; engine components use it to register themselves.</summary>
    internal virtual void OnAttachedAwake() { }
    internal virtual void OnActivated() { }
    internal virtual void OnDeactivated() { }
    internal virtual void OnTornDown() { }

    protected static void Destroy(GameObject target) => GameObject.Destroy(target);
    protected static void Destroy(Component target) => GameObject.Destroy(target);
    protected static GameObject Instantiate(Prefab prefab, Transform? parent = null) => GameObject.Instantiate(prefab, parent);
    protected static void DontDestroyOnLoad(GameObject target) => GameObject.DontDestroyOnLoad(target);
}
