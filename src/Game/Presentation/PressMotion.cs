using System.Numerics;
using Engine;
using Engine.UI;

namespace Util;

/// <summary>
/// A button that gives under the finger: it shrinks a little while pressed and springs back when let go, on top
/// of the darker tint the button itself shows. Real time, so it works over a paused game too.
/// </summary>
public sealed class PressMotion : Behaviour
{
    public const float PRESSED_SCALE = 0.92f;
    /// <summary>How fast the scale closes on its target: most of the way in about a twentieth of a second.</summary>
    private const float SPEED = 40f;

    private Selectable? _control;

    protected override void Awake() => _control = GetComponent<Selectable>();

    protected override void OnDisable() => transform.localScale = Vector3.One;

    protected override void Update()
    {
        var target = _control is { currentSelectionState: SelectionState.Pressed } ? PRESSED_SCALE : 1f;
        var scale = transform.localScale.X;
        if (scale == target) return;
        var next = scale + (target - scale) * MathF.Min(1f, SPEED * Time.unscaledDeltaTime);
        if (MathF.Abs(next - target) < 0.002f) next = target;
        transform.localScale = new Vector3(next, next, 1f);
    }
}
