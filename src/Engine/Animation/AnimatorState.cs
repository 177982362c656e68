using Engine.Rendering;

namespace Engine.Animation;

/// <summary>A clip of sprite frames shown at a frame rate, once or looping, with the ways out of it.</summary>
public sealed class AnimatorState
{
    private readonly Sprite[] _frames;
    internal readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(AnimatorController controller, string name, Sprite[] frames, float frameRate, bool loop)
    {
        this.controller = controller;
        this.name = name;
        nameHash = Animator.StringToHash(name);
        _frames = frames;
        this.frameRate = frameRate;
        this.loop = loop;
    }

    internal readonly AnimatorController controller;

    public string name { get; }
    public int nameHash { get; }
    public IReadOnlyList<Sprite> frames => _frames;
    public float frameRate { get; }
    public bool loop { get; }
    public IReadOnlyList<AnimatorTransition> outgoing => transitions;

    /// <summary>Seconds one pass through the frames takes at speed 1.</summary>
    public float length => _frames.Length / frameRate;

    /// <summary>The frame shown <paramref name="time"/> seconds into the state; null for a state without frames.</summary>
    internal Sprite? FrameAt(double time)
    {
        if (_frames.Length == 0) return null;
        var index = (long)(time * frameRate);
        if (index < 0) index = 0;
        index = loop ? index % _frames.Length : Math.Min(index, _frames.Length - 1);
        return _frames[index];
    }

    public override string ToString() => name;
}
