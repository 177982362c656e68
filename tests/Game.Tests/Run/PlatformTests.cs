/*
 * Sets pooled actors against the cat in the real in-game scene and checks the velocity, sounds,
 * game-over state and pool state that follow. Most tests go through CatOn, which takes an actor
 * from the pool and puts the cat at its edge, then step the host twice so that the contact is made
 * and handled. Special supplies platforms of a given kind, which the pool otherwise picks itself.
 * Tests of reuse rely on the pool handing out first what it got back last. The brick test needs no
 * scene and builds its two bodies in a bare host.
 */
using Game.Tests.Run;
using Model.Protocol;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Model;

namespace Game.Tests.Run;

/// <summary>How each pooled actor reacts to the cat: bounces, the switch's phases, breaking, moving, spikes, meteors.</summary>
public class PlatformTests
{
    private const float Height = 100f;

    /// <summary>The cat floating (no gravity) with its feet just through a platform edge at 100: the contact comes at the next step.</summary>
    private static RunScene CatOn(Func<RunScene, GameObject> platform, float vy, out GameObject placed)
    {
        // The platform comes as a function because its pool exists only once this scene does. The
        // caller owns the returned scene and must dispose it.
        var run = new RunScene();
        // Must come before the velocity is set: the body is static during the opening hold, and
        // the launch at its end would overwrite the speed.
        run.SkipOpening();
        // Without gravity only a contact changes the speed, so tests can compare velocities
        // exactly.
        run.body.gravityScale = 0f;
        placed = platform(run);
        placed.transform.position = new Vector3(0f, Height, 0f);
        run.PlaceCat(0f, Height + 0.5f);
        run.body.velocity = new Vector2(0f, vy);
        return run;
    }

    /// <summary>Draws special platforms until one of the wanted kind comes, giving the others back.</summary>
    private static GameObject Special(RunScene run, string tag)
    {
        for (var i = 0; i < 200; i++)
        {
            // A special draw raises this flag, and while it is up the next draw gives a plain
            // BRICK, so it is lowered before each try.
            run.pool.obstacleExist = false;
            var candidate = run.pool.PopInUpdate(maxDifficult: false);
            if (candidate.tag == tag) return candidate;
            run.pool.Push(candidate.GetComponent<Poolable>()!);
        }
        throw new InvalidOperationException($"No {tag} platform was drawn.");
    }

    /// <summary>
    /// Counts from the start of the scene, not from the contact.
    /// </summary>
    private static int Bounces(RunScene run) => run.audio.effects.oneShots.Count(s => s.clip.name.Contains("bounce"));

    /// <summary>
    /// Zero counts as landing: a cat at 0 or -4 leaves at 13.5 with one sound, while one rising at
    /// 0.1 keeps its speed in silence.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0)]
    [InlineData(0f, 13.5f, 1)]
    [InlineData(-4f, 13.5f, 1)]
    public void A_platform_bounces_only_a_cat_that_is_falling_or_at_rest(float vy, float after, int sounds)
    {
        using var run = CatOn(r => r.pool.Pop(), vy, out var platform);
        platform.GetComponent<Model.Platform>()!.jumpForce = 13.5f;
        run.host.Step(2);
        Assert.Equal(after, run.body.velocity.Y);
        Assert.Equal(sounds, Bounces(run));
    }

    [Fact]
    public void A_boost_platform_throws_the_cat_at_its_own_speed_in_the_boost_pose()
    {
        using var run = CatOn(r => Special(r, Tags.BOOST), -2f, out _);
        run.host.Step(2);
        // The test sets no jumpForce here, so 50 is the platform's own value.
        Assert.Equal(50f, run.body.velocity.Y);
        Assert.True(run.cat.GetComponent<Engine.Animation.Animator>()!.GetBool(AnimatorParams.BOOST));
    }

    [Fact]
    public void A_broken_platform_goes_back_to_its_pool_in_the_contact_that_bounced_the_cat()
    {
        using var run = CatOn(r => Special(r, Tags.BROKEN), -2f, out var broken);
        run.host.Step(2);
        Assert.Equal(broken.GetComponent<BrokenPlatform>()!.jumpForce, run.body.velocity.Y);
        Assert.Equal(1, Bounces(run));
        Assert.False(broken.activeSelf);
        Assert.DoesNotContain(broken.GetComponent<Poolable>()!, run.pool.activeItems);
        // Being switched off is not enough: drawing the same object again proves it was filed
        // under its tag, where the last one back is the first out.
        Assert.Same(broken, Special(run, Tags.BROKEN));
    }

