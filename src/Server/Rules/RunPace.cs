using Server.Options;

namespace Server.Rules;

/// <summary>
/// How high a run can have climbed in the time it had. The cat is never pushed up faster than a boost platform's
/// 50 units a second (one unit is one metre), and a platform pushes only a falling cat, so between two pushes the
/// cat rises from at most 50 to 0 under the gravity of 20: 62.5 m in 2.5 s of game time, 25 m/s on average. The
/// game runs at most twice as fast as real time (the time scale tops out at 2.0 above 800 m), so play climbs at
/// most 50 m per real second. Only the start dash beats that: 34.5 units a second held for 4 s of real time,
/// 276 m at twice the speed where 50 m/s gives 200, then a 30 m coast; and a run can end in the first, fastest
/// part of a boost, 16 m ahead of the average. The settings add a fifth to the pace and round the 92 m up.
/// </summary>
internal static class RunPace
{
    /// <summary>The latest time (ms since 1970) the player's run clock may show for a run of this score to end now.</summary>
    public static long LatestClockFor(int score, long nowMs, RulesOptions rules)
    {
        var climb = Math.Max(0L, (long)score - rules.ClimbAllowanceMetres);
        var climbMs = (climb * 1000 + rules.ClimbMetresPerSecond - 1) / rules.ClimbMetresPerSecond;
        return nowMs - Math.Max((long)rules.MinimumRunTime.TotalMilliseconds, climbMs);
    }
}
