namespace Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another. It is taken when all its conditions hold and, if it has an
/// exit time, once the current state has played that far; the triggers it tests are consumed when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<Condition> _conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        this.controller = controller;
        this.source = source;
        this.destination = destination;
    }

    internal readonly AnimatorController controller;

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? source { get; }
    public AnimatorState destination { get; }

    /// <summary>Progress through the source state (1 = one full pass) after which the transition may be taken.</summary>
    public float? exitTime { get; private set; }

    /// <summary>
    /// For transitions from any state: whether it may restart its own destination. Off by default, since a
    /// transition on a bool that stays true would otherwise restart its state every frame.
    /// </summary>
    public bool canTransitionToSelf
    {
        get => _canTransitionToSelf;
        set
        {
            controller.ThrowIfSealed();
            _canTransitionToSelf = value;
        }
    }

    private bool _canTransitionToSelf;

    internal enum Mode
    {
        IsTrue,
        IsFalse,
        Trigger,
    }

    internal readonly record struct Condition(string parameter, Mode mode);

    internal IReadOnlyList<Condition> conditions => _conditions;

    // Parameter indices of the conditions, resolved when the controller is sealed.
    internal int[] parameterIndices = [];

    /// <summary>Requires the bool parameter to hold this value.</summary>
    public AnimatorTransition When(string boolParameter, bool value)
    {
        ArgumentException.ThrowIfNullOrEmpty(boolParameter);
        controller.ThrowIfSealed();
        _conditions.Add(new Condition(boolParameter, value ? Mode.IsTrue : Mode.IsFalse));
        return this;
    }

    /// <summary>Requires the trigger to be set; taking the transition clears it.</summary>
    public AnimatorTransition WhenTriggered(string triggerParameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(triggerParameter);
        controller.ThrowIfSealed();
        _conditions.Add(new Condition(triggerParameter, Mode.Trigger));
        return this;
    }

    /// <summary>Lets the transition through only after the source state has played this far (1 = one pass).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f)
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "An exit time is 0 or more.");
        controller.ThrowIfSealed();
        exitTime = normalizedTime;
        return this;
    }

    public override string ToString() => $"{source?.name ?? "Any State"} -> {destination.name}";
}
