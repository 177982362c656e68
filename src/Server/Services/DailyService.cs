/*
 * Serves the daily climb from the database. A start hands a known player the day's seed and
 * records a run under a fresh run id; the entry on daily_runs is made elsewhere, through
 * DailyBoardSql.EnterAsync, and the board and ghost reads depend on it. Each public method checks
 * the uid's form before touching the database and takes the day number from the injected clock.
 * The service keeps no state between calls. Its queries share one order (score descending, then
 * reached_at, then uid) with the pruning, so leader, podium and kept rows agree.
 */
using System.Data.Common;
using Server.Protocol;
using Server.Rules;
using Server.Storage;

namespace Server.Services;

/// <summary>
/// The daily climb: one level a UTC day for everyone (<see cref="DailySeed"/>), and its board of each player's
/// best verified run of the day, read in one query on the board's index.
/// </summary>
internal sealed class DailyService(Database db, DailySeed seeds, TimeProvider clock)
{
    /// <summary>
    /// Upper limit on the top rows one board request can ask for; it bounds both the SQL LIMIT and
    /// the list allocated up front.
    /// </summary>
    public const int MAX_COUNT = 100;
    /// <summary>
    /// Tied to what pruning keeps: a larger podium would lose rows once the day is cut. Before that
    /// cut yesterday may still hold more rows, and the LIMIT then picks the same three.
    /// </summary>
    private const int PODIUM = DailyBoardSql.KEPT_AFTER_THE_DAY;

    // Which part of the board query a row belongs to.
    private const int TOP = 0;
    private const int MINE = 1;
    /// <summary>
    /// The part numbers are written into the SQL, sort its rows and drive the switch that reads
    /// them, so the three uses must change together.
    /// </summary>
    private const int YESTERDAY = 2;

    /// <summary>Today's seed for a known player; the first start of a day also cuts the days before to their podiums.</summary>
    public async Task<DailyStartResponse> StartAsync(UidRequest request)
    {
        if (!PlayerUid.IsWellFormed(request.uid))
            return new DailyStartResponse(Status.UNKNOWN_PLAYER, 0, 0);
        // Read once, so that day, seed and started_at agree even when midnight UTC passes during
        // the call.
        var now = clock.GetUtcNow();
        var day = GameClock.Day(now);
        var seed = seeds.Of(day);
        var runid = PlayerUid.New();
        var known = await db.WriteAsync(async s =>
        {
            // Checked before anything is written: an unknown uid neither triggers the pruning nor
            // leaves a run behind.
            if (await PlayerSql.GoldAsync(s, request.uid) is null)
                return false;
            // The prune stamp is in seconds, while started_at below is in milliseconds.
            await DailyBoardSql.PruneAsync(s, day, GameClock.Seconds(now));
            // The try is a run of the day's seed: its check replays it and enters it on the day's board.
            await s.ExecuteAsync("INSERT INTO runs (runid, uid, seed, day, started_at) VALUES (@runid, @uid, @seed, @day, @now)",
                ("@runid", runid), ("@uid", request.uid), ("@seed", seed), ("@day", day), ("@now", now.ToUnixTimeMilliseconds()));
            return true;
        });
        return known ? new DailyStartResponse(Status.OK, day, seed, runid) : new DailyStartResponse(Status.UNKNOWN_PLAYER, 0, 0);
    }

