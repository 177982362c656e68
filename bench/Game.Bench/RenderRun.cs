namespace CatClimb.Game.Bench;

/// <summary>Runs <see cref="RenderComparison"/> and prints each round and the ratio of the game's frame to the bare loop's.</summary>
public static class RenderRun
{
    public static int Run(int rounds, int blockFrames, float height)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("The render benchmark opens a window: set DISPLAY (a virtual display will do: Xvfb :99 & export DISPLAY=:99).");
            return 1;
        }
        using var comparison = new RenderComparison(blockFrames, rounds + 1, height);
        comparison.Run();
        var blocks = comparison.blocks;
        Console.WriteLine($"render: the run scene lifted to {height} m against a bare loop, {RenderComparison.Width} x {RenderComparison.Height}, no vsync, {blockFrames} frames a block, the first round a warm-up");
        Console.WriteLine("round   game ms/frame  CPU ms   quads  draws    bare ms/frame  CPU ms   quads  draws    time ratio  CPU ratio");
        var ratios = new List<double>();
        var cpuRatios = new List<double>();
        for (var round = 1; 2 * round + 1 < blocks.Count; round++)
        {
            var game = blocks[2 * round];
            var bare = blocks[2 * round + 1];
            var ratio = game.wallMs / bare.wallMs;
            var cpuRatio = game.cpuMs / bare.cpuMs;
            ratios.Add(ratio);
            cpuRatios.Add(cpuRatio);
            Console.WriteLine($"{round,5}   {game.wallMs,13:F2}  {game.cpuMs,6:F2}  {game.quads,6:F1}  {game.draws,5:F1}    {bare.wallMs,13:F2}  {bare.cpuMs,6:F2}  {bare.quads,6:F1}  {bare.draws,5:F1}    {ratio,9:F2}x  {cpuRatio,8:F2}x");
        }
        if (ratios.Count == 0) return 1;
        ratios.Sort();
        cpuRatios.Sort();
        Console.WriteLine($"frame time, game / bare: median {ratios[ratios.Count / 2]:F2}x, range {ratios[0]:F2}x-{ratios[^1]:F2}x; CPU a frame: median {cpuRatios[cpuRatios.Count / 2]:F2}x, range {cpuRatios[0]:F2}x-{cpuRatios[^1]:F2}x");
        return 0;
    }
}
