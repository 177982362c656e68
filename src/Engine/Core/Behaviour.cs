using System.Collections;
using Engine.Physics;
using Engine.Routines;

namespace Engine;

/// <summary>
/// A component that takes part in the frame.
/// <para>
/// Call order. <see cref="Awake"/> once, when the object is first active in the hierarchy (for objects made by a
/// scene or prefab builder: after the whole tree is built, so references set by the builder are there), then
/// <see cref="OnEnable"/>. <see cref="Start"/> once, at the next start pass (the start of a frame, and again just
/// before the frame's updates), before the component's first <see cref="FixedUpdate"/>, <see cref="Update"/> or
/// <see cref="LateUpdate"/>. Each frame: the fixed steps (each: every <see cref="FixedUpdate"/>, then the physics
/// step, then the contacts it produced: <see cref="OnTriggerEnter2D"/>, <see cref="OnCollisionEnter2D"/> and their
/// exits), then every <see cref="Update"/>, then routines waiting on time or the next frame, then animators and
/// tweens, then every <see cref="LateUpdate"/>, then the drawing, then routines waiting for the end of the frame,
/// and last the destruction of the objects destroyed during the frame (<see cref="OnDisable"/>, then
/// <see cref="OnDestroy"/>). <see cref="OnDisable"/> also comes when the component or its object is switched off.
/// Components run in creation order within each pass; a disabled component, or one on an inactive or destroyed
/// object, gets no calls but <see cref="OnDisable"/> and <see cref="OnDestroy"/>.
/// </para>
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool started;
    internal bool enableCalled;
    internal bool destroyed;
    internal readonly List<Coroutine> coroutines = new();

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.Of(this).OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>True when the component is enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && !destroyed && gameObject.activeInHierarchy;

    /// <summary>
    /// The main thread of this behaviour's own world, through which work finished on another thread (an answer from
    /// the network) comes back. Not the current world's: a method called outside a frame, on a thread that last ran
    /// another world, would hand its answer to that world, which never runs it for this one.
    /// </summary>
    protected MainThreadQueue mainThread => World.Of(this).MainThread;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter2D(Collider2D other) { }
    protected virtual void OnTriggerExit2D(Collider2D other) { }
    protected virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected virtual void OnCollisionExit2D(Collision2D collision) { }

    /// <summary>Engine-side entry to a moment; the moments themselves stay protected so subclasses in any assembly override them alike.</summary>
    internal void Invoke(World.Pass pass)
    {
        switch (pass)
        {
            case World.Pass.Awake: Awake(); break;
            case World.Pass.OnEnable: OnEnable(); break;
            case World.Pass.Start: Start(); break;
            case World.Pass.FixedUpdate: FixedUpdate(); break;
            case World.Pass.Update: Update(); break;
            case World.Pass.LateUpdate: LateUpdate(); break;
            case World.Pass.OnDisable: OnDisable(); break;
            case World.Pass.OnDestroy: OnDestroy(); break;
        }
    }

    internal void SendTriggerEnter(Collider2D other) => OnTriggerEnter2D(other);
    internal void SendTriggerExit(Collider2D other) => OnTriggerExit2D(other);
    internal void SendCollisionEnter(Collision2D collision) => OnCollisionEnter2D(collision);
    internal void SendCollisionExit(Collision2D collision) => OnCollisionExit2D(collision);

    /// <summary>
    /// Runs the routine at once up to its first wait, then across frames. It stops when it ends, when it is
    /// stopped, or when this component's object is switched off or destroyed.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Of(this).Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) World.Of(this).Routines.Stop(routine);
    }

    public void StopAllCoroutines() => World.Of(this).Routines.StopAll(this);
}
