using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Engine.Physics;

/// <summary>
/// Finds trigger overlaps after each step. The library's own sensor contacts are not used: its overlap test
/// allocates on every step a sensor pair stays close, and it never pairs two bodies of which neither is dynamic,
/// while a kinematic body moved by a tween must still meet the triggers it passes. So every moving body (dynamic
/// or kinematic) asks the library's broad phase for shapes near each of its colliders, and each candidate pair
/// with a trigger in it is tested exactly at the step's end pose. Static pairs never meet, as usual.
/// </summary>
internal sealed class TriggerScan
{
    private readonly AWorld _aether;
    private readonly ContactLedger _contacts;
    private readonly QueryReportFixtureDelegate _onCandidate;

    // The collider being scanned, kept in fields so the broad-phase callback needs no closure.
    private Collider2D? _collider;
    private PhysicsBody? _body;
    private ShapeGeometry _placed;

    internal TriggerScan(AWorld aether, ContactLedger contacts)
    {
        _aether = aether;
        _contacts = contacts;
        _onCandidate = OnCandidate;
    }

    internal void Run(List<PhysicsBody> bodies)
    {
        _contacts.BeginTriggerPass();
        for (var b = 0; b < bodies.Count; b++)
        {
            var body = bodies[b];
            if (body.isStatic || !body.body.Enabled) continue;
            _body = body;
            var colliders = body.colliders;
            for (var c = 0; c < colliders.Count; c++)
            {
                var collider = colliders[c];
                if (collider.fixture is null) continue;
                _collider = collider;
                _placed = body.PlacedOutline(collider);
                _placed.GetBounds(out var min, out var max);
                var box = new AABB(min.ToAether(), max.ToAether());
                _aether.QueryAABB(_onCandidate, ref box);
            }
        }
        _collider = null;
        _body = null;
        _contacts.EndTriggerPass();
    }

    private bool OnCandidate(Fixture fixture)
    {
        var other = (Collider2D)fixture.Tag;
        var otherBody = other.host!;
        if (otherBody == _body) return true;
        if (!_collider!.isTrigger && !other.isTrigger) return true;
        // Two moving bodies meet once, from the one earlier in the list.
        if (!otherBody.isStatic && otherBody.order < _body!.order) return true;
        var placedOther = otherBody.PlacedOutline(other);
        if (ShapeOverlap.Test(_placed, placedOther)) _contacts.MarkTriggerOverlap(_collider, other);
        return true;
    }
}