    /// <summary>
    /// Gathers today's top, the player's own entry and yesterday's podium; a known player without
    /// an entry gets rank 0 and score 0 with status OK.
    /// </summary>
    public async Task<DailyBoardResponse> BoardAsync(DailyBoardRequest request)
    {
        if (!PlayerUid.IsWellFormed(request.uid))
            return new DailyBoardResponse(Status.UNKNOWN_PLAYER, 0, [], 0, 0, "", []);
        // A count of 0 or less becomes 1, and 500 becomes 100.
        var count = Math.Clamp(request.count, 1, MAX_COUNT);
        var day = GameClock.Day(clock.GetUtcNow());

        return await db.ReadAsync(async s =>
        {
            var top = new List<DailyEntry>(count);
            var yesterday = new List<DailyEntry>(PODIUM);
            // Stays null when the player has no entry today.
            DailyEntry? mine = null;
            // The player's place counts only the higher heights, so tied heights share the place of the first.
            await using (var rows = await s.QueryAsync(
                $"""
                SELECT * FROM (
                    SELECT {TOP} AS part, t.score, t.skin, a.display_name, 0 AS place, t.reached_at, t.uid
                    FROM (SELECT score, skin, reached_at, uid FROM daily_runs WHERE day = @day ORDER BY score DESC, reached_at, uid LIMIT @count) t
                    JOIN players p ON p.uid = t.uid LEFT JOIN accounts a ON a.email = p.email
                    UNION ALL
                    SELECT {MINE}, m.score, m.skin, a.display_name,
                        1 + (SELECT COUNT(*) FROM daily_runs h WHERE h.day = @day AND h.score > m.score), m.reached_at, m.uid
                    FROM daily_runs m JOIN players p ON p.uid = m.uid LEFT JOIN accounts a ON a.email = p.email
                    WHERE m.day = @day AND m.uid = @uid
                    UNION ALL
                    SELECT {YESTERDAY}, y.score, y.skin, a.display_name, 0, y.reached_at, y.uid
                    FROM (SELECT score, skin, reached_at, uid FROM daily_runs WHERE day = @yesterday ORDER BY score DESC, reached_at, uid LIMIT {PODIUM}) y
                    JOIN players p ON p.uid = y.uid LEFT JOIN accounts a ON a.email = p.email
                ) board ORDER BY part, score DESC, reached_at, uid
                """,
                ("@day", day), ("@yesterday", day - 1), ("@uid", request.uid), ("@count", count)))
            {
                while (await rows.ReadAsync())
                {
                    switch (rows.GetInt32(0))
                    {
                        case TOP: Add(top, rows); break;
                        // The place comes from SQL because the player may stand below the top rows
                        // that were fetched. Column order is part, score, skin, name, place.
                        case MINE: mine = new DailyEntry(rows.GetInt32(4), Name(rows), rows.GetInt32(1), rows.GetInt32(2)); break;
                        default: Add(yesterday, rows); break;
                    }
                }
            }

            var name = mine?.name;
            // An entry was joined to players and so proves the player exists; without one, both
            // name and existence have to be looked up.
            if (mine is null)
            {
                name = await s.StringAsync(
                    "SELECT a.display_name FROM players p JOIN accounts a ON a.email = p.email WHERE p.uid = @uid", ("@uid", request.uid));
                // A null name can also mean a player without an account, so a second lookup tells
                // that case from an unknown uid.
                if (name is null && await PlayerSql.GoldAsync(s, request.uid) is null)
                    return new DailyBoardResponse(Status.UNKNOWN_PLAYER, 0, [], 0, 0, "", []);
            }
            return new DailyBoardResponse(Status.OK, day, top, mine?.rank ?? 0, mine?.score ?? 0, name ?? "", yesterday);
        });
    }

    /// <summary>The day's leading run and the player's own best, the leader first; one ghost when the player leads.</summary>
    public async Task<DailyGhostsResponse> GhostsAsync(UidRequest request)
    {
        if (!PlayerUid.IsWellFormed(request.uid))
            return new DailyGhostsResponse(Status.UNKNOWN_PLAYER, 0, []);
        var day = GameClock.Day(clock.GetUtcNow());
        return await db.ReadAsync(async s =>
        {
            // The logs are the day's best play: for players of this server only.
            if (await PlayerSql.GoldAsync(s, request.uid) is null)
                return new DailyGhostsResponse(Status.UNKNOWN_PLAYER, 0, []);
            var ghosts = new List<DailyGhost>(2);
            await using (var rows = await s.QueryAsync(
                """
                SELECT * FROM (
                    SELECT 0 AS part, t.score, t.skin, a.display_name, t.uid, t.log
                    FROM (SELECT score, skin, uid, log FROM daily_runs WHERE day = @day ORDER BY score DESC, reached_at, uid LIMIT 1) t
                    JOIN players p ON p.uid = t.uid LEFT JOIN accounts a ON a.email = p.email
                    UNION ALL
                    SELECT 1, m.score, m.skin, a.display_name, m.uid, m.log
                    FROM daily_runs m JOIN players p ON p.uid = m.uid LEFT JOIN accounts a ON a.email = p.email
                    WHERE m.day = @day AND m.uid = @uid
                ) ghosts ORDER BY part
                """,
                ("@day", day), ("@uid", request.uid)))
            {
                while (await rows.ReadAsync())
                {
                    var uid = rows.GetString(4);
                    // The leader's row comes first. If it is the player's own, the second row is
                    // the same run and is dropped.
                    if (ghosts.Count > 0 && ghosts[0].mine)
                        break;
                    // Skin goes before score here, the reverse of DailyEntry.
                    ghosts.Add(new DailyGhost(rows.IsDBNull(3) ? "" : rows.GetString(3), rows.GetInt32(2), rows.GetInt32(1), uid == request.uid,
                        rows.GetString(5)));
                }
            }
            return new DailyGhostsResponse(Status.OK, day, ghosts);
        });
    }

    /// <summary>
    /// Ranks by comparing with the entry before, so rows must arrive highest score first, starting
    /// at the day's best. Scores 120, 100, 100, 90 get ranks 1, 2, 2, 4: the tie copies rank 2, and
    /// the last takes the three entries before it plus one. This matches the place the query
    /// computes for the player.
    /// </summary>
    private static void Add(List<DailyEntry> entries, DbDataReader rows)
    {
        var score = rows.GetInt32(1);
        var rank = entries.Count > 0 && entries[^1].score == score ? entries[^1].rank : entries.Count + 1;
        entries.Add(new DailyEntry(rank, Name(rows), score, rows.GetInt32(2)));
    }

    /// <summary>
    /// The accounts join is a left join, so a player without an account has a null name here and is
    /// shown with an empty one.
    /// </summary>
    private static string Name(DbDataReader rows) => rows.IsDBNull(3) ? "" : rows.GetString(3);
}
