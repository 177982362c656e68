/*
 * Measures how much longer the game's frame, and its painter alone, take than a bare loop, as a
 * console table and a summary. Run needs a display, lets RenderComparison fill its blocks, then
 * divides each block by the bare block of the same round and passes the collected ratios to
 * Median. It returns 0 after the summary, and 1 without a display or without a measured round.
 */
namespace CatClimb.Game.Bench;

/// <summary>Runs <see cref="RenderComparison"/> and prints each round and the ratios of the game's frame to the bare loop's.</summary>
public static class RenderRun
{
    public static int Run(int rounds, int blockFrames, float height, bool ghosts = false)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("The render benchmark opens a window: set DISPLAY (a virtual display will do: Xvfb :99 & export DISPLAY=:99).");
            return 1;
        }
        using var comparison = new RenderComparison(blockFrames, rounds + 1, height, ghosts ? GhostFrameBenchmark.Ghosts() : null);
        comparison.Run();
        var blocks = comparison.blocks;
        Console.WriteLine($"render: {(ghosts ? "a daily try with two ghosts, 10 s into the climb," : $"the run scene lifted to {height} m")} against a bare loop, {RenderComparison.Width} x {RenderComparison.Height}, no vsync, {blockFrames} frames a block, the first round a warm-up");
        Console.WriteLine("round  loop   ms/frame  CPU ms  quads  draws  time ratio  CPU ratio");
        var ratios = new Dictionary<RenderComparison.Loop, (List<double> time, List<double> cpu)>
        {
            [RenderComparison.Loop.Game] = ([], []),
            [RenderComparison.Loop.Paint] = ([], []),
        };
        // Starts at 1 to leave out the warm-up, the extra round requested above. A round is three
        // consecutive blocks with the bare loop last, so round 1 is blocks 3 to 5 and block 5 is
        // its divisor; a round cut short fails the bound.
        for (var round = 1; 3 * round + 2 < blocks.Count; round++)
        {
            var bare = blocks[3 * round + 2];
            for (var i = 0; i < 3; i++)
            {
                var block = blocks[3 * round + i];
                var (time, cpu) = (block.wallMs / bare.wallMs, block.cpuMs / bare.cpuMs);
                // The bare block has no entry, so its ratio to itself is printed but not
                // summarised.
                if (ratios.TryGetValue(block.loop, out var lists))
                {
                    lists.time.Add(time);
                    lists.cpu.Add(cpu);
                }
                Console.WriteLine($"{round,5}  {block.loop,-5}  {block.wallMs,8:F2}  {block.cpuMs,6:F2}  {block.quads,5:F1}  {block.draws,5:F1}  {time,9:F2}x  {cpu,8:F2}x");
            }
        }
        foreach (var (loop, (time, cpu)) in ratios)
        {
            if (time.Count == 0) return 1;
            Console.WriteLine($"{(loop == RenderComparison.Loop.Game ? "whole frame" : "painter alone"),-13} / bare: frame time median {Median(time):F2}x, range {time.Min():F2}x-{time.Max():F2}x; CPU median {Median(cpu):F2}x, range {cpu.Min():F2}x-{cpu.Max():F2}x");
        }
        return 0;
    }

    private static double Median(List<double> values)
    {
        // An even count gives the upper middle: of four values, the third. The caller's count test
        // keeps empty lists out.
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
