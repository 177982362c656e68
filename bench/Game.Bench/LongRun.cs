using System.Diagnostics;
using Manager.InGame;

namespace CatClimb.Game.Bench;

/// <summary>
/// Autoplay for many frames on this thread, lifted to 400 m at the start of every run, reporting the average
/// allocation and time of a frame of play. A game over restarts the run (a new load of the scene, as the
/// restart button does); the frames of those loads are counted apart, since loading a scene is not a frame of play.
/// </summary>
public static class LongRun
{
    public const float Height = 400f;

    public static void Run(int frames, int seed)
    {
        using var scenario = new ClimbScenario(Height, seed, restartAfterGameOver: true);
        var host = scenario.host;
        long playBytes = 0, loadBytes = 0;
        var playFrames = 0;
        var loads = 0;
        var playTime = new Stopwatch();
        var best = 0f;

        while (playFrames < frames)
        {
            var manager = InGameManager.Instance;
            var before = GC.GetAllocatedBytesForCurrentThread();
            playTime.Start();
            host.Step();
            playTime.Stop();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (InGameManager.Instance != manager)
            {
                // The frame that loaded the scene again, and the opening and lift of the new run.
                loads++;
                var start = GC.GetAllocatedBytesForCurrentThread();
                scenario.StartRun();
                loadBytes += allocated + GC.GetAllocatedBytesForCurrentThread() - start;
                continue;
            }
            playBytes += allocated;
            playFrames++;
            best = MathF.Max(best, scenario.catHeight);
        }

        Console.WriteLine($"autoplay from {Height} m, seed {seed}: {playFrames} frames of play of 1/60 s after {ClimbScenario.SettleFrames} frames to settle");
        Console.WriteLine($"  allocated: {playBytes} bytes in all, {(double)playBytes / playFrames:F3} bytes a frame of play on average");
        Console.WriteLine($"  time: {playTime.Elapsed.TotalMicroseconds / playFrames:F2} µs a frame on average");
        Console.WriteLine($"  runs restarted after a game over: {loads}, {loadBytes} bytes for those loads; highest cat: {best:F0} m");
    }
}
