using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Engine.Physics;

/// <summary>
/// One object's presence in the simulation: the library body, the object's switched-on colliders as fixtures,
/// and the bookkeeping that keeps body and transform in step. Shared by the object's <see cref="Rigidbody2D"/>
/// (when it has one) and its colliders; it goes away when the last of them is torn down.
/// </summary>
internal sealed class PhysicsBody
{
    private const float DegreesToRadians = MathF.PI / 180f;
    private const float RadiansToDegrees = 180f / MathF.PI;

    private readonly ContactLedger _contacts;

    // What the transform showed when the body was last placed from it or wrote into it: a difference means game
    // code moved the object since.
    private Vector3 _syncedPosition;
    private float _syncedRotation;
    private Vector3 _syncedScale;

    // The body's own pose at that moment: a difference after a step means the simulation moved it.
    private AVector2 _bodyPosition;
    private float _bodyRotation;

    private bool _moveRequested;
    private bool _moving;
    private Vector2 _moveTarget;
    private AVector2 _velocityBeforeMove;

    internal readonly GameObject gameObject;
    internal readonly Body body;
    internal readonly List<Collider2D> colliders = new();
    internal Rigidbody2D? rigidbody;
    internal int references;

    /// <summary>The pose of the last step, for the trigger tests.</summary>
    internal Vector2 posePosition;
    internal float poseCos = 1f;
    internal float poseSin;
    private float _poseRotation;

    /// <summary>Where the step found the body (after game code's moves): the trigger scan sweeps from here.</summary>
    internal Vector2 stepStart;

    /// <summary>Position in <see cref="PhysicsWorld2D"/>'s list; movers test pairs only against later movers.</summary>
    internal int order;

    internal PhysicsBody(nkast.Aether.Physics2D.Dynamics.World aether, ContactLedger contacts, GameObject gameObject)
    {
        _contacts = contacts;
        this.gameObject = gameObject;
        var t = gameObject.transform;
        _syncedPosition = t.position;
        _syncedRotation = t.rotationZ;
        _syncedScale = t.lossyScale;
        body = aether.CreateBody(new AVector2(_syncedPosition.X, _syncedPosition.Y), _syncedRotation * DegreesToRadians, BodyType.Static);
        body.Tag = this;
        // Sleeping bodies are skipped by the contact update; the game's bodies are few, so none sleeps.
        body.SleepingAllowed = false;
        _bodyPosition = body.Position;
        _bodyRotation = body.Rotation;
        RefreshPose();
        RefreshEnabled();
    }

    internal bool isStatic => body.BodyType == BodyType.Static;

    internal Vector2 velocity
    {
        get => body.LinearVelocity.ToEngine();
        set => body.LinearVelocity = value.ToAether();
    }

    internal Vector2 position
    {
        get
        {
            SyncFromTransform();
            return body.Position.ToEngine();
        }
    }

    internal void Teleport(Vector2 target)
    {
        var t = gameObject.transform;
        t.position = new Vector3(target, t.position.Z);
        _moveRequested = false;
        SyncFromTransform();
    }

    internal void RequestMove(Vector2 target)
    {
        _moveTarget = target;
        _moveRequested = true;
    }

    // ---- rigidbody settings ----------------------------------------------------------------------------------

    internal void SetRigidbody(Rigidbody2D owner)
    {
        rigidbody = owner;
        ApplyFreezeRotation();
        ApplyBodyType();
        if (owner.bodyType != RigidbodyType2D.Static) body.LinearVelocity = owner.pendingVelocity.ToAether();
        RefreshEnabled();
    }

    internal void ClearRigidbody(Rigidbody2D owner)
    {
        if (rigidbody != owner) return;
        rigidbody = null;
        _moveRequested = false;
        ApplyBodyType();
        ApplyFreezeRotation();
        RefreshEnabled();
    }

    internal void ApplyBodyType()
    {
        var wanted = (rigidbody?.bodyType ?? RigidbodyType2D.Static) switch
        {
            RigidbodyType2D.Dynamic => BodyType.Dynamic,
            RigidbodyType2D.Kinematic => BodyType.Kinematic,
            _ => BodyType.Static,
        };
        if (body.BodyType == wanted) return;
        // Keep the place the object shows now, even if game code moved it since the last step.
        SyncFromTransform();
        body.BodyType = wanted;
        ApplyMass();
    }

    internal void ApplyMass()
    {
        if (rigidbody is not null && body.BodyType == BodyType.Dynamic) body.Mass = rigidbody.mass;
    }

    internal void ApplyFreezeRotation()
    {
        body.FixedRotation = rigidbody?.freezeRotation ?? false;
        if (body.FixedRotation) body.AngularVelocity = 0f;
        ApplyMass();
    }

    internal void RefreshEnabled()
    {
        var wanted = gameObject.activeInHierarchy && (rigidbody?.simulated ?? true);
        if (wanted == body.Enabled) return;
        if (wanted)
        {
            SyncFromTransform();
            body.Enabled = true;
        }
        else
        {
            body.Enabled = false;
            for (var i = 0; i < colliders.Count; i++) _contacts.EndTriggerContacts(colliders[i]);
        }
    }

    // ---- colliders -----------------------------------------------------------------------------------------------

    internal void Attach(Collider2D collider)
    {
        if (colliders.Contains(collider)) return;
        SyncFromTransform();
        colliders.Add(collider);
        BuildFixture(collider);
        RefreshEnabled();
    }

    internal void Detach(Collider2D collider)
    {
        if (!colliders.Remove(collider)) return;
        RemoveFixture(collider);
    }

    internal void Rebuild(Collider2D collider)
    {
        if (!colliders.Contains(collider)) return;
        RemoveFixture(collider);
        BuildFixture(collider);
    }

