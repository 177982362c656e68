using Engine;

namespace Manager.InGame;

/// <summary>Lifts the camera with the cat and never lowers it, so the camera's height is the run's high-water mark.</summary>
public class CameraManager : Behaviour
{
    public Transform? target;

    protected override void LateUpdate()
    {
        if (target is null) return;
        var position = transform.position;
        var targetY = target.position.Y;
        if (targetY > position.Y) transform.position = position with { Y = targetY };
    }
}
