using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Makes its object a moving body. The body follows the transform: when game code moves the object (a teleport,
/// a tween, a pooled object re-placed), the body is moved there before the next physics step; after each step a
/// dynamic or kinematic body writes its position back into the transform. The body type may be switched at any
/// moment and keeps the position; switching to <see cref="RigidbodyType2D.Static"/> stops the body.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private bool _freezeRotation;
    private bool _simulated = true;
    private Vector2 _velocity;

    internal PhysicsBody? host;

    public RigidbodyType2D bodyType
    {
        get => _bodyType;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(bodyType), value, "Unknown body type.");
            if (_bodyType == value) return;
            _bodyType = value;
            if (value == RigidbodyType2D.Static) _velocity = Vector2.Zero;
            host?.ApplyBodyType();
        }
    }

    /// <summary>Units per second. A static body has none and ignores what it is given.</summary>
    public Vector2 velocity
    {
        get => host is null ? _velocity : host.velocity;
        set
        {
            RequireFinite(value, nameof(velocity));
            if (_bodyType == RigidbodyType2D.Static) return;
            _velocity = value;
            if (host is not null) host.velocity = value;
        }
    }

    /// <summary>How strongly the world's gravity pulls this body (0: not at all).</summary>
    public float gravityScale
    {
        get => _gravityScale;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(gravityScale), value, "The gravity scale must be finite.");
            _gravityScale = value;
        }
    }

    public float mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(mass), value, "A body's mass must be finite and positive.");
            _mass = value;
            host?.ApplyMass();
        }
    }

    public bool freezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            host?.ApplyFreezeRotation();
        }
    }

    /// <summary>When false the body takes no part in the simulation: it neither moves nor touches anything.</summary>
    public bool simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            host?.RefreshEnabled();
        }
    }

    /// <summary>The body's world position. Setting it moves the body and the object at once.</summary>
    public Vector2 position
    {
        get
        {
            if (host is null)
            {
                var p = transform.position;
                return new Vector2(p.X, p.Y);
            }
            return host.position;
        }
        set
        {
            RequireFinite(value, nameof(position));
            if (host is null)
            {
                var z = transform.position.Z;
                transform.position = new Vector3(value, z);
                return;
            }
            host.Teleport(value);
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="target"/> over the next physics step, meeting what lies on the way, as a
    /// scripted move should; its own velocity is kept for the steps after. A static body is placed there at once.
    /// </summary>
    public void MovePosition(Vector2 target)
    {
        RequireFinite(target, nameof(target));
        if (_bodyType == RigidbodyType2D.Static || host is null)
        {
            position = target;
            return;
        }
        host.RequestMove(target);
    }

    internal Vector2 pendingVelocity => _velocity;

    private static void RequireFinite(Vector2 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite vector.");
    }

    internal override void OnAttachedAwake()
    {
        if (gameObject.GetComponent<Rigidbody2D>() != this)
        {
            // Two bodies cannot share one transform; the first keeps the object and this one stays inert.
            Debug.LogError($"'{gameObject.name}' already has a Rigidbody2D; the second one is ignored.");
            return;
        }
        host = World.Of(this).Physics.Acquire(gameObject);
        host.SetRigidbody(this);
    }

    internal override void OnActivated() => host?.RefreshEnabled();

    internal override void OnDeactivated() => host?.RefreshEnabled();

    internal override void OnTornDown()
    {
        if (host is null) return;
        _velocity = host.velocity;
        host.ClearRigidbody(this);
        World.Of(this).Physics.Release(host);
        host = null;
    }
}
