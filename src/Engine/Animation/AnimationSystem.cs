namespace Engine.Animation;

/// <summary>Advances every active animator once a frame, in game time. (Being built.)</summary>
public sealed class AnimationSystem
{
    private readonly World _world;

    internal AnimationSystem(World world) => _world = world;

    internal void Update(float gameDelta) { _ = _world; _ = gameDelta; }
}
