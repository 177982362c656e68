namespace Engine.Tweening;

/// <summary>A tween of one value along an easing curve.</summary>
public abstract class Tweener : Tween
{
    private protected Tweener(World world, float duration) : base(world, duration) { }

    /// <summary>Linear unless set: a curve is a choice the caller makes.</summary>
    public Ease ease { get; private set; } = Ease.Linear;

    public Tweener SetEase(Ease value)
    {
        if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown ease.");
        ease = value;
        return this;
    }

    private protected sealed override void Apply(double time)
    {
        var progress = duration <= 0f ? 1f : (float)(time / duration);
        ApplyEased(Easing.Evaluate(ease, progress));
    }

    private protected abstract void ApplyEased(float eased);
}
