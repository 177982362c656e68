using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests;

public class PhysicsTests : IDisposable
{
    // One fixed step per frame keeps the arithmetic of the expectations plain.
    private const float Step = Engine.Timing.Clock.FixedDeltaTime;
    private readonly HeadlessHost _host = new(frameTime: Step);

    public void Dispose() => _host.Dispose();

    /// <summary>Writes every contact it is told about; optional reactions run inside the handler.</summary>
    private sealed class ContactProbe : Behaviour
    {
        public readonly List<string> journal = new();
        public Action<Collider2D>? onTriggerEnter;
        public Action<Collision2D>? onCollisionEnter;
        public Action? onFixedUpdate;

        protected override void FixedUpdate() => onFixedUpdate?.Invoke();

        protected override void OnTriggerEnter2D(Collider2D other)
        {
            journal.Add("enter " + other.name);
            onTriggerEnter?.Invoke(other);
        }

        protected override void OnTriggerExit2D(Collider2D other) => journal.Add("exit " + other.name);

        protected override void OnCollisionEnter2D(Collision2D collision)
        {
            journal.Add("hit " + collision.gameObject.name);
            onCollisionEnter?.Invoke(collision);
        }

        protected override void OnCollisionExit2D(Collision2D collision) => journal.Add("part " + collision.gameObject.name);
    }

    private static (Rigidbody2D body, BoxCollider2D box, ContactProbe probe) Cat(float x, float y, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var go = new GameObject("cat") { tag = "Player" };
        go.transform.position = new Vector3(x, y, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = type;
        body.freezeRotation = true;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.5f, 0.5f);
        return (body, box, go.AddComponent<ContactProbe>());
    }

