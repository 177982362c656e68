/*
 * Answers score reports and top-list requests, both of which first turn the token into an e-mail
 * and stop with BAD_TOKEN when it names no one. ReportAsync caps the claimed score by what the
 * players and pending_runs tables hold, then raises the leaderboard row inside one write callback.
 * TopAsync reads the list and the caller's own standing in one read callback. The two share no
 * state beyond the database, where the e-mail links accounts, players and leaderboard rows.
 */
using Server.Protocol;
using Server.Rules;
using Server.Services;
using Server.Storage;

namespace Server.Identity;

/// <summary>
/// The leaderboard: one best score per account. A reported score counts only up to what the game server has seen
/// of that player (its best credited run, or the run now pending), so a token alone cannot post any number.
/// </summary>
internal sealed class LeaderboardService(Database db, TokenService tokens, TimeProvider clock)
{
    public const int MAX_COUNT = 100;

    public async Task<LeaderboardReportResponse> ReportAsync(LeaderboardReportRequest request)
    {
        var email = await tokens.ValidateAsync(request.token);
        if (email is null)
            return new LeaderboardReportResponse(Status.BAD_TOKEN, 0);
        if (request.score < 0)
            throw RequestRejectedException.BadBody("score must not be negative");

        var now = GameClock.Seconds(clock.GetUtcNow());
        var best = await db.WriteAsync(async s =>
        {
            // Stays 0 when the account has no player row, so nothing can be credited. The LEFT
            // JOIN keeps a player without a pending run, whose NULL score counts as 0.
            var seen = 0;
            await using (var row = await s.QueryAsync(
                "SELECT p.best_score, r.score FROM players p LEFT JOIN pending_runs r ON r.uid = p.uid WHERE p.email = @email",
                ("@email", email)))
            {
                if (await row.ReadAsync())
                    seen = Math.Max(row.GetInt32(0), row.IsDBNull(1) ? 0 : row.GetInt32(1));
            }
            // A claim of 500 with 320 seen is accepted as 320; a result of 0 writes nothing.
            var accepted = Math.Min(request.score, seen);
            if (accepted > 0)
                await LeaderboardSql.RaiseAsync(s, email, accepted, now);
            // Read back after the raise, so the reply carries the stored best rather than the
            // accepted score, or 0 without a row.
            return await s.IntAsync("SELECT best FROM leaderboard WHERE email = @email", ("@email", email)) ?? 0;
        });
        return new LeaderboardReportResponse(Status.OK, best);
    }

    public async Task<LeaderboardTopResponse> TopAsync(LeaderboardTopRequest request)
    {
        var email = await tokens.ValidateAsync(request.token);
        if (email is null)
            return new LeaderboardTopResponse(Status.BAD_TOKEN, [], 0, "", 0);
        // A count of 0 or below becomes 1, and 5000 becomes 100.
        var count = Math.Clamp(request.count, 1, MAX_COUNT);

        return await db.ReadAsync(async s =>
        {
            var entries = new List<LeaderboardEntry>(count);
            await using (var rows = await s.QueryAsync(
                """
                SELECT l.best, a.display_name FROM leaderboard l JOIN accounts a ON a.email = l.email
                ORDER BY l.best DESC, l.reached_at, l.email LIMIT @count
                """,
                ("@count", count)))
            {
                while (await rows.ReadAsync())
                {
                    // Relies on the descending order: scores 90, 90, 70 get ranks 1, 1, 3.
                    var score = rows.GetInt32(0);
                    // Tied scores share the rank of the first of them.
                    var rank = entries.Count > 0 && entries[^1].score == score ? entries[^1].rank : entries.Count + 1;
                    entries.Add(new LeaderboardEntry(rank, rows.GetString(1), score));
                }
            }

            string name = "";
            // Null means no leaderboard row, which leaves the rank at 0 while the name is still
            // returned.
            int? mine = null;
            await using (var row = await s.QueryAsync(
                "SELECT a.display_name, l.best FROM accounts a LEFT JOIN leaderboard l ON l.email = a.email WHERE a.email = @email",
                ("@email", email)))
            {
                if (await row.ReadAsync())
                {
                    name = row.GetString(0);
                    mine = row.IsDBNull(1) ? null : row.GetInt32(1);
                }
            }
            var myRank = 0;
            // Counting strictly higher scores gives ties the same rank as the list does, and also
            // works for a caller below the last listed entry.
            if (mine is { } best)
                myRank = 1 + (int)(await s.LongAsync("SELECT COUNT(*) FROM leaderboard WHERE best > @best", ("@best", best)) ?? 0);
            return new LeaderboardTopResponse(Status.OK, entries.ToArray(), myRank, name, mine ?? 0);
        });
    }
}
