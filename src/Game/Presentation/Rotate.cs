using System.Numerics;
using Engine;

namespace Util;

/// <summary>
/// A spinner: it turns its object about the vertical axis at 100 degrees a second of game time, so it stands
/// still while the game is stopped. The screen is flat, so a turn about the vertical axis shows as the picture
/// narrowing to an edge and widening again, mirrored on its back half, as a coin turns; a turn about the
/// screen's own axis (z) is kept as it is.
/// </summary>
public sealed class Rotate : Behaviour
{
    public const float DEGREES_PER_SECOND = 100f;

    /// <summary>Degrees about x, y and z; taken from the object before its first frame.</summary>
    public Vector3 angle;

    private Vector3 _restingScale = Vector3.One;

    protected override void Start()
    {
        angle = new Vector3(0f, 0f, transform.localRotationZ);
        _restingScale = transform.localScale;
    }

    protected override void Update()
    {
        angle.Y += Time.deltaTime * DEGREES_PER_SECOND;
        // Kept within one turn, so hours of spinning do not wear away the float's precision.
        angle.Y %= 360f;
        transform.localRotationZ = angle.Z;
        var facing = MathF.Cos(angle.Y * (MathF.PI / 180f));
        transform.localScale = _restingScale with { X = _restingScale.X * facing };
    }
}
