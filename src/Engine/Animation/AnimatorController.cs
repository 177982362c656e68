/*
 * Collects the states, parameters and transitions of an animation graph, then validates them and
 * turns condition names into parameter indices. The Add methods fill lists that keep insertion
 * order and, for states and parameters, a dictionary keyed by name hash that must stay in step
 * with its list. Transitions with a source live on that source state; those without one live here.
 * Condition names are looked up only in Seal, so a transition may name a parameter that is added
 * later, as long as both exist before sealing. After Seal succeeds, every method or setter that
 * changes the graph throws.
 */
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// A set of sprite-frame states, the parameters that steer between them and the transitions, built in code and
/// shared by every animator that uses it (one per cat skin, say). It holds no playback state of its own. Once an
/// animator has taken it, it is checked and sealed: a half-built controller cannot be changed under a running one.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorTransition> _anyStateTransitions = new();
    /// <summary>
    /// Look-ups go by hash alone, so each hash may stand for only one name; the Add methods refuse
    /// a second name that lands on a taken hash.
    /// </summary>
    private readonly Dictionary<int, AnimatorControllerParameter> _parametersByHash = new();
    private readonly Dictionary<int, AnimatorState> _statesByHash = new();
    private AnimatorState? _defaultState;

    public AnimatorController(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
    }

    public string name { get; }
    public IReadOnlyList<AnimatorState> states => _states;
    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;
    public IReadOnlyList<AnimatorTransition> anyStateTransitions => _anyStateTransitions;
    public bool isSealed { get; private set; }

    /// <summary>The state an animator enters when it takes the controller; the first state added unless set.</summary>
    public AnimatorState? defaultState
    {
        get => _defaultState;
        // Null is accepted while unsealed; the next state added then becomes the default, because
        // AddState fills an empty default.
        set
        {
            ThrowIfSealed();
            if (value is not null && value.controller != this) throw new ArgumentException($"State '{value.name}' belongs to another controller.", nameof(value));
            _defaultState = value;
        }
    }

    public AnimatorControllerParameter AddBool(string parameterName, bool defaultValue = false) =>
        AddParameter(parameterName, AnimatorControllerParameterType.Bool, defaultValue);

    public AnimatorControllerParameter AddTrigger(string parameterName) =>
        AddParameter(parameterName, AnimatorControllerParameterType.Trigger, false);

    private AnimatorControllerParameter AddParameter(string parameterName, AnimatorControllerParameterType type, bool defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameterName);
        ThrowIfSealed();
        // The count before the add becomes the index: the first parameter gets 0, the second 1.
        // Parameters are never removed or reordered, so the index stays equal to the list
        // position.
        var parameter = new AnimatorControllerParameter(parameterName, type, defaultValue, _parameters.Count);
        // Checked before either collection changes, so a refused parameter leaves the controller
        // as it was. The message tells a repeated name from two different names that share a hash.
        if (_parametersByHash.TryGetValue(parameter.nameHash, out var existing))
            throw new ArgumentException(existing.name == parameterName
                ? $"Controller '{name}' already has a parameter '{parameterName}'."
                : $"Parameters '{existing.name}' and '{parameterName}' of controller '{name}' have the same hash; rename one.", nameof(parameterName));
        _parameters.Add(parameter);
        _parametersByHash.Add(parameter.nameHash, parameter);
        return parameter;
    }

    /// <summary>A state showing <paramref name="frames"/> at <paramref name="frameRate"/> frames a second.</summary>
    public AnimatorState AddState(string stateName, IReadOnlyList<Sprite> frames, float frameRate = 12f, bool loop = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        ArgumentNullException.ThrowIfNull(frames);
        ThrowIfSealed();
        // The state divides by the rate to get its length and multiplies by it to pick a frame, so
        // zero, negative, NaN and infinite rates are refused here.
        if (!float.IsFinite(frameRate) || frameRate <= 0f)
            throw new ArgumentOutOfRangeException(nameof(frameRate), frameRate, $"State '{stateName}' needs a frame rate above 0.");
        // The state keeps its own array, so later edits to the caller's list cannot change the
        // clip or slip a null frame in. An empty list is allowed; such a state shows no frame.
        var copy = new Sprite[frames.Count];
        for (var i = 0; i < copy.Length; i++)
            copy[i] = frames[i] ?? throw new ArgumentException($"Frame {i} of state '{stateName}' is missing.", nameof(frames));
        var state = new AnimatorState(this, stateName, copy, frameRate, loop);
        if (_statesByHash.TryGetValue(state.nameHash, out var existing))
            throw new ArgumentException(existing.name == stateName
                ? $"Controller '{name}' already has a state '{stateName}'."
                : $"States '{existing.name}' and '{stateName}' of controller '{name}' have the same hash; rename one.", nameof(stateName));
        _states.Add(state);
        _statesByHash.Add(state.nameHash, state);
        _defaultState ??= state;
        return state;
    }

    /// <summary>
    /// Returns the transition so the caller can chain conditions or an exit time onto it. It needs
    /// at least one of these before sealing, or Seal throws. Both states must come from this
    /// controller, but they may be the same state.
    /// </summary>
    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        RequireOwn(from, nameof(from));
        RequireOwn(to, nameof(to));
        ThrowIfSealed();
        var transition = new AnimatorTransition(this, from, to);
        from.transitions.Add(transition);
        return transition;
    }

    /// <summary>A transition tested in every state, before the current state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        RequireOwn(to, nameof(to));
        ThrowIfSealed();
        // The null source marks a transition from any state, which also shows as "Any State" in
        // the error messages of Seal.
        var transition = new AnimatorTransition(this, null, to);
        _anyStateTransitions.Add(transition);
        return transition;
    }

    /// <summary>
    /// When this returns false the out value is null despite its type, so test the result before
    /// using it.
    /// </summary>
    internal bool TryGetParameter(int hash, out AnimatorControllerParameter parameter) =>
        _parametersByHash.TryGetValue(hash, out parameter!);

    internal AnimatorState? FindState(int hash) => _statesByHash.GetValueOrDefault(hash);

    /// <summary>
    /// Typed as the concrete list so that a foreach over it does not box an enumerator. It is the
    /// live list, so callers should only read it.
    /// </summary>
    internal List<AnimatorTransition> anyState => _anyStateTransitions;

    /// <summary>Checks the whole controller and freezes it; a fault names the transition or state at fault.</summary>
    internal void Seal()
    {
        if (isSealed) return;
        if (_states.Count == 0) throw new InvalidOperationException($"Controller '{name}' has no states.");
        foreach (var transition in _anyStateTransitions) Resolve(transition);
        foreach (var state in _states)
            foreach (var transition in state.transitions) Resolve(transition);
        // Set last, so if Resolve throws, the controller stays open and can be corrected and
        // sealed again; the next attempt resolves every transition afresh.
        isSealed = true;
    }

    /// <summary>
    /// Fills parameterIndices in the order of the conditions: conditions on the parameters with
    /// index 2 and then 0 give [2, 0]. The array is assigned only once every condition has passed.
    /// </summary>
    private void Resolve(AnimatorTransition transition)
    {
        var conditions = transition.conditions;
        if (conditions.Count == 0 && transition.exitTime is null)
            throw new InvalidOperationException($"Transition {transition} of controller '{name}' has neither a condition nor an exit time, so it would be taken at once, every time.");
        var indices = new int[conditions.Count];
        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            // The name is compared as well because an unknown name can share its hash with an
            // existing parameter, and the transition would then silently test the wrong one.
            if (!TryGetParameter(Animator.StringToHash(condition.parameter), out var parameter) || parameter.name != condition.parameter)
                throw new InvalidOperationException($"Transition {transition} of controller '{name}' tests '{condition.parameter}', which the controller does not have.");
            var wantsTrigger = condition.mode == AnimatorTransition.Mode.Trigger;
            // Throws when exactly one side is a trigger: WhenTriggered on a bool, or When on a
            // trigger.
            if (wantsTrigger != (parameter.type == AnimatorControllerParameterType.Trigger))
                throw new InvalidOperationException($"Transition {transition} of controller '{name}' tests '{condition.parameter}' as a {(wantsTrigger ? "trigger" : "bool")}, but it is a {parameter.type.ToString().ToLowerInvariant()}.");
            indices[i] = parameter.index;
        }
        transition.parameterIndices = indices;
    }

    /// <summary>
    /// Transitions call this too before changing their conditions, exit time or self-transition
    /// flag, so sealing covers them as well.
    /// </summary>
    internal void ThrowIfSealed()
    {
        if (isSealed) throw new InvalidOperationException($"Controller '{name}' is in use by an animator and can no longer change; build it completely first.");
    }

    private void RequireOwn(AnimatorState state, string parameterName)
    {
        ArgumentNullException.ThrowIfNull(state, parameterName);
        if (state.controller != this) throw new ArgumentException($"State '{state.name}' belongs to another controller.", parameterName);
    }

    public override string ToString() => name;
}
