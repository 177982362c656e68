using Engine.Animation;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scenes;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace Engine;

/// <summary>
/// Everything one running game consists of: its objects, clock, routines, physics, animation, tweens, screen
/// elements and platform services. There is one current world per process (the game's, or a test's); the static
/// facades (<see cref="Time"/>, <see cref="Input"/>, <see cref="GameObject.Find"/>...) read it. Disposing a world
/// destroys every object in it, survivors included, so process-wide singletons let go of their instances.
/// </summary>
public sealed partial class World : IDisposable
{
    [ThreadStatic] private static World? _current;
    private static World? _process;

    private readonly List<GameObject> _objects = new();
    private readonly List<Behaviour> _behaviours = new();
    // The behaviours whose class has a moment of its own for each per-frame pass, in creation order: most of a
    // run's behaviours (pooled platforms, coins) only answer contacts, and walking them three times a step, in a
    // ghost's world as in the player's, was most of a frame's engine time.
    private readonly List<Behaviour> _fixedUpdaters = new();
    private readonly List<Behaviour> _updaters = new();
    private readonly List<Behaviour> _lateUpdaters = new();
    private readonly Dictionary<Type, FrameMoments> _momentsByType = new();
    // Whether a behaviour that has not started may have become able to since the last start pass.
    private bool _mayStart;
    private readonly List<Component> _pendingWake = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private long _nextCreationIndex;
    private int _buildDepth;
    private bool _needsCompaction;
    private bool _disposed;

    /// <param name="thisThreadOnly">
    /// A world of one thread's own (a server replaying a run beside the game): it is current only on the thread
    /// that made it and never becomes the process's, so the game's world and its singletons are left alone.
    /// </param>
    public World(EngineServices? services = null, bool thisThreadOnly = false)
    {
        this.thisThreadOnly = thisThreadOnly;
        Services = services ?? new EngineServices();
        Clock = new Clock();
        Routines = new RoutineScheduler(Clock);
        Scenes = new SceneDirector(this);
        Physics = new PhysicsWorld2D(this);
        Animation = new AnimationSystem(this);
        Tweens = new TweenRunner(this);
        UI = new UISystem(this);
        Rendering = new RenderRegistry();
        MakeCurrent();
    }

    public bool thisThreadOnly { get; }

    /// <summary>The world the game code runs in; throws when there is none, which is a fault of the host.</summary>
    public static World Current => TryCurrent ?? throw new InvalidOperationException("No world is running: create a World first.");

    public static World? TryCurrent => _current ?? _process;

    internal static World Of(Component component) => component.gameObject.world;

    public EngineServices Services { get; }
    public Clock Clock { get; }
    public RoutineScheduler Routines { get; }
    public SceneDirector Scenes { get; }
    public PhysicsWorld2D Physics { get; }
    public AnimationSystem Animation { get; }
    public TweenRunner Tweens { get; }
    public UISystem UI { get; }
    public RenderRegistry Rendering { get; }

    /// <summary>Work from other threads, run between frames in the order it was posted.</summary>
    public MainThreadQueue MainThread { get; } = new();

    /// <summary>When set, a fault in a component's moment is thrown to the host instead of logged: tests set it.</summary>
    public bool throwOnComponentFault { get; set; }

    /// <summary>All live objects, in creation order.</summary>
    public IReadOnlyList<GameObject> objects => _objects;

    /// <summary>Makes this world the current one on this thread (for tests that keep more than one).</summary>
    public void MakeCurrent()
    {
        if (!thisThreadOnly) _process = this;
        _current = this;
    }

    // The live copy of each singleton type, per world: two worlds in one process each have their own.
    private readonly Dictionary<Type, Behaviour> _singletons = new();

    internal Behaviour? Singleton(Type type) => _singletons.GetValueOrDefault(type);

    internal void SetSingleton(Type type, Behaviour? instance)
    {
        if (instance is null) _singletons.Remove(type);
        else _singletons[type] = instance;
    }

    /// <summary>
    /// One frame. The order is fixed and documented on <see cref="Behaviour"/>; <paramref name="render"/> is the
    /// host's drawing, between the late updates and the end-of-frame routines.
    /// </summary>
    public void RunFrame(float realDeltaSeconds, Action? render = null)
    {
        MakeCurrent();
        MainThread.Drain();
        Scenes.OnFrameBoundary();
        Clock.BeginFrame(realDeltaSeconds);
        RunStartPass();
        while (Clock.TryBeginFixedStep())
        {
            try
            {
                // What a step before this one switched on starts before this step, whichever frame the step falls
                // in: a run then takes the same steps at any frame rate.
                RunStartPass();
                RunPass(Pass.FixedUpdate);
                Physics.Step(Clock.FixedDeltaTime);
            }
            finally
            {
                Clock.EndFixedStep();
            }
            Physics.DeliverContacts();
        }
        UI.ProcessPointer();
        RunStartPass();
        RunPass(Pass.Update);
        Routines.RunUpdatePhase();
        Animation.Update(Clock.frameDeltaTime);
        Tweens.Update(Clock.frameDeltaTime, Clock.unscaledDeltaTime);
        RunPass(Pass.LateUpdate);
        render?.Invoke();
        Routines.BeginEndOfFrame();
        try
        {
            Routines.RunEndOfFramePhase();
        }
        finally
        {
            Routines.EndEndOfFrame();
        }
        ProcessDestroyQueue();
    }

