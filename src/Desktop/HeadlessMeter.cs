using Actor;
using Engine.Hosting;

namespace Desktop;

/// <summary>
/// What the frames of a headless run cost, told apart by what they do: every frame after the warm-up, the frames
/// of climbing alone (autoplay's run in its climbing phase from the frame's start to its end), and the frames that
/// load a scene again after a game over. Each figure is a running sum, so a new one is a field and a line.
/// </summary>
internal sealed class HeadlessMeter
{
    private readonly HeadlessHost _host;
    private readonly AutoplayReport _report;
    private readonly int _warmUpFrames;
    private int _loads;
    private long _allocatedAfterWarmUp;
    private long _playBytes;
    private int _playFrames;
    private long _reloadBytes;
    private int _reloads;

    public HeadlessMeter(HeadlessHost host, AutoplayReport report, int warmUpFrames)
    {
        _host = host;
        _report = report;
        _warmUpFrames = warmUpFrames;
        host.world.Scenes.sceneLoaded += _ => _loads++;
    }

    public int frames { get; private set; }

    public void Step()
    {
        var loadsBefore = _loads;
        var climbingBefore = _report.phase == RunPhase.CLIMBING;
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        frames++;
        if (frames <= _warmUpFrames) return;
        _allocatedAfterWarmUp += allocated;
        if (_loads != loadsBefore)
        {
            _reloadBytes += allocated;
            _reloads++;
        }
        else if (climbingBefore && _report.phase == RunPhase.CLIMBING)
        {
            _playBytes += allocated;
            _playFrames++;
        }
    }

    /// <summary>Bytes a frame after the warm-up, whatever it did.</summary>
    public double allocatedBytesPerFrame => Average(_allocatedAfterWarmUp, frames - _warmUpFrames);

    /// <summary>Bytes a climbing frame after the warm-up: what the simulation of play costs.</summary>
    public double allocatedBytesPerPlayFrame => Average(_playBytes, _playFrames);

    /// <summary>Bytes a frame that loaded the scene again cost, on average over the reloads after the warm-up.</summary>
    public double allocatedBytesPerReload => Average(_reloadBytes, _reloads);

    private static double Average(long bytes, int count) => count <= 0 ? 0 : Math.Round(bytes / (double)count, 2);
}
