namespace Engine.Animation;

public enum AnimatorControllerParameterType
{
    /// <summary>Holds true or false until set again.</summary>
    Bool,

    /// <summary>Set once, consumed by the transition it lets through (or cleared by hand).</summary>
    Trigger,
}
