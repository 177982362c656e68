/*
 * Pays a fixed amount of free gold once per period in exchange for an advertisement receipt. The
 * claim runs in one write transaction: the claim row goes in first, then the receipt is used, then
 * the gold is credited. If a step after the claim row is refused, the transaction is abandoned, so
 * the period stays open for another try.
 */
using Microsoft.Extensions.Options;
using Server.Options;
using Server.Protocol;
using Server.Rules;
using Server.Storage;

namespace Server.Services;

/// <summary>
/// The shop. Only the free gold for an advertisement (shop uid 1003) exists: there are no paid purchases to verify.
/// A claim's key is (player, period), so a period pays once however often it is asked.
/// </summary>
internal sealed class ShopService(Database db, AdReceipts ads, IOptions<RulesOptions> rules, TimeProvider clock)
{
    public const int FREE_GOLD = 1003;

    private readonly RulesOptions _rules = rules.Value;

    public async Task<BuyItemResponse> PurchaseAsync(InsertIapRequest request)
    {
        if (!PlayerUid.IsWellFormed(request.uid))
            return new BuyItemResponse(Status.UNKNOWN_PLAYER, 0);
        var now = clock.GetUtcNow();
        return await db.WriteAsync(async s =>
        {
            if (request.shopuid != FREE_GOLD)
            {
                var gold = await PlayerSql.GoldAsync(s, request.uid);
                return new BuyItemResponse(gold is null ? Status.UNKNOWN_PLAYER : Status.UNKNOWN_ENTRY, gold ?? 0);
            }
            var period = GameClock.Period(now, _rules.FreeGoldPeriod);
            // Zero rows has two causes: the SELECT finds no such player, or the period is already
            // claimed. The gold lookup below tells them apart, since it gives null for an unknown
            // player.
            var claimed = await s.ExecuteAsync(
                """
                INSERT INTO free_gold_claims (uid, period, claimed_at) SELECT uid, @period, @now FROM players WHERE uid = @uid
                ON CONFLICT (uid, period) DO NOTHING
                """,
                ("@uid", request.uid), ("@period", period), ("@now", GameClock.Seconds(now)));
            if (claimed == 0)
            {
                var gold = await PlayerSql.GoldAsync(s, request.uid);
                return new BuyItemResponse(gold is null ? Status.UNKNOWN_PLAYER : Status.NOT_AVAILABLE, gold ?? 0);
            }
            // Tried only once the claim row is new, so a repeated request in the same period does
            // not reach the receipt. A refusal abandons the claim row too, and the player can
            // claim again with another receipt.
            if (!await ads.TryUseAsync(s, request.uid, request.receipt, AdPurpose.FREE_GOLD))
            {
                s.Abandon();
                return new BuyItemResponse(Status.AD_NOT_WATCHED, await PlayerSql.GoldAsync(s, request.uid) ?? 0);
            }
            await s.ExecuteAsync("UPDATE players SET free_gold_period = @period WHERE uid = @uid", ("@uid", request.uid), ("@period", period));
            var balance = await PlayerSql.CreditAsync(s, request.uid, _rules.FreeGoldAmount, GoldLedger.FREE_GOLD, AdReceipts.AdIdOf(request.receipt), now);
            if (balance is null)
            {
                // A null balance means the credit was refused, so the claim row and the other
                // writes of this session are undone together.
                s.Abandon();
                var (status, gold) = await PlayerSql.RefusedCreditAsync(s, request.uid);
                return new BuyItemResponse(status, gold);
            }
            return new BuyItemResponse(Status.FREE_GOLD_GRANTED, balance.Value);
        });
    }
}
