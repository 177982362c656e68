using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Engine.Physics;

/// <summary>
/// Finds trigger overlaps after each step. The library's own sensor contacts are not used: its overlap test
/// allocates on every step a sensor pair stays close, and it never pairs two bodies of which neither is dynamic,
/// while a kinematic body moved by a tween must still meet the triggers it passes. So every moving body (dynamic
/// or kinematic) asks the library's broad phase for shapes near each of its colliders, and each candidate pair
/// with a trigger in it is tested at the step's end pose. Static pairs never meet, as usual.
/// <para>
/// A body the step carried farther than half its own size is also tested at poses along the way, so a fast
/// fall cannot skip a platform's edge. Only the step's own motion is swept: a teleport by game code is not.
/// </para>
/// </summary>
internal sealed class TriggerScan
{
    private const int MaximumSamples = 16;

    private readonly AWorld _aether;
    private readonly ContactLedger _contacts;
    private readonly QueryReportFixtureDelegate _onCandidate;

    // The collider being scanned, kept in fields so the broad-phase callback needs no closure.
    private Collider2D? _collider;
    private PhysicsBody? _body;
    private ShapeGeometry _placed;
    private Vector2 _sweep;
    private int _samples;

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
                _sweep = body.stepStart - body.posePosition;
                _samples = Samples(_sweep, max - min);
                if (_samples > 1)
                {
                    min = Vector2.Min(min, min + _sweep);
                    max = Vector2.Max(max, max + _sweep);
                }
                var box = new AABB(min.ToAether(), max.ToAether());
                _aether.QueryAABB(_onCandidate, ref box);
            }
        }
        _collider = null;
        _body = null;
        _contacts.EndTriggerPass();
    }

    /// <summary>Poses to test so that no two are farther apart than half the shape's size along the motion.</summary>
    private static int Samples(Vector2 sweep, Vector2 size)
    {
        var distance = sweep.Length();
        if (distance <= 0f) return 1;
        var direction = sweep / distance;
        var extent = MathF.Abs(direction.X) * size.X + MathF.Abs(direction.Y) * size.Y;
        var spacing = MathF.Max(extent * 0.5f, 1e-3f);
        return Math.Clamp((int)MathF.Ceiling(distance / spacing), 1, MaximumSamples);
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
        if (ShapeOverlap.Test(_placed, placedOther) || MetOnTheWay(placedOther))
            _contacts.MarkTriggerOverlap(_collider, other);
        return true;
    }

    /// <summary>Poses between the step's start and its end (the end itself is tested already).</summary>
    private bool MetOnTheWay(in ShapeGeometry other)
    {
        for (var k = 1; k < _samples; k++)
        {
            var back = _sweep * ((float)k / _samples);
            var pose = _body!.posePosition + back;
            var placed = _collider!.localShape.Placed(pose, _body.poseCos, _body.poseSin);
            if (ShapeOverlap.Test(placed, other)) return true;
        }
        return false;
    }
}
