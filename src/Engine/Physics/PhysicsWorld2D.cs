using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Engine.Physics;

/// <summary>
/// The world's 2D physics, over the Aether.Physics2D library. Each fixed step moves bodies that game code moved
/// to their transforms, applies gravity, runs the solver, writes moved bodies back into their transforms and
/// finds trigger overlaps; contacts are only recorded then. <see cref="DeliverContacts"/>, after the step, tells
/// the components, so a handler may switch objects off, switch colliders off, destroy objects or move bodies.
/// <para>
/// Contacts are told in a fixed order (by the creation of the two colliders, the earlier one's object first).
/// An enter is told only while both colliders are switched on, on active objects that are not being destroyed: a
/// contact whose object a handler switched off before its turn is dropped. When a told contact ends (the shapes
/// part, or a side is switched off, disabled or destroyed), the side still there gets one exit. Overlaps are
/// tested along each step's motion, so a fast body meets the triggers it passes; solid shapes are met where a
/// step ends, so a body that moves farther than its own size plus a solid shape's thickness in one step can
/// pass through it.
/// </para>
/// </summary>
public sealed class PhysicsWorld2D : IDisposable
{
    private readonly World _world;
    private readonly AWorld _aether;
    private readonly ContactLedger _contacts = new();
    private readonly TriggerScan _triggers;
    private readonly Dictionary<GameObject, PhysicsBody> _byObject = new();
    private readonly List<PhysicsBody> _bodies = new();
    private Vector2 _gravity = new(0f, -9.81f);
    private bool _disposed;

    internal PhysicsWorld2D(World world)
    {
        _world = world;
        // The library's continuous collision allocates on every step that a solid contact lasts (about 110 bytes
        // per resting contact), which a frame must not. Fast bodies still meet triggers: the trigger scan sweeps
        // them itself. The setting is the library's and process-wide; every world wants the same.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        var broadPhase = new DynamicTreeBroadPhase();
        ReserveShapes(broadPhase, ReservedShapes);
        // Gravity is applied per body so that each can have its own scale.
        _aether = new AWorld(broadPhase) { Gravity = nkast.Aether.Physics2D.Common.Vector2.Zero };
        _aether.ContactManager.BeginContact = _contacts.OnBeginContact;
        _aether.ContactManager.EndContact = _contacts.OnEndContact;
        _aether.ContactManager.ContactFilter = ContactLedger.AllowsSolidContact;
        _triggers = new TriggerScan(_aether, _contacts);
    }

    /// <summary>Shapes the library's proxy tree has room for before it first grows.</summary>
    private const int ReservedShapes = 64;

    /// <summary>
    /// The library's proxy tree starts small and doubles its storage whenever more shapes are in the simulation at
    /// once than ever before, which in a game is the middle of some frame (a pooled platform switched on). Adding and
    /// removing this many placeholder shapes once leaves the room behind: the tree keeps its freed nodes.
    /// </summary>
    private static void ReserveShapes(DynamicTreeBroadPhase broadPhase, int shapes)
    {
        Span<int> proxies = stackalloc int[shapes];
        var box = new AABB(new AVector2(-0.5f, -0.5f), new AVector2(0.5f, 0.5f));
        for (var i = 0; i < shapes; i++) proxies[i] = broadPhase.AddProxy(ref box);
        for (var i = 0; i < shapes; i++) broadPhase.RemoveProxy(proxies[i]);
    }

    /// <summary>Units per second squared; scenes set their own.</summary>
    public Vector2 gravity
    {
        get => _gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(gravity), value, "Gravity must be a finite vector.");
            _gravity = value;
        }
    }

    /// <summary>Objects with a body or a collider in the simulation.</summary>
    public int bodyCount => _bodies.Count;

    /// <summary>Advances the simulation by one fixed step; contacts are collected, not delivered.</summary>
    internal void Step(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].BeforeStep(dt, _gravity);
        _aether.Step(dt);
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].AfterStep();
        _triggers.Run(_bodies);
    }

    /// <summary>Delivers the contacts of the last step to the components, outside the solver.</summary>
    internal void DeliverContacts() => _contacts.Deliver(_world);

    internal PhysicsBody Acquire(GameObject gameObject)
    {
        if (!_byObject.TryGetValue(gameObject, out var body))
        {
            body = new PhysicsBody(_aether, _contacts, gameObject) { order = _bodies.Count };
            _byObject.Add(gameObject, body);
            _bodies.Add(body);
        }
        body.references++;
        return body;
    }

    internal void Release(PhysicsBody body)
    {
        if (--body.references > 0) return;
        _byObject.Remove(body.gameObject);
        var index = _bodies.IndexOf(body);
        _bodies.RemoveAt(index);
        for (var i = index; i < _bodies.Count; i++) _bodies[i].order = i;
        if (!_disposed) _aether.Remove(body.body);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _aether.Clear();
        _contacts.Clear();
        _bodies.Clear();
        _byObject.Clear();
    }
}
