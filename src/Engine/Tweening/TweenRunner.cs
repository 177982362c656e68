namespace Engine.Tweening;

/// <summary>Advances the running tweens and sequences once a frame, after the animators.</summary>
public sealed class TweenRunner
{
    private static readonly Predicate<Tween> IsFinished = static t => !t.isActive || t.parent is not null;

    private readonly List<Tween> _tweens = new();

    internal TweenRunner(World world) => _ = world;

    /// <summary>Tweens that play on their own (steps of a sequence are counted with their sequence).</summary>
    public int count
    {
        get
        {
            var n = 0;
            foreach (var tween in _tweens)
                if (tween.isActive && tween.parent is null) n++;
            return n;
        }
    }

    internal void Add(Tween tween) => _tweens.Add(tween);

    internal void Update(float gameDelta, float realDelta)
    {
        // Tweens made by a callback during this pass wait for the next frame, so a chain of instant tweens
        // cannot keep one frame busy.
        var n = _tweens.Count;
        var finished = false;
        for (var i = 0; i < n; i++)
            if (!_tweens[i].Advance(gameDelta, realDelta)) finished = true;
        if (finished) _tweens.RemoveAll(IsFinished);
    }

    /// <summary>Kills every tween linked to <paramref name="target"/>; returns how many there were.</summary>
    public int Kill(GameObject target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.parent is not null || !tween.isActive || !Links(tween, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    public void KillAll()
    {
        for (var i = 0; i < _tweens.Count; i++)
            if (_tweens[i].parent is null) _tweens[i].Kill();
    }

    private static bool Links(Tween tween, GameObject target) =>
        tween.link == target || tween is Sequence sequence && sequence.IsLinkedTo(target);

}