    [Fact]
    public void A_switch_platform_fades_while_on_and_lets_the_cat_through_while_off()
    {
        using var run = CatOn(r => Special(r, Tags.SWITCH), 0f, out var platform);
        var sw = platform.GetComponent<SwitchPlatform>()!;
        // Lifts the cat clear of the edge, so that no contact interferes while the fade is
        // checked.
        run.PlaceCat(0f, Height + 5f);
        run.host.Step();
        sw.timer = 1.5f;
        run.host.Step();
        // The fade follows the phase's clock, which the step before the frame's drawing has moved on.
        Assert.Equal(1f - 0.5f * sw.timer, platform.GetComponent<SpriteRenderer>()!.color.a, 5);
        Assert.InRange(sw.timer, 1.5f, 1.6f);

        // Puts the clock at the end of the on phase, so the next steps switch the platform off
        // without waiting the phase out.
        sw.timer = sw.coolTime;
        run.host.Step(2);
        Assert.False(sw.switchOn);
        Assert.False(platform.GetComponent<EdgeCollider2D>()!.enabled);
        run.PlaceCat(0f, Height + 0.5f);
        run.body.velocity = new Vector2(0f, -2f);
        run.host.Step(2);
        Assert.Equal(-2f, run.body.velocity.Y);

        // The off phase lasts a phase of game time, then the platform is back, opaque.
        var offAt = run.run.stepsDone;
        Assert.True(run.host.StepUntil(() => sw.switchOn, 600));
        // About two seconds at 60 steps a second. The range leaves room because counting starts a
        // few steps after the platform went off.
        Assert.InRange(run.run.stepsDone - offAt, 115, 125);
        // Not exactly 1, since the fade starts again with the on phase: a timer of 0.02 already
        // gives 0.99.
        Assert.True(platform.GetComponent<SpriteRenderer>()!.color.a > 0.9f);
    }

    /// <summary>
    /// The turning point lies between 1.9 and 2.05 on either side. Past it the direction flips and
    /// the platform stays put for that frame; short of it the platform moves on.
    /// </summary>
    [Theory]
    [InlineData(2.05f, 1f, -1f, 0f)]
    [InlineData(-2.05f, -1f, 1f, 0f)]
    [InlineData(1.9f, 1f, 1f, 1f)]
    [InlineData(-1.9f, -1f, -1f, -1f)]
    public void A_moving_platform_turns_at_the_sides_without_moving_that_frame(float x, float direction, float newDirection, float moved)
    {
        using var run = new RunScene();
        run.host.Step();
        var platform = run.pool.PopMovingPlatform();
        // Gives the platform a frame of its own before its direction and position are overwritten.
        run.host.Step();
        var mover = platform.GetComponent<MovingPlatform>()!;
        mover.movePos = new Vector2(direction, 0f);
        platform.transform.position = new Vector3(x, 50f, 0f);
        run.host.Step();

        Assert.Equal(new Vector2(newDirection, 0f), mover.movePos);
        var step = platform.transform.position.X - x;
        // Multiplying by the expected sign makes a step in the right direction positive on both
        // sides. The speed may be 0.5 to 2 units a second: with a deltaTime of 0.02, a step of
        // 0.01 to 0.04.
        if (moved == 0f) Assert.Equal(0f, step);
        else Assert.InRange(step * moved, 0.5f * Time.deltaTime - 1e-5f, 2f * Time.deltaTime + 1e-5f);
    }

    [Fact]
    public void A_spike_ends_the_run_of_a_falling_cat_but_not_of_a_rising_one()
    {
        // The block disposes the first scene before the second is built, since the manager is
        // reached through a static Instance.
        using (var rising = CatOn(r => Special(r, Tags.SPIKE), 3f, out _))
        {
            rising.host.Step(2);
            Assert.False(rising.manager.isGameOver);
        }
        using var falling = CatOn(r => Special(r, Tags.SPIKE), -3f, out _);
        falling.host.Step(2);
        Assert.True(falling.manager.isGameOver);
        Assert.Equal(0, Bounces(falling));
    }

