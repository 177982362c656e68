namespace Server.Rules;

/// <summary>Days and periods counted from 1970-01-01 00:00 UTC, so every instance agrees on when a day turns.</summary>
internal static class GameClock
{
    private const long SECONDS_PER_DAY = 86_400;

    public static long Seconds(DateTimeOffset now) => now.ToUnixTimeSeconds();

    public static long Day(DateTimeOffset now) => Math.DivRem(now.ToUnixTimeSeconds(), SECONDS_PER_DAY).Quotient;

    public static long Period(DateTimeOffset now, TimeSpan length) =>
        now.ToUnixTimeSeconds() / Math.Max(1, (long)length.TotalSeconds);
}
