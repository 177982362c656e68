namespace Engine.Animation;

/// <summary>Advances every active animator once a frame, in game time, after the updates and routines.</summary>
public sealed class AnimationSystem
{
    private readonly List<Animator> _animators = new();

    internal AnimationSystem(World world) => _ = world;

    public int count => _animators.Count;

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator) => _animators.Remove(animator);

    internal void Update(float gameDelta)
    {
        // Animators call no game code, so the list cannot change while it is walked.
        for (var i = 0; i < _animators.Count; i++) _animators[i].Step(gameDelta);
    }
}
