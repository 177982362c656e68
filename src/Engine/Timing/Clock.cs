namespace Engine.Timing;

/// <summary>
/// The world's clock: one global time scale between game time and real time, the frame's scaled and unscaled
/// step, and the fixed-step accumulator that paces physics.
/// </summary>
public sealed class Clock
{
    /// <summary>
    /// Game seconds per physics step: a run advances in these steps, 60 to a second of real time at a time scale
    /// of 1, so that a run is the same run step for step whatever the display's frame rate.
    /// </summary>
    public const float FixedDeltaTime = 1f / 60f;

    /// <summary>Largest real step one frame may take: a stall (a debugger, a slow disk) must not teleport the game.</summary>
    public const float MaximumDeltaTime = 0.25f;

    /// <summary>
    /// Largest number of physics steps one frame may run. If a frame needs more, the backlog is dropped: catching
    /// up would make the next frame slower still, and the loop would spiral.
    /// </summary>
    public const int MaximumFixedStepsPerFrame = 16;

    // The accumulator is kept in double precision so that a long run of equal frames yields exactly the
    // expected number of steps (50 frames of 0.02 s are 60 steps, not 59).
    private const double StepEpsilon = 1e-7;
    private double _accumulator;
    private int _stepsThisFrame;
    private float _timeScale = 1f;
    private float _pace = 1f;
    private readonly HashSet<string> _holds = new(StringComparer.Ordinal);

    /// <summary>
    /// The scale between game time and real time: the <see cref="pace"/> while nothing holds the game, 0 while
    /// anything does. Setting it sets the pace and lets go of every hold, for a host or a test that drives time
    /// by hand; a game asks through <see cref="Hold"/>, <see cref="Release"/> and <see cref="pace"/>, so that a
    /// pause, an advertisement and a countdown on top of each other end in any order without one restarting time
    /// under another.
    /// </summary>
    public float timeScale
    {
        get => _timeScale;
        set
        {
            _holds.Clear();
            pace = value;
        }
    }

    /// <summary>
    /// Exactly one fixed step a frame while the time scale is above zero, whatever the frame's length: a replay
    /// drives its world step by step, and events recorded between two steps are applied between the same two.
    /// </summary>
    public bool oneStepPerFrame { get; set; }

    /// <summary>How fast the game runs while nothing holds it.</summary>
    public float pace
    {
        get => _pace;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
            _pace = value;
            Apply();
        }
    }

    /// <summary>Stops game time for <paramref name="reason"/> until it is released; holding twice for one reason is one hold.</summary>
    public void Hold(string reason)
    {
        _holds.Add(reason);
        Apply();
    }

    public void Release(string reason)
    {
        _holds.Remove(reason);
        Apply();
    }

    public bool IsHeld(string reason) => _holds.Contains(reason);

    /// <summary>Whether anything holds the game now.</summary>
    public bool isHeld => _holds.Count > 0;

    private void Apply() => _timeScale = _holds.Count > 0 ? 0f : _pace;

    public float unscaledDeltaTime { get; private set; }
    public float frameDeltaTime { get; private set; }
    public float fixedDeltaTime => FixedDeltaTime;
    public double time { get; private set; }
    public double unscaledTime { get; private set; }
    public double fixedTime { get; private set; }
    public int frameCount { get; private set; }
    public long fixedStepCount { get; private set; }

    /// <summary>True while the fixed steps of a frame run; <see cref="deltaTime"/> then reports the fixed step.</summary>
    public bool inFixedStep { get; internal set; }

    public float deltaTime => inFixedStep ? FixedDeltaTime : frameDeltaTime;

    internal void BeginFrame(float realDeltaSeconds)
    {
        if (float.IsNaN(realDeltaSeconds) || realDeltaSeconds < 0f) realDeltaSeconds = 0f;
        unscaledDeltaTime = MathF.Min(realDeltaSeconds, MaximumDeltaTime);
        frameDeltaTime = unscaledDeltaTime * _timeScale;
        time += frameDeltaTime;
        unscaledTime += unscaledDeltaTime;
        _accumulator = oneStepPerFrame
            ? (_timeScale > 0f ? FixedDeltaTime : 0)
            : _accumulator + (double)unscaledDeltaTime * _timeScale;
        _stepsThisFrame = 0;
        frameCount++;
    }

    internal bool TryBeginFixedStep()
    {
        // A step that stops time (a game over, a pause) is the last of its frame, as it is in a replay.
        if (_timeScale <= 0f) return false;
        if (_accumulator + StepEpsilon < FixedDeltaTime) return false;
        if (_stepsThisFrame >= MaximumFixedStepsPerFrame)
        {
            _accumulator %= FixedDeltaTime;
            return false;
        }
        _accumulator -= FixedDeltaTime;
        if (_accumulator < 0) _accumulator = 0;
        _stepsThisFrame++;
        fixedStepCount++;
        fixedTime += FixedDeltaTime;
        inFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => inFixedStep = false;
}
