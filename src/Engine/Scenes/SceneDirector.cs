namespace Engine.Scenes;

/// <summary>
/// The scenes of a world: builders registered by name, and the one pending load. Loads happen only at a frame
/// boundary, so no object is torn down while some component of the old scene is still in the middle of its update.
/// </summary>
public sealed class SceneDirector
{
    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);
    private readonly World _world;
    private string? _pendingName;
    private AsyncOperation? _pendingAsync;

    internal SceneDirector(World world) => _world = world;

    public string activeSceneName { get; private set; } = "";
    public event Action<Scene>? sceneLoaded;
    public IEnumerable<string> registeredScenes => _builders.Keys;

    /// <summary>Registers a scene. The builder makes the scene's objects; it runs inside a build, so nothing wakes before it returns.</summary>
    public void Register(string name, Action build) => _builders[name] = build;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    internal void Load(string name)
    {
        Require(name);
        _pendingAsync = null;
        _pendingName = name;
    }

    internal AsyncOperation LoadAsync(string name)
    {
        Require(name);
        _pendingName = null;
        _pendingAsync = new AsyncOperation(name);
        return _pendingAsync;
    }

    /// <summary>Loads the scene at once, outside the frame loop: for hosts starting a world and for tests.</summary>
    public void LoadNow(string name)
    {
        Require(name);
        _pendingName = null;
        _pendingAsync = null;
        Activate(name);
    }

    internal void OnFrameBoundary()
    {
        if (_pendingName is { } name)
        {
            _pendingName = null;
            Activate(name);
            return;
        }
        if (_pendingAsync is { } operation)
        {
            if (operation.progress < AsyncOperation.HeldProgress)
            {
                operation.progress = MathF.Min(AsyncOperation.HeldProgress, operation.progress + AsyncOperation.ProgressPerFrame);
                return;
            }
            if (!operation.allowSceneActivation) return;
            _pendingAsync = null;
            Activate(operation.sceneName);
            operation.Complete();
        }
    }

    private void Activate(string name)
    {
        _world.TearDownSceneObjects();
        activeSceneName = name;
        _world.Build(_builders[name]);
        // For whoever follows the game's course in its log (the window tests do).
        Debug.Log("scene loaded: " + name);
        sceneLoaded?.Invoke(new Scene(name));
    }

    private void Require(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
    }
}
