using Microsoft.Extensions.Options;
using Server.Options;
using Server.Protocol;
using Server.Rules;
using Server.Storage;

namespace Server.Services;

/// <summary>
/// Items bought during a run, for the run the server dealt: once each a run, the price taken in the statement that
/// checks the balance. Only the items a run paid for turn on in its replay.
/// </summary>
internal sealed class ItemService(Database db, IOptions<RulesOptions> rules, TimeProvider clock)
{
    public const int SHIELD = 1000;
    public const int BOOST = 1001;
    public const int REVIVE = 1002;

    private readonly RulesOptions _rules = rules.Value;

    public async Task<BuyItemResponse> UseAsync(BuyRequest request)
    {
        var price = request.itemuid switch
        {
            SHIELD => _rules.ShieldPrice,
            BOOST => _rules.BoostPrice,
            REVIVE => _rules.RevivePrice,
            _ => -1,
        };
        if (!PlayerUid.IsWellFormed(request.uid))
            return new BuyItemResponse(Status.UNKNOWN_PLAYER, 0);

        if (price < 0 || request.runid is not { } runid || !PlayerUid.IsWellFormed(runid))
        {
            // Nothing can be bought: the answer needs only the balance, read beside the writes rather than queued for them.
            var gold = await db.ReadAsync(s => PlayerSql.GoldAsync(s, request.uid));
            return new BuyItemResponse(gold is null ? Status.UNKNOWN_PLAYER : Status.UNKNOWN_ENTRY, gold ?? 0);
        }

        var now = clock.GetUtcNow();
        var day = GameClock.Day(now);
        var bit = RunItems.Bit(request.itemuid);
        return await db.WriteAsync(async s =>
        {
            // One statement takes the price on every condition at once: the balance, and the run dealt to the player,
            // still open and without this item. Only a refusal reads again, to say which condition failed.
            var left = await s.IntAsync(
                $"""
                UPDATE players SET gold = gold - @price, {DailySql.ITEM_USED}
                WHERE uid = @uid AND gold >= @price AND EXISTS (SELECT 1 FROM runs WHERE {RunItems.OPEN_WITHOUT})
                RETURNING gold
                """,
                ("@uid", request.uid), ("@price", price), ("@day", day), ("@runid", runid), ("@bit", bit));
            if (left is not { } balance)
                return await RefusedAsync(s, request.uid, runid, request.itemuid);
            // Under SQLite's single writer the run cannot have changed since; on PostgreSQL a purchase of the same
            // item for the same run waits here on the first one's row and then finds the item taken.
            if (await s.ExecuteAsync(RunItems.TAKE, ("@runid", runid), ("@uid", request.uid), ("@bit", bit)) == 0)
            {
                s.Abandon();
                return new BuyItemResponse(Status.ALREADY_DONE, balance + price);
            }
            await GoldLedger.WriteAsync(s, request.uid, request.itemuid == REVIVE ? GoldLedger.CONTINUE : GoldLedger.ITEM, -price, balance, runid, now);
            return new BuyItemResponse(Status.OK, balance);
        });
    }

    /// <summary>Why a purchase was refused: no such player, no open run of the player's, the item bought already, or too little gold.</summary>
    private static async Task<BuyItemResponse> RefusedAsync(DbSession s, string uid, string runid, int itemuid)
    {
        await using var row = await s.QueryAsync(
            "SELECT p.gold, r.items FROM players p LEFT JOIN runs r ON r.runid = @runid AND r.uid = p.uid AND r.checked_at IS NULL WHERE p.uid = @uid",
            ("@uid", uid), ("@runid", runid));
        if (!await row.ReadAsync())
            return new BuyItemResponse(Status.UNKNOWN_PLAYER, 0);
        var gold = row.GetInt32(0);
        if (row.IsDBNull(1))
            return new BuyItemResponse(Status.UNKNOWN_ENTRY, gold);
        return new BuyItemResponse(RunItems.Has(row.GetInt32(1), itemuid) ? Status.ALREADY_DONE : Status.NOT_ENOUGH_GOLD, gold);
    }
}