    private static (EdgeCollider2D edge, ContactProbe probe) Platform(string name, float y, float halfWidth = 1f, float x = 0f)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, y, 0f);
        var edge = go.AddComponent<EdgeCollider2D>();
        edge.isTrigger = true;
        edge.points = [new Vector2(-halfWidth, 0f), new Vector2(halfWidth, 0f)];
        return (edge, go.AddComponent<ContactProbe>());
    }

    private static (BoxCollider2D box, ContactProbe probe) Block(string name, Vector2 centre, Vector2 size, bool trigger)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(centre, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = trigger;
        return (box, go.AddComponent<ContactProbe>());
    }

    private static bool Overlaps(BoxCollider2D box, EdgeCollider2D edge) => box.bounds.Intersects(edge.bounds);

    [Theory]
    [InlineData(3f, 0f, 1f, true)]      // falls onto the edge from above
    [InlineData(-3f, 9f, 0f, true)]     // flies up through it from below, gravity off
    [InlineData(3f, -54f, 0f, false)]   // so fast (0.9 a step, the body is 0.5 tall) that no step ends on the edge
    [InlineData(-3f, 54f, 0f, false)]
    public void A_body_passing_a_trigger_edge_gets_one_enter_after_the_step_and_one_exit(float startY, float upwardSpeed, float gravityScale, bool endsAStepOnIt)
    {
        var (body, box, catProbe) = Cat(0f, startY);
        body.velocity = new Vector2(0f, upwardSpeed);
        body.gravityScale = gravityScale;
        var (edge, platformProbe) = Platform("platform", 0f);
        var seenAtDelivery = new List<(bool overlapping, float bodyY, float transformY)>();
        catProbe.onTriggerEnter = _ => seenAtDelivery.Add((Overlaps(box, edge), body.position.Y, body.transform.position.Y));

        Assert.True(_host.StepUntil(() => MathF.Abs(body.position.Y) > 3.5f, 200));

        Assert.Equal(["enter platform", "exit platform"], catProbe.journal);
        Assert.Equal(["enter cat", "exit cat"], platformProbe.journal);
        // The handler sees the world as the step left it: body and transform agree, and they overlap the edge.
        var (overlapping, bodyY, transformY) = Assert.Single(seenAtDelivery);
        Assert.Equal(endsAStepOnIt, overlapping);
        Assert.Equal(bodyY, transformY);
    }

    [Fact]
    public void A_handler_that_bounces_the_body_sends_it_back_above_the_platform()
    {
        var (body, _, catProbe) = Cat(0f, 2f);
        var (_, platformProbe) = Platform("platform", 0f);
        platformProbe.onTriggerEnter = other =>
        {
            var rb = other.attachedRigidbody!;
            if (rb.velocity.Y <= 0f) rb.velocity = new Vector2(rb.velocity.X, 8f);
        };
        var highest = float.MinValue;
        for (var i = 0; i < 150; i++)
        {
            _host.Step();
            if (catProbe.journal.Count > 0) highest = MathF.Max(highest, body.position.Y);
        }
        // Landed, bounced, left the edge upwards, came back down onto it: 8 u/s lifts it about 3.3 units above
        // where it landed, higher than it started.
        Assert.Equal(["enter platform", "exit platform", "enter platform"], catProbe.journal.Take(3));
        Assert.InRange(highest, 3f, 3.7f);
    }

    public static TheoryData<string, string[], string[], string[]> HandlerActions => new()
    {
        // action of the coin's handler, then what the cat, the coin and the platform are told over the whole fall
        { "coin switches itself off", ["enter coin", "enter platform", "exit coin", "exit platform"], ["enter cat"], ["enter cat", "exit cat"] },
        { "coin destroys itself", ["enter coin", "enter platform", "exit coin", "exit platform"], ["enter cat"], ["enter cat", "exit cat"] },
        { "coin switches the platform off", ["enter coin", "exit coin"], ["enter cat", "exit cat"], [] },
        { "coin destroys the platform", ["enter coin", "exit coin"], ["enter cat", "exit cat"], [] },
        { "coin switches the cat off", ["enter coin"], ["enter cat", "exit cat"], [] },
        { "coin destroys the cat", ["enter coin"], ["enter cat", "exit cat"], [] },
    };

    [Theory]
    [MemberData(nameof(HandlerActions))]
    public void A_contact_handler_may_switch_off_or_destroy_objects_and_their_pending_contacts_are_dropped(
        string action, string[] catSees, string[] coinSees, string[] platformSees)
    {
        // The cat is made first, so its pair with the coin (made next) is delivered before its pair with the
        // platform, although the cat reaches both in the same step: the coin's top is at the platform's height.
        var (body, _, catProbe) = Cat(0f, 1.5f);
        var (coin, coinProbe) = Block("coin", new Vector2(0f, -0.25f), new Vector2(0.5f, 0.5f), trigger: true);
        var (platform, platformProbe) = Platform("platform", 0f);
        coinProbe.onTriggerEnter = _ =>
        {
            switch (action)
            {
                case "coin switches itself off": coin.gameObject.SetActive(false); break;
                case "coin destroys itself": GameObject.Destroy(coin.gameObject); break;
                case "coin switches the platform off": platform.gameObject.SetActive(false); break;
                case "coin destroys the platform": GameObject.Destroy(platform.gameObject); break;
                case "coin switches the cat off": body.gameObject.SetActive(false); break;
                case "coin destroys the cat": GameObject.Destroy(body.gameObject); break;
            }
        };

        _host.Step(120);

        Assert.Equal(catSees, catProbe.journal);
        Assert.Equal(coinSees, coinProbe.journal);
        Assert.Equal(platformSees, platformProbe.journal);
    }

    [Fact]
    public void Switching_the_body_type_keeps_the_position_and_each_type_moves_as_it_should()
    {
        var (body, _, _) = Cat(0f, 10f);
        _host.Step(20);
        var fallen = body.position;
        Assert.True(fallen.Y < 10f && body.velocity.Y < 0f);

        body.bodyType = RigidbodyType2D.Static;
        Assert.Equal(fallen, body.position);
        Assert.Equal(Vector2.Zero, body.velocity);
        _host.Step(20);
        Assert.Equal(fallen, body.position);

        // Game code places the held body (as the death move does), then a kinematic body drifts at its velocity.
        body.transform.position = new Vector3(1f, 5f, 0f);
        body.bodyType = RigidbodyType2D.Kinematic;
        Assert.Equal(new Vector2(1f, 5f), body.position);
        body.velocity = new Vector2(2f, 0f);
        _host.Step(30);
        Assert.Equal(2f, body.position.X, 3);
        Assert.Equal(5f, body.position.Y, 5);

        // Dynamic again: gravity takes over from where it is, the sideways velocity carries on.
        body.bodyType = RigidbodyType2D.Dynamic;
        Assert.Equal(2f, body.position.X, 3);
        _host.Step(10);
        Assert.True(body.position.Y < 5f);
        Assert.Equal(2f + 2f * 10 * Step, body.position.X, 3);
        Assert.Equal(body.position.Y, body.transform.position.Y);
    }

    [Theory]
    [InlineData(1f, 2f, false)] // widened: the cat at x = 1.6 now lands on it
    [InlineData(2f, 1f, false)] // narrowed: the cat now misses it, also where the old placement would have caught it
    [InlineData(1f, 2f, true)]  // the same through the pool: switched off, reshaped and placed, switched on
    [InlineData(2f, 1f, true)]
    public void A_reshaped_edge_takes_effect_at_its_next_placement(float oldHalfWidth, float newHalfWidth, bool throughPool)
    {
        var (edge, _) = Platform("platform", 0f, oldHalfWidth);
        _host.Step();
        if (throughPool) edge.gameObject.SetActive(false);
        edge.points = [new Vector2(-newHalfWidth, 0f), new Vector2(newHalfWidth, 0f)];
        edge.transform.position = new Vector3(0f, -2f, 0f);
        if (throughPool) edge.gameObject.SetActive(true);
        var (body, _, catProbe) = Cat(1.6f, 1f);
        var landedAt = float.NaN;
        catProbe.onTriggerEnter = _ => landedAt = body.position.Y;

        _host.StepUntil(() => body.position.Y < -4f, 200);

        var reaches = newHalfWidth >= 1.6f - 0.25f;
        Assert.Equal(reaches, !float.IsNaN(landedAt));
        if (reaches) Assert.InRange(landedAt, -2.25f, -1.75f);
    }

    [Theory]
    [InlineData("cat", false)]
    [InlineData("platform", false)]
    [InlineData("cat", true)]      // switched on again before the fall reaches the platform
    [InlineData("platform", true)]
    public void A_switched_off_collider_gets_no_contacts_until_switched_on(string switchedOff, bool backOnEarly)
    {
        var (body, box, catProbe) = Cat(0f, 2f);
        var (edge, platformProbe) = Platform("platform", 0f);
        Collider2D target = switchedOff == "cat" ? box : edge;
        target.enabled = false;
        if (backOnEarly)
        {
            _host.Step(5);
            target.enabled = true;
        }

        _host.StepUntil(() => body.position.Y < -2f, 200);

        Assert.Equal(backOnEarly, catProbe.journal.Contains("enter platform"));
        Assert.Equal(backOnEarly, platformProbe.journal.Contains("enter cat"));
    }

    [Theory]
    [InlineData(0f, 0f, -9.81f)]
    [InlineData(1f, 0f, -9.81f)]
    [InlineData(2.5f, 0f, -9.81f)]
    [InlineData(1f, 0f, -30f)]
    [InlineData(1f, 4f, 0f)]
    public void Gravity_scale_and_a_velocity_set_in_every_fixed_update_drive_the_body(float gravityScale, float gravityX, float gravityY)
    {
        _host.world.Physics.gravity = new Vector2(gravityX, gravityY);
        var (body, _, probe) = Cat(0f, 0f);
        body.gravityScale = gravityScale;
        // Steering as the game does it: the sideways speed is set each step, the vertical one is kept.
        probe.onFixedUpdate = () => body.velocity = new Vector2(3f, body.velocity.Y);
        const int steps = 50;

        _host.Step(steps);

        // Each step adds gravity to the velocity, then moves by the new velocity.
        var fall = gravityScale * gravityY * Step * Step * steps * (steps + 1) / 2f;
        var sideways = (3f + gravityScale * gravityX * Step) * Step * steps;
        Assert.Equal(sideways, body.position.X, 1e-3);
        Assert.Equal(fall, body.position.Y, 1e-2);
        Assert.Equal(gravityScale * gravityY * Step * steps, body.velocity.Y, 1e-3);
    }

    [Theory]
    [InlineData(false, true, 1)]  // the cat's solid box meets the platform's trigger edge
    [InlineData(true, false, 1)]  // a trigger (a meteor, say) meets a solid static shape
    [InlineData(false, false, 0)] // two solid shapes of which neither is dynamic never meet
    public void A_kinematic_body_moved_through_its_transform_meets_static_triggers(bool catIsTrigger, bool platformIsTrigger, int expectedEnters)
    {
        var (body, box, catProbe) = Cat(0f, -2f, RigidbodyType2D.Kinematic);
        box.isTrigger = catIsTrigger;
        var (edge, platformProbe) = Platform("platform", 0f);
        edge.isTrigger = platformIsTrigger;

        // A tween-like move: the transform is set every frame, 0.1 units at a time, up through the platform.
        for (var i = 0; i < 40; i++)
        {
            body.transform.position += new Vector3(0f, 0.1f, 0f);
            _host.Step();
        }

        Assert.Equal(2f, body.position.Y, 3);
        Assert.Equal(expectedEnters, catProbe.journal.Count(e => e == "enter platform"));
        Assert.Equal(expectedEnters, platformProbe.journal.Count(e => e == "enter cat"));
    }

    [Fact]
    public void Move_position_carries_a_kinematic_body_there_in_one_step_and_keeps_its_own_velocity()
    {
        // Farther than the solver lets a body go in one step.
        var (body, _, catProbe) = Cat(0f, 4f, RigidbodyType2D.Kinematic);
        Platform("platform", 0f);
        body.MovePosition(new Vector2(0.5f, 0f));
        _host.Step();
        Assert.Equal(0.5f, body.position.X, 4);
        Assert.Equal(0f, body.position.Y, 4);
        Assert.Equal(Vector2.Zero, body.velocity);
        Assert.Equal(["enter platform"], catProbe.journal);
        _host.Step(5);
        Assert.Equal(0f, body.position.Y, 4);
    }

    [Fact]
    public void At_time_scale_zero_there_are_no_steps_no_motion_and_no_contacts()
    {
        var (body, _, catProbe) = Cat(0f, 0.5f);
        Platform("platform", 0f);
        var steps = 0;
        catProbe.onFixedUpdate = () => steps++;
        body.velocity = new Vector2(1f, -5f);
        Time.timeScale = 0f;

        _host.Step(60);

        Assert.Equal(0, steps);
        Assert.Equal(new Vector2(0f, 0.5f), body.position);
        Assert.Empty(catProbe.journal);

        Time.timeScale = 1f;
        _host.Step(10);
        Assert.True(body.position.Y < 0.5f);
        Assert.Contains("enter platform", catProbe.journal);
    }

    [Fact]
    public void A_solid_landing_reports_one_collision_and_a_handler_may_carry_the_body_along()
    {
        var (body, _, catProbe) = Cat(0f, 2f);
        var (brick, brickProbe) = Block("brick", Vector2.Zero, new Vector2(2f, 0.5f), trigger: false);
        Collision2D? seen = null;
        brickProbe.onCollisionEnter = collision =>
        {
            seen = collision;
            Assert.Equal("cat", collision.collider.name);
            Assert.Same(brick, collision.otherCollider);
            Assert.Same(body, collision.rigidbody);
            Assert.True(collision.relativeVelocity.Y < 0f);
            collision.transform.SetParent(brick.transform, true);
        };

        _host.Step(100);

        Assert.NotNull(seen);
        Assert.Equal(["hit brick"], catProbe.journal);
        Assert.Equal(["hit cat"], brickProbe.journal);
        Assert.Equal(0.5f, body.position.Y, 1); // resting on the brick's top (0.25) by its half height
        Assert.Same(brick.transform, body.transform.parent);

        // The brick moves by its transform, as pooled and moving platforms do; the cat it holds goes with it.
        brick.transform.position += new Vector3(1f, 0f, 0f);
        _host.Step(10);
        Assert.Equal(1f, body.position.X, 2);
        Assert.Equal(0.5f, body.position.Y, 1);

        body.transform.SetParent(null, true);
        body.position = new Vector2(5f, 5f);
        _host.Step();
        Assert.Equal(["hit brick", "part brick"], catProbe.journal);
    }

    public static TheoryData<string> EndingsOfAContact => new()
    {
        "the cat flies out of it", "the platform is switched off", "the platform's collider is switched off", "the platform is destroyed",
    };

    [Theory]
    [MemberData(nameof(EndingsOfAContact))]
    public void However_a_contact_ends_the_side_still_there_gets_one_exit(string ending)
    {
        var (body, _, catProbe) = Cat(0f, 0.1f);
        body.gravityScale = 0f;
        var (edge, _) = Platform("platform", 0f);
        _host.Step(3);
        Assert.Equal(["enter platform"], catProbe.journal);

        switch (ending)
        {
            case "the cat flies out of it": body.velocity = new Vector2(0f, 10f); break;
            case "the platform is switched off": edge.gameObject.SetActive(false); break;
            case "the platform's collider is switched off": edge.enabled = false; break;
            case "the platform is destroyed": GameObject.Destroy(edge.gameObject); break;
        }
        _host.Step(10);

        Assert.Equal(["enter platform", "exit platform"], catProbe.journal);
    }

    public static TheoryData<string> BadSettings => new()
    {
        "box size negative", "box size not a number", "circle radius negative", "edge with three points", "edge with one point twice",
        "edge points missing", "mass zero", "velocity infinite", "gravity scale not a number", "unknown body type", "gravity infinite",
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void A_bad_setting_is_refused_with_a_clear_error_and_changes_nothing(string setting)
    {
        var (body, box, _) = Cat(0f, 0f);
        var circle = new GameObject("ball").AddComponent<CircleCollider2D>();
        var (edge, _) = Platform("platform", 0f);
        body.velocity = new Vector2(1f, 2f);
        string Snapshot() => $"{box.size} {circle.radius} {string.Join(",", edge.points)} {body.mass} {body.velocity} {body.gravityScale} {body.bodyType} {_host.world.Physics.gravity}";
        var before = Snapshot();

        Action change = setting switch
        {
            "box size negative" => () => box.size = new Vector2(-1f, 1f),
            "box size not a number" => () => box.size = new Vector2(float.NaN, 1f),
            "circle radius negative" => () => circle.radius = -0.1f,
            "edge with three points" => () => edge.points = [Vector2.Zero, Vector2.One, Vector2.UnitX],
            "edge with one point twice" => () => edge.points = [Vector2.One, Vector2.One],
            "edge points missing" => () => edge.points = null!,
            "mass zero" => () => body.mass = 0f,
            "velocity infinite" => () => body.velocity = new Vector2(float.PositiveInfinity, 0f),
            "gravity scale not a number" => () => body.gravityScale = float.NaN,
            "unknown body type" => () => body.bodyType = (RigidbodyType2D)7,
            _ => () => _host.world.Physics.gravity = new Vector2(0f, float.NegativeInfinity),
        };

        var error = Assert.ThrowsAny<ArgumentException>(change);
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
        Assert.Equal(before, Snapshot());
        _host.Step();
    }

    public static TheoryData<string, Vector2, Vector2> BoundsCases => new()
    {
        // a box of size (2, 1) offset by (1, 0) on an object at (3, 4) scaled by 2
        { "box", new Vector2(3f, 3f), new Vector2(7f, 5f) },
        // a circle of radius 0.5 offset by (0, 1), same object: scale 2 doubles both
        { "circle", new Vector2(2f, 5f), new Vector2(4f, 7f) },
        // an edge from (-1, 0) to (1, 0.5) offset by (1, 0.5), on the object unscaled and turned a quarter turn left
        { "edge", new Vector2(2f, 4f), new Vector2(2.5f, 6f) },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void Bounds_follow_the_shape_offset_scale_and_turn_of_the_object(string kind, Vector2 min, Vector2 max)
    {
        var go = new GameObject(kind);
        go.transform.position = new Vector3(3f, 4f, 0f);
        go.transform.localScale = new Vector3(2f, 2f, 1f);
        Collider2D collider;
        switch (kind)
        {
            case "box":
                var box = go.AddComponent<BoxCollider2D>();
                box.size = new Vector2(2f, 1f);
                box.offset = new Vector2(1f, 0f);
                collider = box;
                break;
            case "circle":
                var circle = go.AddComponent<CircleCollider2D>();
                circle.offset = new Vector2(0f, 1f);
                collider = circle;
                break;
            default:
                go.transform.localScale = Vector3.One;
                go.transform.localRotationZ = 90f;
                var edge = go.AddComponent<EdgeCollider2D>();
                edge.points = [new Vector2(-1f, 0f), new Vector2(1f, 0.5f)];
                edge.offset = new Vector2(1f, 0.5f);
                collider = edge;
                break;
        }

        var bounds = collider.bounds;

        Assert.Equal(min.X, bounds.min.X, 4);
        Assert.Equal(min.Y, bounds.min.Y, 4);
        Assert.Equal(max.X, bounds.max.X, 4);
        Assert.Equal(max.Y, bounds.max.Y, 4);
    }
}
