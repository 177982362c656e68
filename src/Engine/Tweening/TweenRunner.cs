namespace Engine.Tweening;

/// <summary>Advances the running tweens and sequences once a frame. (Being built.)</summary>
public sealed class TweenRunner
{
    private readonly World _world;

    internal TweenRunner(World world) => _world = world;

    internal void Update(float gameDelta, float realDelta) { _ = _world; _ = gameDelta; _ = realDelta; }
}
