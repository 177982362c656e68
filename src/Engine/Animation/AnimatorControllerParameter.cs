namespace Engine.Animation;

/// <summary>A named input of a controller that transitions test.</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type, bool defaultBool, int index)
    {
        this.name = name;
        nameHash = Animator.StringToHash(name);
        this.type = type;
        this.defaultBool = defaultBool;
        this.index = index;
    }

    public string name { get; }
    public int nameHash { get; }
    public AnimatorControllerParameterType type { get; }

    /// <summary>The value an animator starts with when it takes this controller.</summary>
    public bool defaultBool { get; }

    internal readonly int index;

    public override string ToString() => $"{name} ({type})";
}
