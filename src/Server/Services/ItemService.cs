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

        var now = clock.GetUtcNow();
        var day = GameClock.Day(now);
        return await db.WriteAsync(async s =>
        {
            if (price < 0)
            {
                var gold = await PlayerSql.GoldAsync(s, request.uid);
                return new BuyItemResponse(gold is null ? Status.UNKNOWN_PLAYER : Status.UNKNOWN_ENTRY, gold ?? 0);
            }
            // The item is the run's: bought once for a run the server dealt and has not credited yet, or not at all.
            var forRun = request.runid is { } runid && PlayerUid.IsWellFormed(runid) ? await s.ExecuteAsync(
                """
                INSERT INTO run_items (runid, itemuid) SELECT runid, @item FROM runs WHERE runid = @runid AND uid = @uid AND checked_at IS NULL
                ON CONFLICT (runid, itemuid) DO NOTHING
                """,
                ("@runid", runid), ("@uid", request.uid), ("@item", request.itemuid)) : 0;
            if (forRun == 0)
            {
                var gold = await PlayerSql.GoldAsync(s, request.uid);
                var known = request.runid is { } id && PlayerUid.IsWellFormed(id) &&
                    await s.IntAsync("SELECT 1 FROM runs WHERE runid = @runid AND uid = @uid AND checked_at IS NULL", ("@runid", id), ("@uid", request.uid)) is not null;
                return new BuyItemResponse(gold is null ? Status.UNKNOWN_PLAYER : known ? Status.ALREADY_DONE : Status.UNKNOWN_ENTRY, gold ?? 0);
            }
            var left = await s.IntAsync(
                $"UPDATE players SET gold = gold - @price, {DailySql.ITEM_USED} WHERE uid = @uid AND gold >= @price RETURNING gold",
                ("@uid", request.uid), ("@price", price), ("@day", day));
            if (left is { } balance)
            {
                await GoldLedger.WriteAsync(s, request.uid, request.itemuid == REVIVE ? GoldLedger.CONTINUE : GoldLedger.ITEM, -price, balance, request.runid, now);
                return new BuyItemResponse(Status.OK, balance);
            }
            s.Abandon();
            var current = await PlayerSql.GoldAsync(s, request.uid);
            return new BuyItemResponse(current is null ? Status.UNKNOWN_PLAYER : Status.NOT_ENOUGH_GOLD, current ?? 0);
        });
    }
}
