using Model.Protocol;
using Server.Storage;

namespace Server.Services;

/// <summary>
/// The daily board's writes. Only a run the server has replayed comes here: the run's credit calls
/// <see cref="EnterAsync"/> in its own transaction, with the height the replay reached.
/// </summary>
internal static class DailyBoardSql
{
    /// <summary>A day keeps this many of its best once it is over: the final podium the lobby shows the next day.</summary>
    public const int KEPT_AFTER_THE_DAY = 3;

    /// <summary>
    /// Makes the run the player's entry of the day if it is higher than the one there; a lower or equal try
    /// leaves the entry (and the moment it was reached) as it was. True when the run became the entry.
    /// </summary>
    public static async Task<bool> EnterAsync(DbSession s, long day, string uid, int score, int skin, string log, long now)
    {
        // A skin outside the catalogue would draw nothing on the others' screens; the ghost wears the first one instead.
        if (!SkinCatalogue.Exists(skin))
            skin = SkinCatalogue.FIRST;
        return await s.ExecuteAsync(
            """
            INSERT INTO daily_runs (day, uid, score, skin, reached_at, log) VALUES (@day, @uid, @score, @skin, @now, @log)
            ON CONFLICT (day, uid) DO UPDATE SET score = excluded.score, skin = excluded.skin, reached_at = excluded.reached_at, log = excluded.log
            WHERE daily_runs.score < excluded.score
            """,
            ("@day", day), ("@uid", uid), ("@score", score), ("@skin", skin), ("@now", now), ("@log", log)) > 0;
    }

    /// <summary>The player's best of the day and place on its board (tied heights share the place of the first); (0, 0) when not on it.</summary>
    public static async Task<(int best, int place)> PlaceAsync(DbSession s, long day, string uid)
    {
        var best = await s.IntAsync("SELECT score FROM daily_runs WHERE day = @day AND uid = @uid", ("@day", day), ("@uid", uid));
        if (best is null)
            return (0, 0);
        var above = await s.LongAsync("SELECT COUNT(*) FROM daily_runs WHERE day = @day AND score > @best", ("@day", day), ("@best", best.Value)) ?? 0;
        return (best.Value, (int)above + 1);
    }

    /// <summary>The skin a try's ghost wears: the one it was played in if the player may wear it (a free skin, or one owned), else the first.</summary>
    public static async Task<int> WornSkinAsync(DbSession s, string uid, int skin)
    {
        if (SkinCatalogue.BuyType(skin) == SkinCatalogue.FREE)
            return skin;
        if (!SkinCatalogue.Exists(skin))
            return SkinCatalogue.FIRST;
        var owned = await s.IntAsync("SELECT owned FROM player_skins WHERE uid = @uid AND skinuid = @skin", ("@uid", uid), ("@skin", skin));
        return owned == 1 ? skin : SkinCatalogue.FIRST;
    }

    /// <summary>
    /// Cuts every day before <paramref name="today"/> down to its final top three, once per turn of the day: the
    /// first caller of a new day claims the turn by its key, and the others find it claimed and do nothing.
    /// </summary>
    public static async Task PruneAsync(DbSession s, long today, long now)
    {
        var claimed = await s.ExecuteAsync(
            "INSERT INTO daily_prunes (day, pruned_at) VALUES (@today, @now) ON CONFLICT (day) DO NOTHING", ("@today", today), ("@now", now));
        if (claimed == 0)
            return;

        var days = new List<long>();
        await using (var rows = await s.QueryAsync(
            "SELECT day FROM daily_runs WHERE day < @today GROUP BY day HAVING COUNT(*) > @kept", ("@today", today), ("@kept", KEPT_AFTER_THE_DAY)))
        {
            while (await rows.ReadAsync())
                days.Add(rows.GetInt64(0));
        }

        foreach (var day in days)
        {
            // The last entry kept, in the board's own order; everything after it goes in one ranged delete on the index.
            int score;
            long reachedAt;
            string uid;
            await using (var row = await s.QueryAsync(
                "SELECT score, reached_at, uid FROM daily_runs WHERE day = @day ORDER BY score DESC, reached_at, uid LIMIT 1 OFFSET @last",
                ("@day", day), ("@last", KEPT_AFTER_THE_DAY - 1)))
            {
                if (!await row.ReadAsync())
                    continue;
                score = row.GetInt32(0);
                reachedAt = row.GetInt64(1);
                uid = row.GetString(2);
            }
            await s.ExecuteAsync(
                """
                DELETE FROM daily_runs WHERE day = @day AND (score < @score OR (score = @score AND (reached_at > @at OR (reached_at = @at AND uid > @uid))))
                """,
                ("@day", day), ("@score", score), ("@at", reachedAt), ("@uid", uid));
        }
        await s.ExecuteAsync("DELETE FROM daily_prunes WHERE day < @today", ("@today", today));
    }
}
