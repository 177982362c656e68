using System.Security.Cryptography;
using Climb;
using Microsoft.Extensions.Options;
using Model.Data;
using Server.Options;
using Server.Protocol;
using Server.Rules;
using Server.Storage;

namespace Server.Services;

/// <summary>
/// A run's result in two steps: the check replays the run and keeps what it reached pending, the claim credits it once. The pending row
/// is deleted by the statement that credits it, so a repeated or concurrent claim finds nothing. A run that was
/// checked but never claimed (the game closed on its result) is credited at its plain value by the next check.
/// </summary>
internal sealed class RunService(Database db, AdReceipts ads, ReplayPool replays, IOptions<RulesOptions> rules, TimeProvider clock)
{
    private readonly RulesOptions _rules = rules.Value;

    /// <summary>Deals a run: its id, and the seed of its level, which the client cannot choose.</summary>
    public async Task<StartRunResponse> StartAsync(UidRequest request)
    {
        if (!PlayerUid.IsWellFormed(request.uid))
            return new StartRunResponse(Status.UNKNOWN_PLAYER, "", 0);
        var runid = PlayerUid.New();
        var seed = RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue);
        var started = await db.WriteOneAsync(s => s.ExecuteAsync(
            "INSERT INTO runs (runid, uid, seed, started_at) SELECT @runid, uid, @seed, @now FROM players WHERE uid = @uid",
            ("@runid", runid), ("@uid", request.uid), ("@seed", seed), ("@now", clock.GetUtcNow().ToUnixTimeMilliseconds())));
        return started == 1 ? new StartRunResponse(Status.OK, runid, seed) : new StartRunResponse(Status.UNKNOWN_PLAYER, "", 0);
    }

    /// <summary>
    /// Replays the run's log from the seed the server dealt and keeps what the replay reached pending, once per
    /// run id. The figures the client counted are not used; items and a continue count only when paid for this run.
    /// </summary>
    public async Task<CheckResultResponse> CheckAsync(GameResultRequest request)
    {
        if (!PlayerUid.IsWellFormed(request.uid))
            return Refused(Status.UNKNOWN_PLAYER);
        if (string.IsNullOrEmpty(request.log))
            return Refused(Status.LOG_REQUIRED);
        if (request.runid is not { } runid || !PlayerUid.IsWellFormed(runid))
            return Refused(Status.UNKNOWN_ENTRY);
        RunLog log;
        try
        {
            log = RunLog.Decode(request.log, MAX_LOG_STEPS);
        }
        catch (FormatException)
        {
            return Refused(Status.BAD_LOG);
        }

        var now = clock.GetUtcNow();
        var nowMs = now.ToUnixTimeMilliseconds();
        var seed = 0;
        var startedAt = 0L;
        long? day = null;
        var paid = 0;
        var refusal = await db.ReadAsync(async s =>
        {
            await using var row = await s.QueryAsync("SELECT seed, started_at, checked_at, day, items FROM runs WHERE runid = @runid AND uid = @uid",
                ("@runid", runid), ("@uid", request.uid));
            if (!await row.ReadAsync())
                return (int?)Status.UNKNOWN_ENTRY;
            if (!row.IsDBNull(2))
                return Status.ALREADY_DONE;
            seed = row.GetInt32(0);
            startedAt = row.GetInt64(1);
            day = row.IsDBNull(3) ? null : row.GetInt64(3);
            paid = row.GetInt32(4);
            return null;
        });
        if (refusal is { } refused)
            return Refused(refused);
        if (log.seed != seed)
            return Refused(Status.BAD_LOG);
        // The time bound is only the cap on the replay: no run takes more steps than the time since it was dealt.
        var allowed = AllowedSteps(nowMs - startedAt);
        if (log.steps > allowed)
            return Refused(Status.LOG_TOO_LONG);
        // What the run paid for (with gold, or the continue with an advertisement) is all that turns on in it.
        log.RemoveEvents(e => e.kind switch
        {
            RunEventKind.SHIELD => !RunItems.Has(paid, ItemIds.SHIELD),
            RunEventKind.BOOST => !RunItems.Has(paid, ItemIds.BOOST),
            RunEventKind.CONTINUE => !RunItems.Has(paid, ItemIds.REVIVE),
            _ => false,
        });

        // A log ends with its last steered step: the replay goes on only for the death move that may follow it.
        var outcome = await replays.ReplayAsync(log, ReplaySteps(log, allowed));
        return await db.WriteAsync(async s =>
        {
            // The player's row first, as the claim takes it: the two never wait on each other the other way round.
            if (!await PlayerSql.LockAsync(s, request.uid))
                return Refused(Status.UNKNOWN_PLAYER);
            var taken = await s.ExecuteAsync(
                "UPDATE runs SET checked_at = @now, height = @height, coins = @coins WHERE runid = @runid AND uid = @uid AND checked_at IS NULL",
                ("@runid", runid), ("@uid", request.uid), ("@now", nowMs), ("@height", outcome.height), ("@coins", outcome.coins));
            if (taken == 0)
                return Refused(Status.ALREADY_DONE);
            if (!await SettleUnclaimedAsync(s, request.uid, now))
            {
                s.Abandon();
                return Refused(Status.GOLD_FULL);
            }
            await s.ExecuteAsync(
                "INSERT INTO pending_runs (uid, score, gold, checked_at) VALUES (@uid, @score, @gold, @now)",
                ("@uid", request.uid), ("@score", outcome.height), ("@gold", outcome.coins), ("@now", GameClock.Seconds(now)));
            // A daily try ranks on its day's board with what the replay reached, and races there as the log replayed;
            // once its day is over it is paid like any run, but the day's board is final at 00:00 UTC.
            if (day is { } tryDay && tryDay == GameClock.Day(now))
            {
                var skin = await DailyBoardSql.WornSkinAsync(s, request.uid, request.skin ?? SkinCatalogue.FIRST);
                var improved = await DailyBoardSql.EnterAsync(s, tryDay, request.uid, outcome.height, skin, log.Encode(), GameClock.Seconds(now));
                var (best, place) = await DailyBoardSql.PlaceAsync(s, tryDay, request.uid);
                return new CheckResultResponse(Status.OK, outcome.height, outcome.coins, place, best, improved);
            }
            return new CheckResultResponse(Status.OK, outcome.height, outcome.coins);
        });
    }

    /// <summary>The continue of an open run, paid by an advertisement watched to its end for it; once a run, like the continue with gold.</summary>
    public async Task<SimpleResponse> ContinueAsync(ContinueRequest request)
    {
        if (!PlayerUid.IsWellFormed(request.uid))
            return new SimpleResponse(Status.UNKNOWN_PLAYER);
        if (!PlayerUid.IsWellFormed(request.runid))
            return new SimpleResponse(Status.UNKNOWN_ENTRY);
        return await db.WriteAsync(async s =>
        {
            var taken = await s.ExecuteAsync(RunItems.TAKE, ("@runid", request.runid), ("@uid", request.uid), ("@bit", RunItems.Bit(ItemIds.REVIVE)));
            if (taken == 0)
                return new SimpleResponse(await s.IntAsync("SELECT 1 FROM runs WHERE runid = @runid AND uid = @uid AND checked_at IS NULL",
                    ("@runid", request.runid), ("@uid", request.uid)) is null ? Status.UNKNOWN_ENTRY : Status.ALREADY_DONE);
            if (!await ads.TryUseAsync(s, request.uid, request.receipt, AdPurpose.CONTINUE))
            {
                s.Abandon();
                return new SimpleResponse(Status.AD_NOT_WATCHED);
            }
            return new SimpleResponse(Status.OK);
        });
    }

    /// <summary>
    /// Steps a run can have taken in this many milliseconds: 60 a second of game time, and game time runs at most
    /// twice as fast as real time (the time scale tops out at 2.0), with two seconds for the clocks of the two ends.
    /// </summary>
    public static int AllowedSteps(long elapsedMs) =>
        (int)Math.Min(MAX_LOG_STEPS, Math.Max(0L, elapsedMs + CLOCK_SLACK_MS) * STEPS_PER_SECOND * MAX_TIME_SCALE / 1000);

    /// <summary>The steps a replay of the log takes at most: the log's own, then the death move after its last steering (the cat is not steered while it dies).</summary>
    public static int ReplaySteps(RunLog log, int allowed) => Math.Min(allowed, log.steps + ClimbReplay.DEATH_MOVE_STEPS);

    private const int STEPS_PER_SECOND = 60;
    private const int MAX_TIME_SCALE = 2;
    private const long CLOCK_SLACK_MS = 2000;
    /// <summary>Two hours of the fastest play: no honest run is longer, and a log is never read past it.</summary>
    public const int MAX_LOG_STEPS = 2 * 60 * 60 * STEPS_PER_SECOND * MAX_TIME_SCALE;

    private static CheckResultResponse Refused(int status) => new(status, 0, 0);

    public async Task<GetSavedResponse> ClaimAsync(GetSavedRequest request)
    {
        if (!PlayerUid.IsWellFormed(request.uid))
            return new GetSavedResponse(Status.UNKNOWN_PLAYER, 0);
        var now = clock.GetUtcNow();
        return await db.WriteAsync(async s =>
        {
            if (!await PlayerSql.LockAsync(s, request.uid))
                return new GetSavedResponse(Status.UNKNOWN_PLAYER, 0);
            var taken = await s.IntAsync(
                "DELETE FROM pending_runs WHERE uid = @uid AND score = @score AND gold = @gold RETURNING gold",
                ("@uid", request.uid), ("@score", request.score), ("@gold", request.gold));
            if (taken is null)
            {
                var gold = await PlayerSql.GoldAsync(s, request.uid);
                if (gold is null)
                    return new GetSavedResponse(Status.UNKNOWN_PLAYER, 0);
                var other = await s.IntAsync("SELECT score FROM pending_runs WHERE uid = @uid", ("@uid", request.uid));
                return new GetSavedResponse(other is null ? Status.NOTHING_PENDING : Status.RESULT_MISMATCH, gold.Value);
            }

            // Without the receipt of a doubling advertisement watched to its end, the run pays its plain value.
            var doubled = request.ads && await ads.TryUseAsync(s, request.uid, request.receipt, AdPurpose.DOUBLE_GOLD);
            var multiplier = doubled ? _rules.AdMultiplier : 1;
            var balance = await CreditRunAsync(s, request.uid, request.score, request.gold, (long)request.gold * multiplier, now,
                doubled ? GoldLedger.RUN_DOUBLED : GoldLedger.RUN, doubled ? AdReceipts.AdIdOf(request.receipt) : null);
            if (balance is null)
            {
                s.Abandon();
                var (status, gold) = await PlayerSql.RefusedCreditAsync(s, request.uid);
                return new GetSavedResponse(status, gold);
            }
            return new GetSavedResponse(Status.OK, balance.Value.balance, balance.Value.best);
        });
    }

    /// <summary>Credits a pending run at its plain value; false when the balance cannot take it.</summary>
    private static async Task<bool> SettleUnclaimedAsync(DbSession s, string uid, DateTimeOffset now)
    {
        int score, gold;
        await using (var row = await s.QueryAsync("DELETE FROM pending_runs WHERE uid = @uid RETURNING score, gold", ("@uid", uid)))
        {
            if (!await row.ReadAsync())
                return true;
            score = row.GetInt32(0);
            gold = row.GetInt32(1);
        }
        return await CreditRunAsync(s, uid, score, gold, gold, now, GoldLedger.RUN, null) is not null;
    }

    /// <summary>
    /// Pays a run: gold, best score, the height and gold tracks, the daily counters and the leaderboard. The new
    /// balance and best score, or null when it would pass the most gold a player can hold (nothing is changed then).
    /// </summary>
    private static async Task<(int balance, int best)?> CreditRunAsync(DbSession s, string uid, int score, int gold, long credit, DateTimeOffset now,
        string reason, string? source)
    {
        if (credit > PlayerSql.MAX_GOLD)
            return null;
        int balance, best;
        string email;
        await using (var row = await s.QueryAsync(
            $"""
            UPDATE players SET gold = gold + @credit,
                best_score = CASE WHEN @score > best_score THEN @score ELSE best_score END,
                total_height = total_height + @score, total_gold = total_gold + @gold, {DailySql.RUN_CREDITED}
            WHERE uid = @uid AND gold <= 2147483647 - @credit RETURNING gold, email, best_score
            """,
            ("@uid", uid), ("@credit", (int)credit), ("@score", score), ("@gold", gold), ("@day", GameClock.Day(now))))
        {
            if (!await row.ReadAsync())
                return null;
            balance = row.GetInt32(0);
            email = row.GetString(1);
            best = row.GetInt32(2);
        }

        await GoldLedger.WriteAsync(s, uid, reason, credit, balance, source, now);

        // The board follows the server's own best, whatever the client reports to it.
        if (score > 0)
            await LeaderboardSql.RaiseAsync(s, email, score, GameClock.Seconds(now));
        return (balance, best);
    }
}
