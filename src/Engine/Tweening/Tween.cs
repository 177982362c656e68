using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// Something that changes over time: a single value (<see cref="Tweener"/>) or a timeline of them
/// (<see cref="Sequence"/>). A tween plays from the frame it is made, in game time unless set to real time, and is
/// removed when it completes, when it is killed, or when an object it works on is destroyed. A tween that is put
/// into a sequence no longer plays on its own: the sequence drives it on its own clock.
/// </summary>
public abstract class Tween
{
    private Action? _onStart;
    private Action? _onComplete;
    private bool _playing = true;
    private bool _unscaled;

    internal readonly World world;
    internal Sequence? parent;
    internal GameObject? link;
    internal bool started;
    internal bool completed;
    internal bool killed;

    private protected Tween(World world, float duration)
    {
        if (float.IsNaN(duration) || float.IsInfinity(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of seconds, 0 or more.");
        this.world = world;
        this.duration = duration;
        world.Tweens.Add(this);
    }

    /// <summary>Length in seconds of the clock the tween runs on.</summary>
    public float duration { get; private protected set; }

    // Frame times are added up in double precision and a boundary within a microsecond counts as reached, so a
    // step due at 2.5 s ends in the frame whose clock reads 2.5 s, not one frame late through rounding.
    internal const double BoundaryTolerance = 1e-6;
    private double _elapsed;

    /// <summary>Seconds played so far, at most <see cref="duration"/>.</summary>
    public float elapsed => (float)_elapsed;

    public bool isComplete => completed;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool isActive => !completed && !killed;

    public bool isPlaying => isActive && _playing;

    /// <summary>True when the tween runs on real time, whatever the time scale.</summary>
    public bool isUnscaled => _unscaled;

    // ---- settings (the fluent forms are in TweenSettings) -------------------------------------------------

    internal void AddOnStart(Action callback) => _onStart += callback ?? throw new ArgumentNullException(nameof(callback));

    internal void AddOnComplete(Action callback) => _onComplete += callback ?? throw new ArgumentNullException(nameof(callback));

    internal void SetUnscaled(bool unscaled)
    {
        if (parent is not null) throw new InvalidOperationException("A tween inside a sequence runs on the sequence's clock; set the sequence's update mode instead.");
        _unscaled = unscaled;
    }

    internal void SetLinkTo(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        link = target;
        parent?.OnChildLinked(target);
    }

    // ---- control ------------------------------------------------------------------------------------------

    /// <summary>Resumes a paused tween; a new tween already plays.</summary>
    public void Play()
    {
        ThrowIfNested(nameof(Play));
        _playing = true;
    }

    public void Pause()
    {
        ThrowIfNested(nameof(Pause));
        _playing = false;
    }

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> it first jumps to its end, so its targets take
    /// their final values and its pending callbacks run; otherwise no callback runs.
    /// </summary>
    public void Kill(bool complete = false)
    {
        ThrowIfNested(nameof(Kill));
        if (killed) return;
        if (complete && !completed) GoTo(duration);
        killed = true;
    }

    private void ThrowIfNested(string action)
    {
        if (parent is not null) throw new InvalidOperationException($"A tween inside a sequence cannot {action.ToLowerInvariant()} on its own; control the sequence.");
    }

    // ---- running ------------------------------------------------------------------------------------------

    /// <summary>One frame of a top-level tween; false once it is finished and can be dropped.</summary>
    internal bool Advance(float gameDelta, float realDelta)
    {
        if (killed || completed || parent is not null) return false;
        if (IsLinkedObjectGone())
        {
            killed = true;
            return false;
        }
        if (!_playing) return true;
        GoTo(_elapsed + (_unscaled ? realDelta : gameDelta));
        return !completed && !killed;
    }

    /// <summary>
    /// Moves to an absolute time on the tween's own clock. Times are absolute rather than added up frame by frame,
    /// so a sequence's later steps start exactly where earlier ones end: the part of a frame that overshoots one
    /// step's end is spent on the next.
    /// </summary>
    internal void GoTo(double time)
    {
        if (killed || completed) return;
        if (!started)
        {
            started = true;
            OnStarted();
            Invoke(_onStart, "start");
            if (killed) return;
        }
        _elapsed = time >= duration - BoundaryTolerance ? duration : Math.Max(0.0, time);
        Apply(_elapsed);
        if (killed || _elapsed < duration) return;
        completed = true;
        Invoke(_onComplete, "completion");
    }

    /// <summary>Reads the values the tween starts from: at its start, not when it was made.</summary>
    private protected virtual void OnStarted() { }

    private protected abstract void Apply(double time);

    internal virtual bool IsLinkedObjectGone() => link is { destroying: true };

    private void Invoke(Action? callback, string moment)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e) when (!world.throwOnComponentFault)
        {
            Debug.LogError($"A tween's {moment} callback failed: {e}");
        }
    }

    // ---- making tweens ------------------------------------------------------------------------------------

    /// <summary>Moves a transform's world position to <paramref name="to"/>.</summary>
    public static Tweener Move(Transform target, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new VectorTweener(World.Of(target), () => target.position, v => target.position = v, to, duration, target.gameObject);
    }

    /// <summary>Moves a transform's position relative to its parent to <paramref name="to"/>.</summary>
    public static Tweener MoveLocal(Transform target, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new VectorTweener(World.Of(target), () => target.localPosition, v => target.localPosition = v, to, duration, target.gameObject);
    }

    /// <summary>Fades a sprite's alpha to <paramref name="alpha"/>.</summary>
    public static Tweener Fade(SpriteRenderer target, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new FloatTweener(World.Of(target), () => target.color.a, a => target.color = target.color.WithAlpha(a), alpha, duration, target.gameObject);
    }

    /// <summary>Fades an image's or a label's own alpha to <paramref name="alpha"/>.</summary>
    public static Tweener Fade(Graphic target, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new FloatTweener(World.Of(target), () => target.color.a, a => target.color = target.color.WithAlpha(a), alpha, duration, target.gameObject);
    }

    /// <summary>Fades a group's opacity, and so everything below it, to <paramref name="alpha"/>.</summary>
    public static Tweener Fade(CanvasGroup target, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new FloatTweener(World.Of(target), () => target.alpha, a => target.alpha = a, alpha, duration, target.gameObject);
    }

    /// <summary>Any float: read by <paramref name="getter"/> when the tween starts, then written through <paramref name="setter"/>.</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new FloatTweener(World.Current, getter, setter, to, duration, null);
    }

    /// <summary>Any float from <paramref name="from"/> to <paramref name="to"/>, written through <paramref name="setter"/>.</summary>
    public static Tweener Float(float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return new FloatTweener(World.Current, () => from, setter, to, duration, null);
    }
}
