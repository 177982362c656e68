namespace Engine.Timing;

/// <summary>
/// The world's clock: one global time scale between game time and real time, the frame's scaled and unscaled
/// step, and the fixed-step accumulator that paces physics.
/// </summary>
public sealed class Clock
{
    /// <summary>Game seconds per physics step.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Largest real step one frame may take: a stall (a debugger, a slow disk) must not teleport the game.</summary>
    public const float MaximumDeltaTime = 0.25f;

    /// <summary>
    /// Largest number of physics steps one frame may run. If a frame needs more, the backlog is dropped: catching
    /// up would make the next frame slower still, and the loop would spiral.
    /// </summary>
    public const int MaximumFixedStepsPerFrame = 16;

    // The accumulator is kept in double precision so that a long run of equal frames yields exactly the
    // expected number of steps (60 frames of 1/60 s are 50 steps, not 49).
    private const double StepEpsilon = 1e-7;
    private double _accumulator;
    private int _stepsThisFrame;
    private float _timeScale = 1f;

    public float timeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
            _timeScale = value;
        }
    }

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
        _accumulator += (double)unscaledDeltaTime * _timeScale;
        _stepsThisFrame = 0;
        frameCount++;
    }

    internal bool TryBeginFixedStep()
    {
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
