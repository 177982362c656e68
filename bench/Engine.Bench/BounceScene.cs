using System.Collections;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace CatClimb.Engine.Bench;

/// <summary>What the platforms of the measured scene are.</summary>
public enum PlatformKind
{
    /// <summary>Trigger edges, as in the game: the engine's own trigger scan finds the landings.</summary>
    TriggerEdges,

    /// <summary>Solid boxes: the library's contact solver makes and reports the landings.</summary>
    SolidBoxes,

    /// <summary>No physics at all: the same objects with only their behaviours, to show the rest of the frame.</summary>
    None,
}

/// <summary>
/// The measured scene: columns of a bouncing body over a platform, as in a run, fifty of each, so a hundred
/// active objects with colliders and behaviours, each with a routine across frames. The bodies start at
/// different heights, so in most steps some contact begins or ends somewhere.
/// </summary>
public static class BounceScene
{
    public const int Columns = 50;
    public const float JumpSpeed = 9f;

    /// <summary>Steers like the cat: no sideways inertia, and keeps track of its best height.</summary>
    public sealed class Hopper : Behaviour
    {
        public Rigidbody2D body = null!;
        public float best;
        public int steps;
        public int frames;

        protected override void Start() => StartCoroutine(CountFrames());

        private IEnumerator CountFrames()
        {
            while (true)
            {
                frames++;
                yield return null;
            }
        }

        protected override void FixedUpdate()
        {
            steps++;
            var v = body.velocity;
            body.velocity = new Vector2(0f, v.Y);
        }

        protected override void Update()
        {
            var y = transform.position.Y;
            if (y > best) best = y;
        }
    }

    /// <summary>Bounces a falling body, as the game's platforms do, and counts the landings.</summary>
    public sealed class Pad : Behaviour
    {
        private static readonly WaitForSeconds HalfASecond = new(0.5f);

        public int landings;
        public float idle;
        public int blinks;

        protected override void Start() => StartCoroutine(Blink());

        private IEnumerator Blink()
        {
            while (true)
            {
                blinks++;
                yield return HalfASecond;
            }
        }

        protected override void FixedUpdate() => idle += Time.deltaTime;

        protected override void Update()
        {
            if (idle > 10f) idle = 0f;
        }

        protected override void OnTriggerEnter2D(Collider2D other) => Bounce(other.attachedRigidbody);

        protected override void OnCollisionEnter2D(Collision2D collision) => Bounce(collision.rigidbody);

        private void Bounce(Rigidbody2D? body)
        {
            if (body is null || body.velocity.Y > 0f) return;
            body.velocity = new Vector2(body.velocity.X, JumpSpeed);
            landings++;
        }
    }

    /// <summary>Builds the scene in the host's world.</summary>
    public static List<Pad> Build(HeadlessHost host, PlatformKind kind)
    {
        var withPhysics = kind != PlatformKind.None;
        var pads = new List<Pad>();
        host.world.Physics.gravity = new Vector2(0f, -20f);
        host.world.Build(() =>
        {
            for (var i = 0; i < Columns; i++)
            {
                var x = (i - Columns / 2) * 3f;

                var platform = new GameObject($"platform {i}") { tag = "Brick" };
                platform.transform.position = new Vector3(x, 0f, 0f);
                if (kind == PlatformKind.TriggerEdges)
                {
                    var edge = platform.AddComponent<EdgeCollider2D>();
                    edge.isTrigger = true;
                    edge.points = [new Vector2(-1f, 0f), new Vector2(1f, 0f)];
                }
                else if (kind == PlatformKind.SolidBoxes)
                {
                    var box = platform.AddComponent<BoxCollider2D>();
                    box.size = new Vector2(2f, 0.2f);
                    box.offset = new Vector2(0f, -0.1f);
                }
                pads.Add(platform.AddComponent<Pad>());

                var cat = new GameObject($"cat {i}") { tag = "Player" };
                cat.transform.position = new Vector3(x, 0.5f + (i % 10) * 0.37f, 0f);
                var hopper = cat.AddComponent<Hopper>();
                if (withPhysics)
                {
                    hopper.body = cat.AddComponent<Rigidbody2D>();
                    hopper.body.freezeRotation = true;
                    cat.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 0.6f);
                }
                else
                {
                    hopper.enabled = false;
                    cat.AddComponent<IdleHopper>();
                }
            }
        });
        return pads;
    }

    /// <summary>The hopper's per-frame work without a body to steer.</summary>
    public sealed class IdleHopper : Behaviour
    {
        public float best;
        public int steps;
        public int frames;

        protected override void Start() => StartCoroutine(CountFrames());

        private IEnumerator CountFrames()
        {
            while (true)
            {
                frames++;
                yield return null;
            }
        }

        protected override void FixedUpdate() => steps++;

        protected override void Update()
        {
            var y = transform.position.Y;
            if (y > best) best = y;
        }
    }
}
