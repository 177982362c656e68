namespace Engine.Platform;

/// <summary>The platform services a world runs on. Hosts fill in real ones; tests and headless runs the defaults.</summary>
public sealed class EngineServices
{
    public IInput input { get; init; } = new InputState();
    public IAudioService audio { get; init; } = new RecordingAudio();
    public ISettingsStore settings { get; init; } = new MemorySettingsStore();
    public IApplicationServices application { get; init; } = new HeadlessApplication();
    /// <summary>Settable: a run replaces it with a generator seeded by the run's own seed, so the run can be replayed.</summary>
    public IRandomSource random { get; set; } = new SeededRandom(1);
    public ILogSink log { get; init; } = ConsoleLog.Instance;
}
