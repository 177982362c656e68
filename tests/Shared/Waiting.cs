using System.Diagnostics;

namespace TestSupport;

/// <summary>
/// The one way the tests wait for something that takes real time (an HTTP answer, a worker thread): step the world
/// until the condition holds, and fail once a deadline has passed. The deadline only ends a test that would never
/// pass; it is generous so that a machine busy with other work does not fail a sound test.
/// </summary>
public static class Waiting
{
    public static readonly TimeSpan DEADLINE = TimeSpan.FromMinutes(3);

    /// <summary>Runs <paramref name="step"/> (a frame, usually) until <paramref name="condition"/> holds.</summary>
    public static void Until(Func<bool> condition, Action step, string what, TimeSpan? deadline = null)
    {
        var clock = Stopwatch.StartNew();
        var limit = deadline ?? DEADLINE;
        while (!condition())
        {
            if (clock.Elapsed > limit) throw new TimeoutException($"Waited {limit.TotalSeconds:0} s in vain for {what}.");
            step();
            // Lets the threads that deliver answers run between frames.
            Thread.Sleep(1);
        }
    }
}