    private void RebuildAll()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            RemoveFixture(colliders[i]);
            BuildFixture(colliders[i]);
        }
    }

    private void BuildFixture(Collider2D collider)
    {
        var outline = collider.Outline(new Vector2(_syncedScale.X, _syncedScale.Y));
        collider.localShape = outline;
        if (Collider2D.IsDegenerate(outline)) return;
        var fixture = Reshaped(collider.spareFixture, outline) ?? new Fixture(NewShape(outline));
        collider.spareFixture = null;
        fixture.IsSensor = collider.isTrigger;
        fixture.Tag = collider;
        body.Add(fixture);
        collider.fixture = fixture;
        ApplyMass();
    }

    private static Shape NewShape(in ShapeGeometry outline) => outline.kind switch
    {
        ShapeKind.Circle => new CircleShape(outline.radius, 1f) { Position = outline.p0.ToAether() },
        ShapeKind.Polygon => new PolygonShape(new Vertices(4) { outline.p0.ToAether(), outline.p1.ToAether(), outline.p2.ToAether(), outline.p3.ToAether() }, 1f),
        _ => new EdgeShape(outline.p0.ToAether(), outline.p1.ToAether()),
    };

    /// <summary>
    /// The collider's previous fixture fitted to the new outline, when it is of the same kind. Pooled actors are
    /// switched off and on and reshaped all the time; a new fixture each time would allocate on every reuse. A
    /// quad is reused only when it is unchanged, since giving a polygon new corners allocates anyway.
    /// </summary>
    private static Fixture? Reshaped(Fixture? spare, in ShapeGeometry outline)
    {
        switch (spare?.Shape)
        {
            case EdgeShape edge when outline.kind == ShapeKind.Segment:
                edge.Vertex1 = outline.p0.ToAether();
                edge.Vertex2 = outline.p1.ToAether();
                return spare;
            case CircleShape circle when outline.kind == ShapeKind.Circle:
                circle.Radius = outline.radius;
                circle.Position = outline.p0.ToAether();
                return spare;
            case PolygonShape polygon when outline.kind == ShapeKind.Polygon && SameCorners(polygon.Vertices, outline):
                return spare;
            default:
                return null;
        }
    }

    private static bool SameCorners(Vertices vertices, in ShapeGeometry outline)
    {
        if (vertices.Count != 4) return false;
        for (var i = 0; i < 4; i++)
            if (vertices[i] != outline[i].ToAether()) return false;
        return true;
    }

    private void RemoveFixture(Collider2D collider)
    {
        var fixture = collider.fixture;
        if (fixture is null) return;
        collider.fixture = null;
        body.Remove(fixture);
        collider.spareFixture = fixture;
        _contacts.EndTriggerContacts(collider);
        ApplyMass();
    }

    // ---- keeping body and transform in step ----------------------------------------------------------------

    /// <summary>Moves the body to where the transform is, if game code moved, turned or scaled the object.</summary>
    internal void SyncFromTransform()
    {
        var t = gameObject.transform;
        var scale = t.lossyScale;
        if (scale != _syncedScale)
        {
            _syncedScale = scale;
            RebuildAll();
        }
        var p = t.position;
        var r = t.rotationZ;
        if (p == _syncedPosition && r == _syncedRotation) return;
        _syncedPosition = p;
        _syncedRotation = r;
        body.SetTransform(new AVector2(p.X, p.Y), r * DegreesToRadians);
        _bodyPosition = body.Position;
        _bodyRotation = body.Rotation;
        RefreshPose();
    }

    internal void BeforeStep(float dt, Vector2 gravity)
    {
        SyncFromTransform();
        stepStart = posePosition;
        if (rigidbody is null || !body.Enabled || body.BodyType == BodyType.Static) return;
        if (_moveRequested)
        {
            _moveRequested = false;
            _moving = true;
            _velocityBeforeMove = body.LinearVelocity;
            body.LinearVelocity = ((_moveTarget - body.Position.ToEngine()) / dt).ToAether();
            return;
        }
        // The library's gravity is off: each body takes the world's gravity at its own scale.
        if (body.BodyType == BodyType.Dynamic && rigidbody.gravityScale != 0f)
            body.LinearVelocity += (gravity * (rigidbody.gravityScale * dt)).ToAether();
    }

    internal void AfterStep()
    {
        if (_moving)
        {
            _moving = false;
            body.LinearVelocity = _velocityBeforeMove;
            // The solver caps how far a body goes in one step; a scripted move still ends where it was sent.
            if (body.BodyType == BodyType.Kinematic) body.SetTransform(_moveTarget.ToAether(), body.Rotation);
        }
        if (body.BodyType != BodyType.Static && body.Enabled) WriteToTransform();
        RefreshPose();
    }

    private void WriteToTransform()
    {
        var t = gameObject.transform;
        var p = body.Position;
        if (p != _bodyPosition)
        {
            _bodyPosition = p;
            t.position = new Vector3(p.X, p.Y, t.position.Z);
            _syncedPosition = t.position;
        }
        var r = body.Rotation;
        if (r != _bodyRotation)
        {
            _bodyRotation = r;
            t.rotationZ = r * RadiansToDegrees;
            _syncedRotation = t.rotationZ;
        }
    }

    private void RefreshPose()
    {
        posePosition = body.Position.ToEngine();
        var r = body.Rotation;
        if (r == _poseRotation) return;
        _poseRotation = r;
        poseCos = MathF.Cos(r);
        poseSin = MathF.Sin(r);
    }

    internal ShapeGeometry PlacedOutline(Collider2D collider) => collider.localShape.Placed(posePosition, poseCos, poseSin);
}