    [Fact]
    public void A_spike_whose_hit_a_shield_absorbed_stays_harmless_also_after_reuse()
    {
        using var run = CatOn(r => Special(r, Tags.SPIKE), -3f, out var spike);
        run.manager.run.GiveItem(ItemIds.SHIELD);
        run.manager.CreateShield();
        run.host.Step(2);
        Assert.False(run.manager.run.shieldOn);
        Assert.False(run.manager.isGameOver);

        run.pool.Push(spike.GetComponent<Poolable>()!);
        Assert.Same(spike, Special(run, Tags.SPIKE));
        spike.transform.position = new Vector3(0f, Height, 0f);
        // Two steps well above the spike end the old contact, so that coming back down makes a new
        // one.
        run.PlaceCat(0f, Height + 3f);
        run.host.Step(2);
        run.PlaceCat(0f, Height + 0.5f);
        run.body.velocity = new Vector2(0f, -3f);
        run.host.Step(2);
        // The shield is already spent, so only the spike's own memory of its first hit, kept
        // through the pool, can have saved the run.
        Assert.False(run.manager.isGameOver);
    }

    [Theory]
    [InlineData(true, 4f)]
    [InlineData(false, 4f)]
    [InlineData(false, -4f)]
    public void A_meteor_ends_the_run_whichever_way_the_cat_moves_and_vanishes_even_when_a_shield_takes_the_hit(bool shield, float vy)
    {
        using var run = CatOn(r => r.pool.PopMeteo(), vy, out var meteor);
        if (shield)
        {
            run.manager.run.GiveItem(ItemIds.SHIELD);
            run.manager.CreateShield();
        }
        run.host.Step(2);
        // The shield decides only whether the run ends. In all three rows the meteor is gone and
        // no shield is left.
        Assert.Equal(!shield, run.manager.isGameOver);
        Assert.False(run.manager.run.shieldOn);
        Assert.False(meteor.activeSelf);
    }

    [Fact]
    public void A_meteor_that_has_hit_once_never_ends_a_run_again_after_reuse()
    {
        using var run = CatOn(r => r.pool.PopMeteo(), 2f, out var meteor);
        run.manager.run.GiveItem(ItemIds.SHIELD);
        run.manager.CreateShield();
        run.host.Step(2);
        Assert.False(meteor.activeSelf);

        Assert.Same(meteor, run.pool.PopMeteo());
        // Laid right on the cat, with no shield left to take a hit.
        meteor.transform.position = run.cat.transform.position;
        run.host.Step(2);
        Assert.False(run.manager.isGameOver);
        // A spent meteor does not vanish on touching the cat either; it stays active.
        Assert.True(meteor.activeSelf);
    }

    [Fact]
    public void A_meteor_falls_on_its_own_at_a_steady_pace()
    {
        using var run = new RunScene();
        run.host.Step();
        var meteor = run.pool.PopMeteo();
        meteor.transform.position = new Vector3(1f, 300f, 0f);
        run.host.Advance(1f);
        // After one second the drop equals the fall speed. The comparison is to one decimal, while
        // X must not have changed at all.
        Assert.Equal(300f - Scenes.InGameScene.METEOR_FALL_SPEED, meteor.transform.position.Y, 1);
        Assert.Equal(1f, meteor.transform.position.X);
    }

    /// <summary>A solid block carrying a box that landed on it, in a small world of its own.</summary>
    [Fact]
    public void A_brick_carries_what_lands_on_it_and_lets_go_before_it_is_switched_off()
    {
        using var host = new HeadlessHost();
        var block = new GameObject("Block");
        block.AddComponent<BoxCollider2D>().size = new Vector2(4f, 1f);
        block.AddComponent<Brick>();
        var rider = new GameObject("Rider");
        // The half heights add up to 1, so the box starts 0.2 above the block and has to fall onto
        // it.
        rider.transform.position = new Vector3(0f, 1.2f, 0f);
        rider.AddComponent<Rigidbody2D>();
        rider.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);

        Assert.True(host.StepUntil(() => rider.transform.parent == block.transform, 120));
        block.SetActive(false);
        Assert.Null(rider.transform.parent);
        // A child of an inactive parent is inactive in the hierarchy, so the rider stays active
        // only because the brick let go of it.
        Assert.True(rider.activeInHierarchy);
    }
}
