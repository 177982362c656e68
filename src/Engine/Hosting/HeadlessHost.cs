using Engine.Platform;

namespace Engine.Hosting;

/// <summary>
/// Drives a world without a window: frames of a fixed length, as fast as they go. Tests and benchmarks use it,
/// and so does the game's headless mode.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(EngineServices? services = null, float frameTime = DefaultFrameTime, bool throwOnComponentFault = true)
    {
        world = new World(services) { throwOnComponentFault = throwOnComponentFault };
        this.frameTime = frameTime;
    }

    public World world { get; }
    public float frameTime { get; set; }
    public InputState? input => world.Services.input as InputState;
    public HeadlessApplication? application => world.Services.application as HeadlessApplication;

    /// <summary>Runs one frame; input set before the call is this frame's input.</summary>
    public void Step()
    {
        world.RunFrame(frameTime);
        input?.Latch();
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until this much real (unscaled) time has passed.</summary>
    public void Advance(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / frameTime - 1e-4f);
        Step(frames);
    }

    /// <summary>Steps until the condition holds; false when it did not within the frame budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Dispose() => world.Dispose();
}
