using Microsoft.Extensions.Options;
using Server.Options;
using Server.Protocol;
using Server.Rules;
using Server.Storage;

namespace Server.Services;

/// <summary>
/// A run's result in two steps: the check keeps a plausible run pending, the claim credits it once. The pending row
/// is deleted by the statement that credits it, so a repeated or concurrent claim finds nothing. A run that was
/// checked but never claimed (the game closed on its result) is credited at its plain value by the next check.
/// </summary>
internal sealed class RunService(Database db, AdReceipts ads, IOptions<RulesOptions> rules, TimeProvider clock)
{
    private readonly RulesOptions _rules = rules.Value;

    public async Task<SimpleResponse> CheckAsync(GameResultRequest request)
    {
        var verdict = RunPlausibility.Check(request.bcount, request.score, request.gcount, request.gold, _rules.ResultSlackMetres);
        if (verdict != Status.OK)
            return new SimpleResponse(verdict);
        if (!PlayerUid.IsWellFormed(request.uid))
            return new SimpleResponse(Status.UNKNOWN_PLAYER);

        var now = clock.GetUtcNow();
        var nowMs = now.ToUnixTimeMilliseconds();
        return await db.WriteAsync(async s =>
        {
            // Moving the run clock is the test: a run faster than the game allows, or a second one sent at the same
            // moment, finds the clock too recent and changes nothing.
            var paced = await s.ExecuteAsync(
                "UPDATE players SET run_clock_at = @now WHERE uid = @uid AND run_clock_at <= @latest",
                ("@uid", request.uid), ("@now", nowMs), ("@latest", RunPace.LatestClockFor(request.score, nowMs, _rules)));
            if (paced == 0)
                return new SimpleResponse(await PlayerSql.GoldAsync(s, request.uid) is null ? Status.UNKNOWN_PLAYER : Status.RESULT_IMPLAUSIBLE);

            if (!await SettleUnclaimedAsync(s, request.uid, now))
            {
                s.Abandon();
                return new SimpleResponse(Status.GOLD_FULL);
            }
            await s.ExecuteAsync(
                "INSERT INTO pending_runs (uid, score, gold, checked_at) VALUES (@uid, @score, @gold, @now)",
                ("@uid", request.uid), ("@score", request.score), ("@gold", request.gold), ("@now", GameClock.Seconds(now)));
            return new SimpleResponse(Status.OK);
        });
    }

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
