using System.Diagnostics;
using Actor;
using Engine.Hosting;

namespace Desktop;

/// <summary>
/// What the frames of a headless run cost, told apart by what they do: every frame after the warm-up, the frames
/// of climbing alone (autoplay's run in its climbing phase from the frame's start to its end), and the frames that
/// load a scene again after a game over. Each figure is a running sum, so a new one is a field and a line.
/// Time is told apart the same way from the first frame on: an idle frame is one with the game's time stopped from
/// its start to its end (paused, a continue on offer, a result waiting, an advertisement over it), which costs
/// next to nothing and would make a frame of play look cheaper than it is.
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
    private long _playTicks;
    private long _idleTicks;

    public HeadlessMeter(HeadlessHost host, AutoplayReport report, int warmUpFrames)
    {
        _host = host;
        _report = report;
        _warmUpFrames = warmUpFrames;
        host.world.Scenes.sceneLoaded += _ => _loads++;
    }

    public int frames { get; private set; }

    /// <summary>Frames with the game's time stopped throughout (none of them a scene load).</summary>
    public int idleFrames { get; private set; }

    /// <summary>Milliseconds a frame that was not idle took, on average over the whole run.</summary>
    public double msPerFrame => Milliseconds(_playTicks, frames - idleFrames);

    /// <summary>Milliseconds an idle frame took, on average.</summary>
    public double msPerIdleFrame => Milliseconds(_idleTicks, idleFrames);

    public void Step()
    {
        var loadsBefore = _loads;
        var climbingBefore = _report.phase == RunPhase.CLIMBING;
        var stoppedBefore = _host.world.Clock.timeScale == 0f;
        var started = Stopwatch.GetTimestamp();
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var ticks = Stopwatch.GetTimestamp() - started;
        frames++;
        if (stoppedBefore && _host.world.Clock.timeScale == 0f && _loads == loadsBefore)
        {
            _idleTicks += ticks;
            idleFrames++;
        }
        else
        {
            _playTicks += ticks;
        }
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

    private static double Milliseconds(long ticks, int count) => count <= 0 ? 0 : Math.Round(ticks * 1000.0 / Stopwatch.Frequency / count, 4);
}
