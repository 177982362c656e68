using Engine;

namespace Manager.InGame;

/// <summary>
/// Lifts the camera with the cat and never lowers it, so the camera's height is the run's high-water mark. It
/// moves with the run's steps: the edge check and the revive measure from it, so it is part of the run.
/// </summary>
public class CameraManager : Behaviour
{
    public Transform? target;

    protected override void FixedUpdate()
    {
        if (target is null) return;
        var position = transform.position;
        var targetY = target.position.Y;
        if (targetY > position.Y) transform.position = position with { Y = targetY };
    }
}