    // ---- creation and waking -------------------------------------------------------------------------------

    internal long NextCreationIndex() => _nextCreationIndex++;

    internal void Register(GameObject gameObject)
    {
        ThrowIfDisposed();
        _objects.Add(gameObject);
    }

    /// <summary>
    /// Runs a builder (a scene's or a prefab's) with waking held back, then wakes what it made in creation order, so
    /// every Awake sees the references the builder set.
    /// </summary>
    public T Build<T>(Func<T> build)
    {
        var firstMade = _pendingWake.Count;
        _buildDepth++;
        T result;
        try
        {
            result = build();
        }
        finally
        {
            _buildDepth--;
        }
        if (_buildDepth == 0) WakePending(firstMade);
        return result;
    }

    public void Build(Action build) => Build(() => { build(); return 0; });

    internal GameObject Instantiate(Prefab prefab, Transform? parent) =>
        Build(() =>
        {
            var root = prefab.Build();
            if (parent is not null) root.transform.SetParent(parent, false);
            return root;
        });

    internal void OnComponentAdded(Component component)
    {
        if (component is Behaviour behaviour) AddBehaviour(behaviour);
        if (_buildDepth > 0)
        {
            _pendingWake.Add(component);
            return;
        }
        if (component.gameObject.activeInHierarchy) Wake(component);
    }

    /// <summary>
    /// Wakes what a build made, from <paramref name="first"/> on, in creation order. An Awake that builds again (a pool
    /// instantiating its copies) wakes its own copies before Instantiate returns and takes them off the list, so the
    /// outer build's list is the same again when it goes on.
    /// </summary>
    private void WakePending(int first)
    {
        for (var i = first; i < _pendingWake.Count; i++)
        {
            var component = _pendingWake[i];
            if (component.gameObject.activeInHierarchy && !IsGone(component)) Wake(component);
        }
        _pendingWake.RemoveRange(first, _pendingWake.Count - first);
    }

    private static bool IsGone(Component component) => component is Behaviour { destroyed: true };

    private void Wake(Component component)
    {
        if (component is Behaviour { started: false }) _mayStart = true;
        if (!component.awoken)
        {
            component.awoken = true;
            component.OnAttachedAwake();
            if (component is Behaviour b) Call(b, Pass.Awake);
        }
        if (!component.gameObject.activeInHierarchy || IsGone(component)) return;
        component.OnActivated();
        if (component is Behaviour behaviour && behaviour.enabled && !behaviour.enableCalled)
        {
            behaviour.enableCalled = true;
            Call(behaviour, Pass.OnEnable);
        }
    }

    // ---- active state ----------------------------------------------------------------------------------------

    internal void OnParentChanged(GameObject gameObject) => RefreshActiveState(gameObject);

    internal void RefreshActiveState(GameObject gameObject)
    {
        var parent = gameObject.transform.parent;
        var shouldBeActive = gameObject.activeSelf && (parent is null || parent.gameObject.activeInHierarchyCache);
        if (shouldBeActive == gameObject.activeInHierarchyCache) return;
        gameObject.activeInHierarchyCache = shouldBeActive;
        if (gameObject.destroying) return;
        // Index loops: these lists are seen as IReadOnlyList, whose enumerator would be boxed on every switch
        // of a pooled actor.
        var components = gameObject.components;
        if (shouldBeActive)
        {
            // Inside a build, what the build made wakes when it ends; what was awake already is enabled now.
            for (var i = 0; i < components.Count; i++)
                if (_buildDepth == 0 || components[i].awoken) Wake(components[i]);
        }
        else
        {
            for (var i = 0; i < components.Count; i++) Deactivate(components[i]);
        }
        var children = gameObject.transform.children;
        for (var i = 0; i < children.Count; i++)
            RefreshActiveState(children[i].gameObject);
    }

    private void Deactivate(Component component)
    {
        if (component is Behaviour behaviour)
        {
            Routines.StopAll(behaviour);
            if (behaviour.enableCalled)
            {
                behaviour.enableCalled = false;
                Call(behaviour, Pass.OnDisable);
            }
        }
        if (component.awoken) component.OnDeactivated();
    }

