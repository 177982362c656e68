using Server.Storage;

namespace Server.Services;

internal static class LeaderboardSql
{
    /// <summary>Raises the account's board entry to <paramref name="score"/> if that is higher; the first to reach a score ranks first.</summary>
    public static Task<int> RaiseAsync(DbSession s, string email, int score, long now) => s.ExecuteAsync(
        """
        INSERT INTO leaderboard (email, best, reached_at) SELECT email, @score, @now FROM accounts WHERE email = @email
        ON CONFLICT (email) DO UPDATE SET best = excluded.best, reached_at = excluded.reached_at WHERE leaderboard.best < excluded.best
        """,
        ("@email", email), ("@score", score), ("@now", now));
}
