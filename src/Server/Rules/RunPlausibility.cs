using Server.Protocol;

namespace Server.Rules;

/// <summary>
/// Whether a run's numbers fit how the level is laid. Platform n (counting from 1) stands at 2n metres; the first
/// ten are laid before the run and then two at a time while the cat climbs, keeping the top platform 10 to 14 metres
/// above the best height. Coins come only with platforms from 50 metres up, at most one each.
/// </summary>
internal static class RunPlausibility
{
    public const int PLATFORM_SPACING = 2;
    public const int OPENING_PLATFORMS = 10;
    public const int MAX_LEAD = 14;
    public const int COIN_HEIGHT = 50;

    /// <summary>Status.OK, or the status that names what does not fit.</summary>
    public static int Check(int bcount, int score, int gcount, int gold, int slack)
    {
        if (bcount < OPENING_PLATFORMS || score < 0)
            return Status.RESULT_IMPLAUSIBLE;
        var top = (long)bcount * PLATFORM_SPACING;
        if (score > top + slack)
            return Status.RESULT_IMPLAUSIBLE;
        if (bcount > OPENING_PLATFORMS && score < top - MAX_LEAD - slack)
            return Status.RESULT_IMPLAUSIBLE;

        var coinPlatforms = Math.Max(0, bcount - (COIN_HEIGHT / PLATFORM_SPACING - 1));
        if (gcount < 0 || gold < 0 || gcount > coinPlatforms || gold > gcount)
            return Status.COINS_IMPLAUSIBLE;
        return Status.OK;
    }
}
