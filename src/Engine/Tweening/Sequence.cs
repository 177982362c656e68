namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens, pauses and callbacks. <see cref="Append"/> puts a tween after everything so far,
/// <see cref="Join"/> runs one alongside the last appended, <see cref="AppendInterval"/> adds a pause and
/// <see cref="AppendCallback"/> a call at the current end. Steps sit at fixed times on the sequence's clock, so a
/// step that ends part-way through a frame hands the rest of that frame to the next one and nothing drifts.
/// A sequence is built before it first plays; it cannot change afterwards.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Step> _steps = new();
    private List<GameObject>? _links;
    private float _lastAppendStart;
    private int _firstUnfinished;

    public Sequence() : this(World.Current) { }

    public Sequence(World world) : base(world, 0f) { }

    private sealed class Step(float at, Tween? tween, Action? callback)
    {
        public readonly float at = at;
        public readonly Tween? tween = tween;
        public readonly Action? callback = callback;
        public bool done;
    }

    /// <summary>Inserts after every step that starts no later, so equal times keep the order they were added in.</summary>
    private void Insert(Step step)
    {
        var index = _steps.Count;
        while (index > 0 && _steps[index - 1].at > step.at) index--;
        _steps.Insert(index, step);
    }

    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        _lastAppendStart = duration;
        Insert(new Step(duration, tween, null));
        duration += tween.duration;
        return this;
    }

    /// <summary>Starts the tween together with the last appended step (or at the start when nothing was appended).</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        Insert(new Step(_lastAppendStart, tween, null));
        duration = MathF.Max(duration, _lastAppendStart + tween.duration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A pause must be a finite number of seconds, 0 or more.");
        ThrowIfFrozen();
        _lastAppendStart = duration;
        duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfFrozen();
        Insert(new Step(duration, null, callback));
        return this;
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfFrozen();
        if (tween == this) throw new InvalidOperationException("A sequence cannot contain itself.");
        if (tween.parent is not null) throw new InvalidOperationException("That tween already belongs to a sequence.");
        if (tween.started || tween.killed) throw new InvalidOperationException("Only a tween that has not started yet can join a sequence.");
        if (tween.world != world) throw new InvalidOperationException("A sequence and its tweens must belong to the same world.");
        tween.parent = this;
        if (tween.link is not null) OnChildLinked(tween.link);
        if (tween is Sequence { _links: { } childLinks })
            foreach (var childLink in childLinks) OnChildLinked(childLink);
    }

    /// <summary>An object any step works on: if it is destroyed, the whole sequence goes with it.</summary>
    internal void OnChildLinked(GameObject target)
    {
        _links ??= new List<GameObject>();
        if (!_links.Contains(target)) _links.Add(target);
        parent?.OnChildLinked(target);
    }

    internal bool IsLinkedTo(GameObject target) => _links is not null && _links.Contains(target);

    internal override bool IsLinkedObjectGone()
    {
        if (base.IsLinkedObjectGone()) return true;
        if (_links is null) return false;
        for (var i = 0; i < _links.Count; i++)
            if (_links[i].destroying) return true;
        return false;
    }

    private void ThrowIfFrozen()
    {
        if (started || killed) throw new InvalidOperationException("A sequence cannot change once it has started.");
    }

    private protected override void Apply(double time)
    {
        // Steps are kept in time order, so the first one still ahead ends the walk, and the done ones at the
        // front are not looked at again.
        for (var i = _firstUnfinished; i < _steps.Count; i++)
        {
            var step = _steps[i];
            if (time < step.at - BoundaryTolerance) break;
            if (!step.done)
            {
                if (step.tween is { } tween)
                {
                    tween.GoTo(time - step.at);
                    step.done = tween.completed;
                }
                else
                {
                    step.done = true;
                    InvokeStep(step.callback!);
                }
            }
            if (killed) return;
            if (i == _firstUnfinished && step.done) _firstUnfinished++;
        }
    }

    private void InvokeStep(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e) when (!world.throwOnComponentFault)
        {
            Debug.LogError($"A sequence callback failed: {e}");
        }
    }
}
