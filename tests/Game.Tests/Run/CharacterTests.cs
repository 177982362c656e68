/*
 * Drives the cat through a full run scene and reads the result from its body, the meter, the pool
 * and the time scale. Most tests start from Floating, set an input or place the cat by hand, step
 * the host a few times and then compare. The stepping matters: input, contacts and height take
 * effect only when the host steps. Tests of the dash, the meter and the column use a plain
 * RunScene instead, since they need the normal opening or the platforms it lays.
 */
using Actor;
using Game.Tests.Run;
using Model.Protocol;
using System.Numerics;
using Engine;
using Engine.Platform;
using Model;

namespace Game.Tests.Run;

/// <summary>The cat's steering, height tracking, time scale by what it touches, meteor requests and coin counting.</summary>
public class CharacterTests
{
    private const float Force = 5f;

    /// <summary>A flying cat that gravity leaves alone, so each test sees only what it does itself.</summary>
    private static RunScene Floating(int screenWidth = 1080)
    {
        // The opening is skipped first, and only then are gravity and speed cleared, so that
        // nothing left from the opening moves the cat. Height 5 is below 10, where the column
        // neither grows nor loses platforms.
        var run = new RunScene();
        run.application.screenWidth = screenWidth;
        run.SkipOpening();
        run.body.gravityScale = 0f;
        run.body.velocity = Vector2.Zero;
        run.PlaceCat(0f, 5f);
        return run;
    }

    /// <summary>
    /// The middle is a whole number of pixels: 1081 / 2 gives 540, so 540 still counts as left and
    /// 540.5 as right, just as on a screen 1080 wide. Only a pointer beyond the middle steers
    /// right.
    /// </summary>
    [Theory]
    [InlineData(1080, 540f, -Force)]
    [InlineData(1080, 540.5f, Force)]
    [InlineData(1080, 0f, -Force)]
    [InlineData(1081, 540f, -Force)]
    [InlineData(1081, 540.5f, Force)]
    public void A_held_pointer_steers_by_the_half_of_the_screen_with_the_middle_pixel_counting_as_left(int width, float pointerX, float expected)
    {
        using var run = Floating(width);
        run.input.SetMouseButton(0, true);
        run.input.mousePosition = new Vector2(pointerX, 200f);
        run.host.Step(3);
        Assert.Equal(expected, run.body.velocity.X);
    }

    /// <summary>Viewport y is the pointer's height over the 1920-pixel screen; 1632 pixels is exactly 0.85.</summary>
    [Theory]
    [InlineData(true, 1632f, Force)]
    [InlineData(true, 1640f, 0f)]
    [InlineData(true, 1900f, 0f)]
    [InlineData(false, 200f, 0f)]
    public void Presses_in_the_top_15_percent_do_not_steer_and_nothing_drifts_without_a_press(bool held, float pointerY, float expected)
    {
        using var run = Floating();
        run.input.SetMouseButton(0, held);
        run.input.mousePosition = new Vector2(900f, pointerY);
        // The cat starts with a sideways speed of 3, so an expected 0 shows that the speed is
        // actively cleared and not merely left alone. The pointer at x = 900 is in the right half,
        // hence the positive force when steering is allowed.
        run.body.velocity = new Vector2(3f, 0f);
        run.host.Step(3);
        Assert.Equal(expected, run.body.velocity.X);
    }

    [Fact]
    public void The_first_touch_decides_the_direction_when_there_is_one()
    {
        using var run = Floating();
        run.input.SetMouseButton(0, true);
        run.input.mousePosition = new Vector2(900f, 200f);
        // Mouse and touch point to opposite halves, 900 and 100 of 1080, so the negative force can
        // only come from the touch.
        run.input.AddTouch(new Touch(0, new Vector2(100f, 200f), TouchPhase.Stationary));
        run.host.Step(3);
        Assert.Equal(-Force, run.body.velocity.X);
    }

