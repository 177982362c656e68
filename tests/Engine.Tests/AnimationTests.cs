/*
 * Tests sprite animation through a real engine loop with no window: a controller of states and
 * transitions is built, assigned to an animator, and the sprite on the renderer beside it is read
 * back. xUnit makes a new instance for each test case, so each one gets its own host and disposes
 * it afterwards. Skin builds the shared state graph and NewCat puts it on an object; a test then
 * sets parameters and steps the host, because conditions are evaluated during a frame and not when
 * a parameter is set. Assigning a controller and calling Play are the exceptions, as both change
 * the shown sprite at once.
 */
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests;

public class AnimationTests : IDisposable
{
    /// <summary>
    /// A step is 0.05 s and the skins run at 10 frames a second, so a sprite stays up for two
    /// steps. Changing either number shifts the expected frame in the tests below.
    /// </summary>
    private readonly HeadlessHost _host = new(frameTime: 0.05f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Lays the frames side by side in one virtual texture, 64 pixels each, and names them by
    /// prefix and index. The tests recognise a frame by that name, so "Default_idle" with a count
    /// of 4 gives Default_idle0 to Default_idle3.
    /// </summary>
    private static Sprite[] Frames(string prefix, int count)
    {
        var texture = Texture.Virtual(prefix, 64 * count, 64);
        return Enumerable.Range(0, count).Select(i => new Sprite(texture, new Rect(64 * i, 0, 64, 64), name: $"{prefix}{i}")).ToArray();
    }

    /// <summary>A cat skin the way the game builds one: idle, jump, boost and death states on "Jump", "Boost" and "Die".</summary>
    private static AnimatorController Skin(string skin)
    {
        var controller = new AnimatorController(skin);
        controller.AddTrigger("Jump");
        controller.AddBool("Boost");
        controller.AddBool("Die");
        var idle = controller.AddState($"{skin}_idle", Frames($"{skin}_idle", 4), frameRate: 10f);
        // Not looping, so the jump plays its three frames once in 0.3 s and holds the last until
        // the exit time takes it back to idle.
        var jump = controller.AddState($"{skin}_jump", Frames($"{skin}_jump", 3), frameRate: 10f, loop: false);
        var boost = controller.AddState($"{skin}_boost", Frames($"{skin}_boost", 2), frameRate: 10f);
        var die = controller.AddState($"{skin}_die", Frames($"{skin}_die", 2), frameRate: 10f, loop: false);
        // Leads to the death state from whichever state is current, so boost and jump need no
        // death transition of their own.
        controller.AddAnyStateTransition(die).When("Die", true);
        controller.AddTransition(die, idle).When("Die", false);
        controller.AddTransition(idle, jump).WhenTriggered("Jump");
        controller.AddTransition(boost, jump).WhenTriggered("Jump");
        // Exit time is in lengths of the state, not seconds: 1 means one full pass, here 0.3 s.
        controller.AddTransition(jump, idle).AfterExitTime(1f);
        controller.AddTransition(idle, boost).When("Boost", true);
        controller.AddTransition(boost, idle).When("Boost", false);
        return controller;
    }

    private static (Animator animator, SpriteRenderer renderer) NewCat(AnimatorController controller)
    {
        var cat = new GameObject("cat");
        var renderer = cat.AddComponent<SpriteRenderer>();
        var animator = cat.AddComponent<Animator>();
        // Assigned last, once the renderer is there, because the assignment itself shows the first
        // idle frame.
        animator.runtimeAnimatorController = controller;
        return (animator, renderer);
    }

    [Fact]
    public void A_trigger_starts_its_transition_once_and_an_exit_time_leads_back()
    {
        var (animator, renderer) = NewCat(Skin("Default"));
        // No step has run yet, so this sprite comes from assigning the controller.
        Assert.Equal("Default_idle0", renderer.sprite!.name);

        animator.SetTrigger("Jump");
        _host.Step();
        Assert.Equal("Default_jump", animator.currentStateName);
        Assert.Equal("Default_jump0", renderer.sprite!.name);
        // Taking the transition used the trigger up; were it still set, the cat would jump again
        // on reaching idle.
        Assert.False(animator.GetBool("Jump"));

        // Five steps bring the jump to 0.25 s, which is frame 2. The next 0.1 s passes its 0.3 s
        // length and meets the exit time.
        _host.Advance(0.25f);
        Assert.Equal("Default_jump2", renderer.sprite!.name);
        _host.Advance(0.1f);
        Assert.Equal("Default_idle", animator.currentStateName);
    }

    [Fact]
    public void Bools_lead_in_and_out_of_states_and_a_held_bool_does_not_restart_its_state()
    {
        var (animator, renderer) = NewCat(Skin("Default"));
        animator.SetBool("Boost", true);
        _host.Step();
        Assert.Equal("Default_boost", animator.currentStateName);

        // Parameters can be set by hash as well as by name. Die wins from the boost state although
        // Boost is still true.
        animator.SetBool(Animator.StringToHash("Die"), true);
        _host.Step();
        Assert.Equal("Default_die", animator.currentStateName);
        // At 0.2 s a clip of two frames has run out and holds die1. If the held bool re-entered
        // the state in each frame, die0 would still be showing.
        _host.Advance(0.2f);
        Assert.Equal("Default_die1", renderer.sprite!.name);

        animator.SetBool("Die", false);
        _host.Step();
        // Boost is still set: the idle state moves on to the boost pose in the next frame.
        Assert.Equal("Default_idle", animator.currentStateName);
        _host.Step();
        Assert.Equal("Default_boost", animator.currentStateName);
    }

    [Fact]
    public void Play_switches_to_the_named_state_at_once_from_its_first_frame()
    {
        var (animator, renderer) = NewCat(Skin("Default"));
        animator.SetBool("Die", true);
        _host.Advance(0.3f);
        // Die must be cleared before Play, or the any-state transition could pull the cat back to
        // its death state in the next frame.
        animator.SetBool("Die", false);

        animator.Play("Default_jump");
        // Read without a step in between: Play changes the sprite itself and starts at time zero,
        // whatever the time spent in the state before.
        Assert.Equal("Default_jump0", renderer.sprite!.name);
        Assert.Equal(0f, animator.normalizedTime);
        _host.Advance(0.1f);
        Assert.Equal("Default_jump1", renderer.sprite!.name);

        animator.Play(Animator.StringToHash("Default_idle"));
        Assert.True(animator.IsInState("Default_idle"));
        Assert.Throws<ArgumentException>(() => animator.Play("Korean_idle"));
    }

    [Fact]
    public void A_new_controller_starts_from_its_default_state_with_its_own_default_parameters()
    {
        var (animator, renderer) = NewCat(Skin("Default"));
        animator.SetBool("Boost", true);
        _host.Step();

        // Boost was true under the old controller. The step below would move idle on to boost if
        // that value were carried over.
        animator.runtimeAnimatorController = Skin("Korean");
        Assert.Equal("Korean_idle", animator.currentStateName);
        Assert.Equal("Korean_idle0", renderer.sprite!.name);
        Assert.False(animator.GetBool("Boost"));
        _host.Step();
        Assert.Equal("Korean_idle", animator.currentStateName);
    }

    /// <summary>
    /// The expected frame is 0.2 s x speed x time scale x 10 frames a second: 1.5 x 1 gives frame
    /// 3, and 0.5 x 2 gives frame 2. Advance counts unscaled time, so a scale of 0 still ends and
    /// leaves frame 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 2)]
    [InlineData(0.5f, 1f, 1)]
    [InlineData(1.5f, 1f, 3)]
    [InlineData(1f, 0f, 0)]
    [InlineData(0.5f, 2f, 2)]
    public void Frames_advance_with_the_speed_times_the_time_scale(float speed, float timeScale, int expectedFrame)
    {
        var (animator, renderer) = NewCat(Skin("Default"));
        animator.speed = speed;
        Time.timeScale = timeScale;
        _host.Advance(0.2f);
        Assert.Equal($"Default_idle{expectedFrame}", renderer.sprite!.name);
    }

    [Fact]
    public void Faults_in_use_or_in_building_are_reported_with_names()
    {
        var (animator, _) = NewCat(Skin("Default"));
        var unknown = Assert.Throws<ArgumentException>(() => animator.SetBool("Dead", true));
        Assert.Contains("'Dead'", unknown.Message);
        // Parameter kinds are not interchangeable for writing: Jump is a trigger and Die a bool,
        // so each is refused by the other's setter.
        Assert.Throws<ArgumentException>(() => animator.SetBool("Jump", true));
        Assert.Throws<ArgumentException>(() => animator.SetTrigger("Die"));
        // A controller is closed to new parameters once an animator uses it.
        Assert.Throws<InvalidOperationException>(() => ((AnimatorController)animator.runtimeAnimatorController!).AddBool("Late"));
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.speed = -1f);

        var broken = new AnimatorController("Broken");
        var a = broken.AddState("a", Frames("a", 1));
        var b = broken.AddState("b", Frames("b", 1));
        // Naming an undeclared trigger passes while building; the check comes when the controller
        // is assigned, and its message names the parameter.
        broken.AddTransition(a, b).WhenTriggered("Jump");
        var fault = Assert.Throws<InvalidOperationException>(() => animator.runtimeAnimatorController = broken);
        Assert.Contains("'Jump'", fault.Message);

        var endless = new AnimatorController("Endless");
        // A transition with neither a condition nor an exit time is refused on assignment as well.
        endless.AddTransition(endless.AddState("a", Frames("a", 1)), endless.AddState("b", Frames("b", 1)));
        Assert.Throws<InvalidOperationException>(() => animator.runtimeAnimatorController = endless);

        // Without a controller there are no parameters to look up, which is an invalid operation
        // and not a bad argument.
        var bare = new GameObject("bare").AddComponent<Animator>();
        Assert.Throws<InvalidOperationException>(() => bare.SetTrigger("Jump"));
    }
}
