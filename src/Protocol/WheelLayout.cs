namespace Model.Protocol;

/// <summary>
/// The reward wheel as the server, the game and the art generator see it. The picture is a disc of <see cref="SECTOR_COUNT"/> equal sectors, each
/// <see cref="SECTOR_DEGREES"/> wide; in the picture's own frame (before any turn) sector i is centred at
/// i × 45 degrees measured clockwise from the top, and pays <see cref="Prizes"/>[i] gold. Draw sector i's label at
/// that angle: clockwise from the top by i × 45, which is a z rotation of −i × 45 with y up.
/// <para>
/// Spinning: the game turns the picture counter-clockwise (positive z rotation, y up) by the server's angle plus one
/// full turn, past a pointer fixed at the top. After a counter-clockwise turn of θ degrees the sector under the
/// pointer is the one centred at θ mod 360 clockwise from the top: <see cref="SectorUnderPointer"/>. The server
/// draws a prize by <see cref="Weights"/> and then an angle inside that prize's sector, at least
/// <see cref="EDGE_MARGIN_DEGREES"/> from either edge, in 0..359 (<see cref="AngleFor"/>).
/// </para>
/// </summary>
public static class WheelLayout
{
    public const int SECTOR_COUNT = 8;
    public const int SECTOR_DEGREES = 360 / SECTOR_COUNT;
    public const int EDGE_MARGIN_DEGREES = 5;

    private static readonly int[] PRIZES = [100, 200, 50, 300, 100, 500, 150, 1000];

    // Out of 100: the small prizes come often, 1000 gold once in a hundred spins.
    private static readonly int[] WEIGHTS = [20, 12, 20, 8, 20, 4, 15, 1];

    /// <summary>Gold paid by each sector, by sector index.</summary>
    public static IReadOnlyList<int> Prizes => PRIZES;

    /// <summary>Relative chance of each sector, by sector index.</summary>
    public static IReadOnlyList<int> Weights => WEIGHTS;

    /// <summary>Centre of a sector in degrees clockwise from the top of the unturned picture.</summary>
    public static int CentreDegrees(int sector) => sector * SECTOR_DEGREES;

    /// <summary>The sector under the top pointer after the picture has turned counter-clockwise by <paramref name="turnedDegrees"/>.</summary>
    public static int SectorUnderPointer(double turnedDegrees)
    {
        var angle = turnedDegrees % 360;
        if (angle < 0)
            angle += 360;
        return (int)Math.Round(angle / SECTOR_DEGREES, MidpointRounding.AwayFromZero) % SECTOR_COUNT;
    }

    /// <summary>Draws a sector by the weights.</summary>
    public static int DrawSector(Random random)
    {
        var roll = random.Next(WEIGHTS.Sum());
        for (var sector = 0; sector < SECTOR_COUNT; sector++)
        {
            roll -= WEIGHTS[sector];
            if (roll < 0)
                return sector;
        }
        return SECTOR_COUNT - 1;
    }

    /// <summary>A whole-degree stopping angle in 0..359 that lands on <paramref name="sector"/>, clear of its edges.</summary>
    public static int AngleFor(int sector, Random random)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(sector);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(sector, SECTOR_COUNT);
        // Whole degrees within half a sector less the margin of the centre: ±17 for 45-degree sectors.
        var reach = (int)Math.Floor(SECTOR_DEGREES / 2.0 - EDGE_MARGIN_DEGREES);
        var angle = CentreDegrees(sector) + random.Next(-reach, reach + 1);
        return ((angle % 360) + 360) % 360;
    }
}
