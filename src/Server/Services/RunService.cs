using Microsoft.Extensions.Options;
using Server.Options;
using Server.Protocol;
using Server.Rules;
using Server.Storage;

namespace Server.Services;

/// <summary>
/// A run's result in two steps: the check keeps a plausible run pending, the claim credits it once. The pending row
/// is deleted by the statement that credits it, so a repeated or concurrent claim finds nothing.
/// </summary>
internal sealed class RunService(Database db, IOptions<RulesOptions> rules, TimeProvider clock)
{
    private readonly RulesOptions _rules = rules.Value;

    public async Task<SimpleResponse> CheckAsync(GameResultRequest request)
    {
        var verdict = RunPlausibility.Check(request.bcount, request.score, request.gcount, request.gold, _rules.ResultSlackMetres);
        if (verdict != Status.OK)
            return new SimpleResponse(verdict);
        if (!PlayerUid.IsWellFormed(request.uid))
            return new SimpleResponse(Status.UNKNOWN_PLAYER);

        // A newer checked run replaces one that was never claimed.
        var stored = await db.WriteOneAsync(s => s.ExecuteAsync(
            """
            INSERT INTO pending_runs (uid, score, gold, checked_at)
            SELECT uid, @score, @gold, @now FROM players WHERE uid = @uid
            ON CONFLICT (uid) DO UPDATE SET score = excluded.score, gold = excluded.gold, checked_at = excluded.checked_at
            """,
            ("@uid", request.uid), ("@score", request.score), ("@gold", request.gold), ("@now", GameClock.Seconds(clock.GetUtcNow()))));
        return new SimpleResponse(stored == 0 ? Status.UNKNOWN_PLAYER : Status.OK);
    }

    public async Task<GetSavedResponse> ClaimAsync(GetSavedRequest request)
    {
        if (!PlayerUid.IsWellFormed(request.uid))
            return new GetSavedResponse(Status.UNKNOWN_PLAYER, 0);
        var now = clock.GetUtcNow();
        return await db.WriteAsync(async s =>
        {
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

            var credit = request.gold * (request.ads ? _rules.AdMultiplier : 1);
            int balance;
            string email;
            await using (var row = await s.QueryAsync(
                $"""
                UPDATE players SET gold = gold + @credit,
                    best_score = CASE WHEN @score > best_score THEN @score ELSE best_score END,
                    total_height = total_height + @score, total_gold = total_gold + @gold, {DailySql.RUN_CREDITED}
                WHERE uid = @uid RETURNING gold, email
                """,
                ("@uid", request.uid), ("@credit", credit), ("@score", request.score), ("@gold", request.gold), ("@day", GameClock.Day(now))))
            {
                await row.ReadAsync();
                balance = row.GetInt32(0);
                email = row.GetString(1);
            }

            // The board follows the server's own best, whatever the client reports to it.
            if (request.score > 0)
                await LeaderboardSql.RaiseAsync(s, email, request.score, GameClock.Seconds(now));
            return new GetSavedResponse(Status.OK, balance);
        });
    }
}
