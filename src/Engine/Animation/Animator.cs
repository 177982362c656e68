using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object's <see cref="SpriteRenderer"/>. Once a
/// frame, after the updates and routines, it advances by the frame's game time times <see cref="speed"/> (so it
/// follows the global time scale), takes at most one transition (from any state first, then from the current
/// state, each list in the order it was built) and shows the current frame. Parameters live here, not in the
/// controller, so animators sharing a controller do not see each other's values.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? _controller;
    private bool[] _values = [];
    private AnimatorState? _state;
    private double _time;
    private float _speed = 1f;
    private SpriteRenderer? _renderer;

    /// <summary>
    /// The controller being played. Taking a different one resets every parameter to that controller's default and
    /// enters its default state, from its first frame.
    /// </summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (value == _controller) return;
            value?.Seal();
            _controller = value;
            _values = value is null ? [] : new bool[value.parameters.Count];
            if (value is not null)
                for (var i = 0; i < _values.Length; i++) _values[i] = value.parameters[i].defaultBool;
            Enter(value?.defaultState);
        }
    }

    /// <summary>Playback speed on top of the global time scale; 0 holds the current frame.</summary>
    public float speed
    {
        get => _speed;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "An animator's speed is a finite number, 0 or more.");
            _speed = value;
        }
    }

    public AnimatorState? currentState => _state;
    public string? currentStateName => _state?.name;
    public int currentStateHash => _state?.nameHash ?? 0;

    /// <summary>Progress through the current state: 1 per full pass, going past 1 as a looping state repeats.</summary>
    public float normalizedTime => _state is null ? 0f : (float)(_time / _state.length);

    public bool IsInState(string stateName) => _state is not null && _state.name == stateName;

    /// <summary>
    /// The stable id of a parameter or state name, the same in every run (unlike string hash codes), so game code
    /// can keep ids in static fields.
    /// </summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // FNV-1a over the UTF-16 code units.
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return unchecked((int)hash);
    }

    // ---- parameters -----------------------------------------------------------------------------------------

    public void SetBool(string parameterName, bool value) => _values[Find(StringToHash(parameterName), parameterName, AnimatorControllerParameterType.Bool)] = value;

    public void SetBool(int id, bool value) => _values[Find(id, null, AnimatorControllerParameterType.Bool)] = value;

    public bool GetBool(string parameterName) => _values[Find(StringToHash(parameterName), parameterName, null)];

    public bool GetBool(int id) => _values[Find(id, null, null)];

    /// <summary>Sets the trigger; it stays set until a transition that tests it is taken, or until reset.</summary>
    public void SetTrigger(string parameterName) => _values[Find(StringToHash(parameterName), parameterName, AnimatorControllerParameterType.Trigger)] = true;

    public void SetTrigger(int id) => _values[Find(id, null, AnimatorControllerParameterType.Trigger)] = true;

    public void ResetTrigger(string parameterName) => _values[Find(StringToHash(parameterName), parameterName, AnimatorControllerParameterType.Trigger)] = false;

    public void ResetTrigger(int id) => _values[Find(id, null, AnimatorControllerParameterType.Trigger)] = false;

    private int Find(int hash, string? parameterName, AnimatorControllerParameterType? type)
    {
        var controller = _controller ?? throw new InvalidOperationException($"The animator on '{gameObject.name}' has no controller.");
        if (!controller.TryGetParameter(hash, out var parameter) || parameterName is not null && parameter.name != parameterName)
            throw new ArgumentException($"Controller '{controller.name}' on '{gameObject.name}' has no parameter {(parameterName is null ? $"with id {hash}" : $"'{parameterName}'")}.");
        if (type is { } wanted && parameter.type != wanted)
            throw new ArgumentException($"Parameter '{parameter.name}' of controller '{controller.name}' is a {parameter.type.ToString().ToLowerInvariant()}, not a {wanted.ToString().ToLowerInvariant()}.");
        return parameter.index;
    }

    // ---- states ---------------------------------------------------------------------------------------------

    /// <summary>Switches to the named state at once, from its first frame, whatever the transitions say.</summary>
    public void Play(string stateName)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        var state = RequireController().FindState(StringToHash(stateName));
        if (state is null || state.name != stateName)
            throw new ArgumentException($"Controller '{_controller!.name}' on '{gameObject.name}' has no state '{stateName}'.", nameof(stateName));
        Enter(state);
    }

    public void Play(int stateHash)
    {
        var state = RequireController().FindState(stateHash)
            ?? throw new ArgumentException($"Controller '{_controller!.name}' on '{gameObject.name}' has no state with id {stateHash}.", nameof(stateHash));
        Enter(state);
    }

    private AnimatorController RequireController() =>
        _controller ?? throw new InvalidOperationException($"The animator on '{gameObject.name}' has no controller.");

    private void Enter(AnimatorState? state)
    {
        _state = state;
        _time = 0;
        ShowFrame();
    }

    internal void Step(float gameDelta)
    {
        if (_state is null) return;
        _time += (double)gameDelta * _speed;
        TryTransition();
        ShowFrame();
    }

    private bool TryTransition()
    {
        var any = _controller!.anyState;
        for (var i = 0; i < any.Count; i++)
        {
            var transition = any[i];
            if (transition.destination == _state && !transition.canTransitionToSelf) continue;
            if (Holds(transition))
            {
                Take(transition);
                return true;
            }
        }
        var own = _state!.transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (!Holds(own[i])) continue;
            Take(own[i]);
            return true;
        }
        return false;
    }

    private bool Holds(AnimatorTransition transition)
    {
        if (transition.exitTime is { } exitTime && normalizedTime < exitTime) return false;
        var conditions = transition.conditions;
        var indices = transition.parameterIndices;
        for (var i = 0; i < indices.Length; i++)
        {
            var value = _values[indices[i]];
            var holds = conditions[i].mode == AnimatorTransition.Mode.IsFalse ? !value : value;
            if (!holds) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition transition)
    {
        var conditions = transition.conditions;
        var indices = transition.parameterIndices;
        for (var i = 0; i < indices.Length; i++)
            if (conditions[i].mode == AnimatorTransition.Mode.Trigger) _values[indices[i]] = false;
        _state = transition.destination;
        _time = 0;
    }

    private void ShowFrame()
    {
        if (_state?.FrameAt(_time) is not { } frame) return;
        _renderer ??= gameObject.GetComponent<SpriteRenderer>();
        if (_renderer is not null) _renderer.sprite = frame;
    }

    protected override void OnEnable() => World.Of(this).Animation.Add(this);

    protected override void OnDisable() => World.Of(this).Animation.Remove(this);
}