    internal void OnBehaviourEnabledChanged(Behaviour behaviour)
    {
        if (behaviour.enabled && !behaviour.started) _mayStart = true;
        if (behaviour.destroyed || !behaviour.awoken || !behaviour.gameObject.activeInHierarchy) return;
        if (behaviour.enabled && !behaviour.enableCalled)
        {
            behaviour.enableCalled = true;
            Call(behaviour, Pass.OnEnable);
        }
        else if (!behaviour.enabled && behaviour.enableCalled)
        {
            behaviour.enableCalled = false;
            Call(behaviour, Pass.OnDisable);
        }
    }

    // ---- look-ups --------------------------------------------------------------------------------------------

    internal GameObject? Find(string name)
    {
        foreach (var gameObject in _objects)
            if (gameObject.activeInHierarchy && gameObject.name == name) return gameObject;
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (var gameObject in _objects)
            if (gameObject.activeInHierarchy && gameObject.CompareTag(tag)) return gameObject;
        return null;
    }

    /// <summary>Every live object with this name, active or not (for tests and tools; game code uses Find).</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var gameObject in _objects)
            if (!gameObject.destroying && gameObject.name == name) return gameObject;
        return null;
    }

    // ---- destruction -----------------------------------------------------------------------------------------

    internal void Destroy(GameObject target)
    {
        if (target.destroying) return;
        MarkDestroying(target);
        _destroyQueue.Add(target);
    }

    internal void Destroy(Component target)
    {
        if (target is Behaviour { destroyed: true }) return;
        if (target is Behaviour behaviour) behaviour.destroyed = true;
        _componentDestroyQueue.Add(target);
    }

    private static void MarkDestroying(GameObject target)
    {
        target.destroying = true;
        foreach (var child in target.transform.children) MarkDestroying(child.gameObject);
    }

    private void ProcessDestroyQueue()
    {
        // Teardown may destroy more (an OnDestroy that destroys a partner); loop until the queues are empty.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            for (var i = 0; i < _componentDestroyQueue.Count; i++) TearDown(_componentDestroyQueue[i], removeEntry: true);
            _componentDestroyQueue.Clear();
            for (var i = 0; i < _destroyQueue.Count; i++)
            {
                var target = _destroyQueue[i];
                target.transform.DetachFromParent();
                TearDownTree(target);
            }
            _destroyQueue.Clear();
        }
        if (_needsCompaction) Compact();
    }

    private void TearDownTree(GameObject target)
    {
        target.destroying = true;
        foreach (var component in target.components) TearDown(component, removeEntry: false);
        for (var i = 0; i < target.transform.childCount; i++) TearDownTree(target.transform.GetChild(i).gameObject);
        _needsCompaction = true;
    }

    private void TearDown(Component component, bool removeEntry)
    {
        if (component is Behaviour behaviour)
        {
            behaviour.destroyed = true;
            Routines.StopAll(behaviour);
            if (behaviour.enableCalled)
            {
                behaviour.enableCalled = false;
                Call(behaviour, Pass.OnDisable);
            }
            if (behaviour.awoken) Call(behaviour, Pass.OnDestroy);
        }
        if (component.awoken)
        {
            component.OnDeactivated();
            component.OnTornDown();
        }
        if (removeEntry) component.gameObject.RemoveComponentEntry(component);
        _needsCompaction = true;
    }

    private void Compact()
    {
        _needsCompaction = false;
        _objects.RemoveAll(static o => o.destroying);
        _behaviours.RemoveAll(static b => b.destroyed);
        _fixedUpdaters.RemoveAll(static b => b.destroyed);
        _updaters.RemoveAll(static b => b.destroyed);
        _lateUpdaters.RemoveAll(static b => b.destroyed);
    }

    /// <summary>Tears down every object that does not survive scene loads, at once.</summary>
    internal void TearDownSceneObjects()
    {
        ProcessDestroyQueue();
        for (var i = 0; i < _objects.Count; i++)
        {
            var gameObject = _objects[i];
            if (gameObject.transform.parent is null && !gameObject.survivesSceneLoads && !gameObject.destroying)
                TearDownTree(gameObject);
        }
        ProcessDestroyQueue();
        if (_needsCompaction) Compact();
    }

    public void Dispose()
    {
        if (_disposed) return;
        for (var i = 0; i < _objects.Count; i++)
        {
            var gameObject = _objects[i];
            if (gameObject.transform.parent is null && !gameObject.destroying) TearDownTree(gameObject);
        }
        ProcessDestroyQueue();
        Compact();
        Physics.Dispose();
        _disposed = true;
        if (_current == this) _current = null;
        if (_process == this) _process = null;
    }

    private void ThrowIfDisposed()
    {
        if (_disposed) throw new ObjectDisposedException(nameof(World));
    }
}
