/*
 * Checks tweens and sequences by playing them on a HeadlessHost and reading positions, alphas and
 * callbacks at known times. Nothing here starts a tween by hand: creating one registers it with
 * the host's world, and Step or Advance then plays it. Tests therefore finish building a sequence
 * before the first frame, after which it refuses changes. The host is shared by the helpers of one
 * test instance and disposed after it.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests;

public class TweenSequenceTests : IDisposable
{
    /// <summary>
    /// Frames last 0.1 s unless a test sets frameTime, so the times used below mostly fall on frame
    /// boundaries.
    /// </summary>
    private readonly HeadlessHost _host = new(frameTime: 0.1f);

    public void Dispose() => _host.Dispose();

    private static Transform NewObject(string name, Vector3 at)
    {
        var gameObject = new GameObject(name);
        gameObject.transform.position = at;
        return gameObject.transform;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_game_time_sequence_stalls_at_time_scale_zero_and_a_real_time_one_runs_on(bool unscaled)
    {
        var cat = NewObject("cat", Vector3.Zero);
        var log = new List<string>();
        // The steps last 0.5 + 1 + 0.5 = 2 s, so the 3 s advance is long enough for the real-time
        // sequence to finish.
        new Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("after pause"))
            .Append(Tween.Move(cat, new Vector3(0f, 4f, 0f), 1f))
            .AppendInterval(0.5f)
            .OnComplete(() => log.Add("complete"))
            .SetUpdate(unscaled);

        Time.timeScale = 0f;
        _host.Advance(3f);

        if (unscaled)
        {
            Assert.Equal(["after pause", "complete"], log);
            Assert.Equal(4f, cat.position.Y, 4);
        }
        else
        {
            Assert.Empty(log);
            Assert.Equal(0f, cat.position.Y);
            // Restoring the scale lets the stalled sequence run from its beginning, which shows
            // that the 3 s spent at scale zero were not saved up.
            Time.timeScale = 1f;
            _host.Advance(2f);
            Assert.Equal(["after pause", "complete"], log);
        }
    }

    [Fact]
    public void Steps_that_end_mid_frame_hand_the_rest_of_the_frame_to_the_next_step()
    {
        _host.frameTime = 0.25f;
        var mover = NewObject("mover", Vector3.Zero);
        var completedAt = -1;
        // Each move takes its start from where the previous one ended. In frame 2 the time reaches
        // 0.5 s: the first move uses 0.4 s and the remaining 0.1 s carries the second a quarter of
        // its way, to 1.25.
        new Sequence()
            .Append(Tween.Move(mover, new Vector3(1f, 0f, 0f), 0.4f))
            .Append(Tween.Move(mover, new Vector3(2f, 0f, 0f), 0.4f))
            .Append(Tween.Move(mover, new Vector3(3f, 0f, 0f), 0.4f))
            .OnComplete(() => completedAt = Time.frameCount);

        var seen = new List<float>();
        for (var frame = 0; frame < 5; frame++)
        {
            _host.Step();
            seen.Add(mover.position.X);
        }

        // 0.25 s per frame on a 0.4 s-per-unit timeline: no time is lost at the step boundaries.
        Assert.Equal([0.625f, 1.25f, 1.875f, 2.5f, 3f], seen.Select(x => MathF.Round(x, 4)));
        // The sequence lasts 1.2 s, which is passed during the fifth frame at 1.25 s, and the
        // callback runs in that same frame.
        Assert.Equal(5, completedAt);
    }

    [Fact]
    public void A_death_fall_sequence_follows_its_curves_and_calls_back_at_the_step_boundaries()
    {
        var cat = NewObject("cat", new Vector3(-3.2f, 20f, 0f));
        var events = new List<(string what, float at)>();
        // Timeline: pause to 0.5 s, rise to 1.5 s, fall to 2.5 s, pause to 3 s.
        new Sequence()
            .AppendInterval(0.5f)
            .Append(Tween.Move(cat, new Vector3(-2.2f, 21f, 0f), 1f).SetEase(Ease.OutCubic)
                .OnStart(() => events.Add(("rise starts", Time.time))))
            .Append(Tween.Move(cat, new Vector3(-2.2f, 3f, 0f), 1f).SetEase(Ease.InCirc)
                .OnComplete(() => events.Add(("fall ends", Time.time))))
            .AppendInterval(0.5f)
            .OnComplete(() => events.Add(("done", Time.time)));

        _host.Advance(0.4f);
        Assert.Equal(new Vector3(-3.2f, 20f, 0f), cat.position);
        _host.Advance(0.6f); // 1.0 s: half-way through the rise
        // OutCubic gives 0.875 at half time, and the rise covers one unit on both axes.
        Assert.Equal(-3.2f + 0.875f, cat.position.X, 4);
        Assert.Equal(20f + 0.875f, cat.position.Y, 4);
        _host.Advance(1f); // 2.0 s: half-way through the fall
        // The fall covers 18 units from 21 down to 3, and InCirc has done about 0.134 of it at
        // half time.
        Assert.Equal(21f - 18f * 0.1339746f, cat.position.Y, 3);
        _host.Advance(1.5f);

        Assert.Equal(["rise starts", "fall ends", "done"], events.Select(e => e.what));
        Assert.Equal([0.5f, 2.5f, 3f], events.Select(e => MathF.Round(e.at, 3)));
        Assert.Equal(new Vector3(-2.2f, 3f, 0f), cat.position);
    }

    [Fact]
    public void A_joined_tween_runs_alongside_the_step_it_joins()
    {
        var a = NewObject("a", Vector3.Zero);
        var b = NewObject("b", Vector3.Zero);
        // The joined tween starts with the step before it, at 1 s, and not after it. At 1.5 s it
        // has played 0.5 of its 2 s, a quarter. The longer of the two sets the length of the step,
        // so the total is 1 + 2 = 3 s.
        var sequence = new Sequence()
            .AppendInterval(1f)
            .Append(Tween.Move(a, Vector3.UnitX, 1f))
            .Join(Tween.Move(b, Vector3.UnitY, 2f));

        _host.Advance(1.5f);
        Assert.Equal(0.5f, a.position.X, 4);
        Assert.Equal(0.25f, b.position.Y, 4);
        Assert.Equal(3f, sequence.duration);
    }

    [Fact]
    public void Fades_start_from_the_alpha_at_their_start_and_reach_their_target()
    {
        var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
        var image = new GameObject("image").AddComponent<Image>();
        var group = new GameObject("group").AddComponent<CanvasGroup>();
        Tween.Fade(sprite, 0f, 1f);
        Tween.Fade(image, 0f, 1f);
        Tween.Fade(group, 1f, 1f);
        // Changed after the tweens were made, before they first play: these are the values they start from.
        sprite.color = sprite.color.WithAlpha(0.8f);
        image.color = image.color.WithAlpha(0.4f);
        group.alpha = 0f;

        _host.Advance(0.5f);
        Assert.Equal(0.4f, sprite.color.a, 4);
        Assert.Equal(0.2f, image.color.a, 4);
        Assert.Equal(0.5f, group.alpha, 4);
        // This takes the time to 1.1 s, past the end, so the targets are met exactly and the
        // finished tweens have left the world's list.
        _host.Advance(0.6f);
        Assert.Equal((0f, 0f, 1f), (sprite.color.a, image.color.a, group.alpha));
        Assert.Equal(0, _host.world.Tweens.count);
    }

    [Fact]
    public void Destroying_a_tweened_object_kills_its_tweens_and_every_sequence_that_moves_it()
    {
        var cat = NewObject("cat", Vector3.Zero);
        var calls = new List<string>();
        var move = Tween.Move(cat, Vector3.One, 1f).OnComplete(() => calls.Add("move"));
        var sequence = new Sequence()
            .Append(Tween.MoveLocal(cat, Vector3.UnitX, 1f))
            .AppendCallback(() => calls.Add("sequence step"))
            .OnComplete(() => calls.Add("sequence"));

        // One frame sets both the loose tween and the sequence playing, so the destroy hits them
        // in mid-course.
        _host.Step();
        GameObject.Destroy(cat.gameObject);
        _host.Advance(2f);

        // The callback step does not itself touch the cat, yet it must stay silent too: losing one
        // target ends the whole sequence.
        Assert.Empty(calls);
        Assert.False(move.isActive);
        Assert.False(sequence.isActive);
        Assert.Equal(0, _host.world.Tweens.count);
    }

    [Theory]
    [InlineData(false, 0f, false)]
    [InlineData(true, 10f, true)]
    public void Kill_stops_a_tween_where_it_is_or_with_complete_jumps_to_its_end(bool complete, float expectedX, bool expectCallback)
    {
        var mover = NewObject("mover", Vector3.Zero);
        var called = false;
        var tween = Tween.Move(mover, new Vector3(10f, 0f, 0f), 1f).OnComplete(() => called = true);
        // The kill comes before any frame has played, so the completing case must still reach 10
        // and call back, and the plain case must leave the mover at 0. The advance afterwards
        // shows that neither moves again.
        tween.Kill(complete);
        _host.Advance(2f);
        Assert.Equal(expectedX, mover.position.X);
        Assert.Equal(expectCallback, called);
        Assert.False(tween.isActive);
    }

    [Fact]
    public void A_sequence_refuses_changes_once_it_plays_and_steps_that_cannot_join_it()
    {
        var mover = NewObject("mover", Vector3.Zero);
        var running = Tween.Move(mover, Vector3.One, 1f);
        var sequence = new Sequence().AppendInterval(1f);
        _host.Step();

        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
        Assert.Throws<InvalidOperationException>(() => new Sequence().Append(running));
        // Made after the step, this tween has not played yet, so the refusals below come from its
        // belonging to a sequence. Once appended, it can neither join another sequence nor be
        // killed on its own.
        var nested = Tween.Move(mover, Vector3.Zero, 1f);
        new Sequence().Append(nested);
        Assert.Throws<InvalidOperationException>(() => new Sequence().Append(nested));
        Assert.Throws<InvalidOperationException>(() => nested.Kill());
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Move(mover, Vector3.One, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sequence().AppendInterval(float.NaN));
    }
}
