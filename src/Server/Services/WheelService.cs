/*
 * Runs a daily prize wheel in three steps: asking whether a spin is open, drawing it, and paying
 * it. The shared state is the wheel_spins row, which is absent before the draw, has a null
 * claimed_at until it is paid, and is closed afterwards. The prize is fixed in that row at the
 * draw, so the claim depends on the stored reward and not on what the client sends.
 */
using Microsoft.Extensions.Options;
using Server.Options;
using Server.Protocol;
using Server.Rules;
using Server.Storage;

namespace Server.Services;

/// <summary>
/// The daily wheel. A spin is keyed by player and UTC day, so a day has one; asking again before it is paid gives
/// the same spin back (the client may have lost the answer). Paying marks the spin claimed in the statement that
/// reads its prize, so it pays once.
/// </summary>
internal sealed class WheelService(Database db, AdReceipts ads, IOptions<RulesOptions> rules, TimeProvider clock)
{
    private readonly RulesOptions _rules = rules.Value;

    public async Task<SimpleResponse> CheckAsync(UidRequest request)
    {
        if (!PlayerUid.IsWellFormed(request.uid))
            return new SimpleResponse(Status.UNKNOWN_PLAYER);
        var day = GameClock.Day(clock.GetUtcNow());
        return await db.ReadAsync(async s =>
        {
            // The LEFT JOIN separates an unknown player, who gives no row, from a known one
            // without a spin, who gives a row with null. A spin drawn but unpaid is null too, so
            // it answers OK and the client can fetch it again.
            await using var row = await s.QueryAsync(
                "SELECT w.claimed_at FROM players p LEFT JOIN wheel_spins w ON w.uid = p.uid AND w.day = @day WHERE p.uid = @uid",
                ("@uid", request.uid), ("@day", day));
            if (!await row.ReadAsync())
                return new SimpleResponse(Status.UNKNOWN_PLAYER);
            return new SimpleResponse(row.IsDBNull(0) ? Status.OK : Status.NOT_AVAILABLE);
        });
    }

    public async Task<RouletteAngleResponse> SpinAsync(UidRequest request)
    {
        if (!PlayerUid.IsWellFormed(request.uid))
            return new RouletteAngleResponse(Status.UNKNOWN_PLAYER, 0, 0);
        var day = GameClock.Day(clock.GetUtcNow());
        // Drawn before it is known whether the day already has a spin; if it has, the insert below
        // does nothing and this draw is dropped. Angle and reward must come from the same sector
        // so that they agree.
        var sector = WheelLayout.DrawSector(Random.Shared);
        var angle = WheelLayout.AngleFor(sector, Random.Shared);
        return await db.WriteAsync(async s =>
        {
            if (await PlayerSql.GoldAsync(s, request.uid) is null)
                return new RouletteAngleResponse(Status.UNKNOWN_PLAYER, 0, 0);
            await s.ExecuteAsync(
                """
                INSERT INTO wheel_spins (uid, day, sector, angle, reward) VALUES (@uid, @day, @sector, @angle, @reward)
                ON CONFLICT (uid, day) DO NOTHING
                """,
                ("@uid", request.uid), ("@day", day), ("@sector", sector), ("@angle", angle), ("@reward", WheelLayout.Prizes[sector]));
            // Reads the stored spin back instead of answering with the local values, which may
            // have lost to an earlier draw. The row exists after the insert, whether new or old,
            // so the result of ReadAsync needs no test.
            await using var row = await s.QueryAsync(
                "SELECT angle, reward, claimed_at FROM wheel_spins WHERE uid = @uid AND day = @day", ("@uid", request.uid), ("@day", day));
            await row.ReadAsync();
            return row.IsDBNull(2)
                ? new RouletteAngleResponse(Status.OK, row.GetInt32(0), row.GetInt32(1))
                : new RouletteAngleResponse(Status.NOT_AVAILABLE, 0, 0);
        });
    }

    /// <summary>Pays the drawn prize, never the amount the client names; a spin of the day before is still payable.</summary>
    public async Task<RouletteRewardResponse> ClaimAsync(RouletteRewardRequest request)
    {
        if (!PlayerUid.IsWellFormed(request.uid))
            return new RouletteRewardResponse(Status.UNKNOWN_PLAYER, 0);
        var now = clock.GetUtcNow();
        return await db.WriteAsync(async s =>
        {
            var prize = 0;
            var spins = 0;
            var lastDay = long.MinValue;
            // Marks and collects the unpaid spins from yesterday on. On day 100, rewards of 20
            // from day 99 and 30 from day 100 give a prize of 50 and lastDay 100, while a spin of
            // day 98 stays unpaid. The inner block closes the reader before the session runs its
            // next statement.
            await using (var rows = await s.QueryAsync(
                "UPDATE wheel_spins SET claimed_at = @now WHERE uid = @uid AND claimed_at IS NULL AND day >= @since RETURNING reward, day",
                ("@uid", request.uid), ("@now", GameClock.Seconds(now)), ("@since", GameClock.Day(now) - 1)))
            {
                while (await rows.ReadAsync())
                {
                    prize += rows.GetInt32(0);
                    lastDay = Math.Max(lastDay, rows.GetInt64(1));
                    spins++;
                }
            }
            // Tests the number of spins and not the prize, so a reward of zero would still count
            // as a claim.
            if (spins == 0)
            {
                var gold = await PlayerSql.GoldAsync(s, request.uid);
                return new RouletteRewardResponse(gold is null ? Status.UNKNOWN_PLAYER : Status.NOTHING_TO_CLAIM, gold ?? 0);
            }
            // The receipt is tried only when the client asks for doubling. If it is refused, the
            // claim goes on and pays the plain prize.
            var doubled = request.ads && await ads.TryUseAsync(s, request.uid, request.receipt, AdPurpose.DOUBLE_WHEEL);
            // The comparison keeps the day from moving back when an older spin is paid after a
            // newer one.
            await s.ExecuteAsync("UPDATE players SET wheel_claimed_day = @day WHERE uid = @uid AND wheel_claimed_day < @day",
                ("@uid", request.uid), ("@day", lastDay));
            // The multiplier applies to the whole sum, so with a multiplier of 2 a prize of 50
            // pays 100. Only the doubled entry carries the advertisement's id.
            var balance = doubled
                ? await PlayerSql.CreditAsync(s, request.uid, prize * _rules.AdMultiplier, GoldLedger.WHEEL_DOUBLED, AdReceipts.AdIdOf(request.receipt), now)
                : await PlayerSql.CreditAsync(s, request.uid, prize, GoldLedger.WHEEL, null, now);
            if (balance is null)
            {
                // Undoing the transaction sets claimed_at back to null, so the spins are still
                // unpaid after a refused credit.
                s.Abandon();
                var (status, gold) = await PlayerSql.RefusedCreditAsync(s, request.uid);
                return new RouletteRewardResponse(status, gold);
            }
            return new RouletteRewardResponse(Status.OK, balance.Value);
        });
    }
}
