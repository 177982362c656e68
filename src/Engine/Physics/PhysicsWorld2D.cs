using System.Numerics;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Engine.Physics;

/// <summary>
/// The world's 2D physics, over the Aether.Physics2D library. Each fixed step moves bodies that game code moved
/// to their transforms, applies gravity, runs the solver, writes moved bodies back into their transforms and
/// finds trigger overlaps; contacts are only recorded then. <see cref="DeliverContacts"/>, after the step, tells
/// the components (see <see cref="ContactLedger"/> for the rules), so a handler may switch objects off, switch
/// colliders off, destroy objects or move bodies.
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
        // Gravity is applied per body so that each can have its own scale.
        _aether = new AWorld(nkast.Aether.Physics2D.Common.Vector2.Zero);
        _aether.ContactManager.BeginContact = _contacts.OnBeginContact;
        _aether.ContactManager.EndContact = _contacts.OnEndContact;
        _aether.ContactManager.ContactFilter = ContactLedger.AllowsSolidContact;
        _triggers = new TriggerScan(_aether, _contacts);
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