    [Theory]
    [InlineData(Key.Left, -Force)]
    [InlineData(Key.A, -Force)]
    [InlineData(Key.Right, Force)]
    [InlineData(Key.D, Force)]
    public void Arrow_and_letter_keys_steer_while_held(Key key, float expected)
    {
        using var run = Floating();
        run.input.SetKey(key, true);
        run.host.Step(3);
        Assert.Equal(expected, run.body.velocity.X);
        run.input.SetKey(key, false);
        // Letting go must stop the cat at the next steps, since steering sets a speed and does not
        // add to it.
        run.host.Step(3);
        Assert.Equal(0f, run.body.velocity.X);
    }

    /// <summary>The stick leans past half way to steer; less is a resting or worn stick, which must not drift the cat.</summary>
    [Theory]
    [InlineData(PadButton.DPadLeft, 0f, -Force)]
    [InlineData(PadButton.DPadRight, 0f, Force)]
    [InlineData(null, 0.5f, Force)]
    [InlineData(null, -0.9f, -Force)]
    [InlineData(null, 0.45f, 0f)]
    [InlineData(PadButton.DPadLeft, 0.8f, 0f)]
    public void A_gamepad_steers_with_the_d_pad_or_the_stick_while_held(PadButton? button, float stickX, float expected)
    {
        using var run = Floating();
        // A null button means the stick is tested alone. The threshold of 0.5 itself steers and
        // 0.45 does not; d-pad left with the stick at 0.8 right cancels out to 0. The vertical 0.3
        // is there to show that it has no part in steering.
        if (button is { } held) run.input.SetPadButton(held, true);
        run.input.padStick = new Vector2(stickX, 0.3f);
        run.host.Step(3);
        Assert.Equal(expected, run.body.velocity.X);
        if (button is { } released) run.input.SetPadButton(released, false);
        run.input.padStick = Vector2.Zero;
        run.host.Step(3);
        Assert.Equal(0f, run.body.velocity.X);
    }

    [Fact]
    public void The_start_dash_pushes_straight_up_for_about_four_seconds_and_cannot_be_steered()
    {
        using var run = new RunScene();
        run.host.Step();
        run.manager.run.GiveItem(ItemIds.BOOST);
        // The item is given first and the dash launches at the 180th step, so the key below is
        // pressed only once the dash is under way.
        run.host.Step(180);
        run.input.SetKey(Key.Right, true);
        run.host.Step(3);
        Assert.Equal(0f, run.body.velocity.X);
        Assert.True(run.body.velocity.Y > 30f);

        // 240 steps of the dash from the launch at the 180th, however fast the time scale makes them come.
        run.host.StepUntil(() => run.manager.run.stepsDone >= 179 + Character.DASH_STEPS - 1);
        // The two waits bracket the end of the dash: still on just before its last step, off just
        // after. They count the run's own steps because one host step may advance the run by more
        // than one when time is sped up.
        Assert.True(run.manager.run.boostOn);
        run.host.StepUntil(() => run.manager.run.stepsDone >= 179 + Character.DASH_STEPS + 1);
        Assert.False(run.manager.run.boostOn);
        run.host.Step(3);
        // The right key has been held since the dash, so steering comes back without a new press.
        Assert.Equal(Force, run.body.velocity.X);
    }

    /// <summary>The meter keeps the best whole metre; a negative height never counts.</summary>
    [Theory]
    [InlineData(new[] { 12.9f }, 12)]
    [InlineData(new[] { 7.5f, 3.2f }, 7)]
    [InlineData(new[] { -0.5f }, 0)]
    public void The_meter_shows_the_best_whole_metre_reached(float[] heights, int expected)
    {
        using var run = new RunScene();
        run.host.Step();
        foreach (var y in heights)
        {
            // Each height needs its own step to be seen. With 7.5 and then 3.2 the meter reads 7
            // and stays there, because a lower height does not replace the best.
            run.PlaceCat(0f, y);
            run.host.Step();
        }
        Assert.Equal(expected, run.ui.meter);
        run.host.Step();
        Assert.Equal(expected == 0 ? "0m" : expected + "m", run.ui.meterText!.text);
    }

