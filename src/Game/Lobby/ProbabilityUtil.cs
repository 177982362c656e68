using Engine;

namespace Util;

/// <summary>Draws of chance made on the device, from the game's seeded random numbers.</summary>
public static class ProbabilityUtil
{
    /// <summary>The four bands of a wheel angle, in degrees, and how many draws of a hundred fall in each.</summary>
    private static readonly (int low, int high, int lastRoll)[] Bands = [(1, 9, 10), (11, 39, 40), (41, 69, 70), (71, 99, 100)];

    /// <summary>
    /// A wheel angle drawn without the server: a band by weight (10 %, 30 %, 30 %, 30 %), an angle anywhere inside
    /// it, ends included, and one or two extra full turns. The lobby's spin uses the server's angle instead.
    /// </summary>
    public static float GetRouletteAngle()
    {
        var roll = RandomSource.Range(1, 101);
        var turns = RandomSource.Range(1, 3);
        foreach (var (low, high, lastRoll) in Bands)
        {
            if (roll > lastRoll) continue;
            return RandomSource.Range((float)low, high) + turns * 360f;
        }
        throw new InvalidOperationException("A roll of 1..100 always falls in a band.");
    }
}
