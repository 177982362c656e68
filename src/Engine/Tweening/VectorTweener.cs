/*
 * Blends a Vector3 along the straight line between its start and target, since all three axes
 * share one eased factor, and writes each result through the setter.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>A vector (a position) from wherever it stands when the tween starts to a target.</summary>
internal sealed class VectorTweener : Tweener
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _to;
    private Vector3 _from;

    internal VectorTweener(World world, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration, GameObject? target)
        : base(world, duration)
    {
        if (!float.IsFinite(to.X) || !float.IsFinite(to.Y) || !float.IsFinite(to.Z))
            throw new ArgumentOutOfRangeException(nameof(to), to, "A tween's target must be finite.");
        _getter = getter;
        _setter = setter;
        _to = to;
        if (target is not null) SetLinkTo(target);
    }

    /// <summary>
    /// Read at the first GoTo rather than at construction, so a later step of a sequence begins
    /// where earlier steps left the value.
    /// </summary>
    private protected override void OnStarted() => _from = _getter();

    private protected override void ApplyEased(float eased) => _setter(_from + (_to - _from) * eased);
}
