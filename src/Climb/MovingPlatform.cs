using System.Numerics;
using Engine;
using Engine.Physics;

namespace Model;

/// <summary>Wanders sideways between about x = −2 and 2 at an uneven pace, and bounces a falling cat.</summary>
public class MovingPlatform : Poolable
{
    public const float TURN_LIMIT = 2f;
    public const float MIN_SPEED = 0.5f;
    public const float MAX_SPEED = 2f;

    private static readonly Vector2 Left = new(-1f, 0f);
    private static readonly Vector2 Right = new(1f, 0f);

    public float jumpForce = 15f;
    public Vector2 movePos;

    private bool _directionDrawn;

    /// <summary>
    /// Once per pooled actor, not on every reuse: a reused platform keeps the way it was going. Drawn in its first
    /// step rather than at its start, which comes when the frame allows and not at a step of its own.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (!_directionDrawn)
        {
            _directionDrawn = true;
            movePos = RandomSource.Range(0, 2) == 0 ? Left : Right;
        }
        var position = transform.position;
        var movingLeft = movePos == Left;
        if (movingLeft && position.X < -TURN_LIMIT)
        {
            movePos = Right;
            return;
        }
        if (!movingLeft && position.X > TURN_LIMIT)
        {
            movePos = Left;
            return;
        }
        var speed = RandomSource.Range(MIN_SPEED, MAX_SPEED);
        var step = movePos * (speed * Time.deltaTime);
        transform.position = position + new Vector3(step.X, step.Y, 0f);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => PlatformBounce.TryBounce(other, jumpForce, boostPose: false, out _);
}
