/*
 * Blends one float: GoTo in the base class has OnStarted capture the start value once, then each
 * Apply passes an eased factor to ApplyEased, which writes through the setter.
 */
namespace Engine.Tweening;

/// <summary>A float from wherever it stands when the tween starts to a target value.</summary>
internal sealed class FloatTweener : Tweener
{
    private readonly Func<float> _getter;
    private readonly Action<float> _setter;
    private readonly float _to;
    private float _from;

    internal FloatTweener(World world, Func<float> getter, Action<float> setter, float to, float duration, GameObject? target)
        : base(world, duration)
    {
        if (!float.IsFinite(to)) throw new ArgumentOutOfRangeException(nameof(to), to, "A tween's target must be a finite number.");
        _getter = getter;
        _setter = setter;
        _to = to;
        if (target is not null) SetLinkTo(target);
    }

    private protected override void OnStarted() => _from = _getter();

    /// <summary>
    /// The factor is not clamped, so overshooting curves pass the target: from 2 to 4, 1.1 writes
    /// 4.2.
    /// </summary>
    private protected override void ApplyEased(float eased) => _setter(_from + (_to - _from) * eased);
}
