using Engine;

namespace Util;

/// <summary>The level generator's three random draws, all from the world's seeded source so a run can be replayed.</summary>
public static class RandomUtil
{
    public const int MIN_SECTOR = -2;
    public const int MAX_SECTOR = 2;
    public const float SPAWN_JITTER = 0.1f;

    /// <summary>A sector from −2 to 2 other than <paramref name="prevSector"/>; a value outside that range excludes nothing.</summary>
    public static int GetRandomSector(int prevSector)
    {
        int sector;
        do
        {
            sector = RandomSource.Range(MIN_SECTOR, MAX_SECTOR + 1);
        } while (sector == prevSector);
        return sector;
    }

    /// <summary>The sector's centre with a small jitter, so stacked platforms never line up exactly.</summary>
    public static float GetRandomSpawnPoint(int randomSector) =>
        randomSector + RandomSource.Range(-SPAWN_JITTER, SPAWN_JITTER);

    public static PlatformType GetRandomPlatformType(bool isMaxDifficult)
    {
        var r = RandomSource.Range(0, 100);
        if (isMaxDifficult)
        {
            if (r < 5) return PlatformType.BOOST;
            if (r < 45) return PlatformType.SPIKE;
            if (r < 85) return PlatformType.SWITCH;
            return PlatformType.BROKEN;
        }
        if (r < 10) return PlatformType.BOOST;
        if (r < 40) return PlatformType.SPIKE;
        if (r < 70) return PlatformType.SWITCH;
        return PlatformType.BROKEN;
    }
}