    [Fact]
    public void Nothing_is_laid_or_recycled_below_height_10_and_the_column_grows_when_its_top_is_near()
    {
        using var run = new RunScene();
        run.host.Step();
        var active = run.pool.activeItems.Count;

        run.PlaceCat(0f, 9.99f);
        run.host.Step();
        Assert.Equal(active, run.pool.activeItems.Count);

        // At 10 the platforms at 2 and 4 lie more than 5 below; the top (20) is not yet less than 10 above.
        run.PlaceCat(0f, 10f);
        run.host.Step();
        Assert.Equal(active - 2, run.pool.activeItems.Count);
        Assert.Equal(20f, run.generator.lastItemPos.Y);

        // The top at 20 is now only 9.99 above the cat, less than the 10 required, so the column
        // grows to 24.
        run.PlaceCat(0f, 10.01f);
        run.host.Step();
        Assert.Equal(24f, run.generator.lastItemPos.Y);
    }

    /// <summary>The cat stands 0.7 above the coin: its own height is sometimes in another band than the coin's.</summary>
    [Theory]
    [InlineData(20f, 1.2f)]
    [InlineData(49.9f, 1.2f)]
    [InlineData(50f, 1.4f)]
    [InlineData(199.9f, 1.4f)]
    [InlineData(200f, 1.6f)]
    [InlineData(400f, 1.8f)]
    [InlineData(799.5f, 1.8f)]
    [InlineData(800f, 2.0f)]
    public void Touching_a_coin_sets_the_time_scale_by_the_coins_height_and_counts_it(float coinY, float scale)
    {
        using var run = Floating();
        var goldBefore = run.ui.gold;
        // The coin is taken from the pool and set by hand, with the cat close enough to touch it.
        // At 49.9 the cat stands at 50.6, in the next band, yet the scale stays 1.2: the coin's
        // height decides. The bands change at 50, 200, 400 and 800, each bound belonging to the
        // upper band.
        var coin = run.pool.PopGold();
        coin.transform.position = new Vector3(0f, coinY, 0f);
        run.PlaceCat(0f, coinY + 0.7f);
        run.host.Step(2);

        Assert.Equal(scale, Time.timeScale);
        Assert.Equal(1, run.character.run.coins);
        Assert.Equal(goldBefore + 1, run.ui.gold);
        Assert.False(coin.activeSelf);
        // Being switched off is not enough: the coin must also leave the active list, or it would
        // be treated as still lying in the column.
        Assert.DoesNotContain(coin.GetComponent<Poolable>()!, run.pool.activeItems);
        Assert.Single(run.audio.effects.oneShots, shot => shot.clip.name.Contains("coin"));
    }

    [Theory]
    [InlineData(-1f, true)]
    [InlineData(0f, false)]
    [InlineData(1f, false)]
    public void Only_a_contact_while_falling_asks_for_a_meteor(float vy, bool meteor)
    {
        using var run = Floating();
        var coin = run.pool.PopGold();
        // Height 900 is above 800, where meteors begin, so only the vertical speed decides here.
        // With gravity off that speed stays as set until the contact; 0 does not count as falling.
        coin.transform.position = new Vector3(0f, 900f, 0f);
        run.PlaceCat(0f, 900.7f);
        run.body.velocity = new Vector2(0f, vy);
        run.host.Step(2);
        Assert.Equal(meteor, run.pool.activeItems.Exists(item => item is Meteo));
    }

    [Fact]
    public void A_missing_or_foreign_skin_setting_gives_the_first_skin_and_a_stored_one_its_own()
    {
        using (var run = new RunScene())
            Assert.Equal("Default", run.cat.GetComponent<Engine.Animation.Animator>()!.runtimeAnimatorController!.name);
        using (var run = new RunScene(storedSettings: s => s.SetInt(SettingsKeys.SELECTED_CHARACTER, 3)))
            Assert.Equal("Witch", run.cat.GetComponent<Engine.Animation.Animator>()!.runtimeAnimatorController!.name);
        // Number 12 matches no skin, so the cat falls back to the first one, as it does with no
        // setting at all.
        using (var run = new RunScene(storedSettings: s => s.SetInt(SettingsKeys.SELECTED_CHARACTER, 12)))
            Assert.Equal("Default", run.cat.GetComponent<Engine.Animation.Animator>()!.runtimeAnimatorController!.name);
    }
}
