namespace Engine.Platform;

public sealed class SeededRandom(int seed) : IRandomSource
{
    private readonly Random _random = new(seed);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive)
    {
        // Scaling by the next float above 1 lets the top of the range be drawn too.
        var unit = (float)(_random.NextDouble() * (1.0 + 1e-7));
        return Math.Min(maxInclusive, minInclusive + (maxInclusive - minInclusive) * unit);
    }
}
