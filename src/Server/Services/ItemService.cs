using Microsoft.Extensions.Options;
using Server.Options;
using Server.Protocol;
using Server.Rules;
using Server.Storage;

namespace Server.Services;

/// <summary>Items bought during a run: the price is taken in the same statement that checks the balance.</summary>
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
            var left = await s.IntAsync(
                $"UPDATE players SET gold = gold - @price, {DailySql.ITEM_USED} WHERE uid = @uid AND gold >= @price RETURNING gold",
                ("@uid", request.uid), ("@price", price), ("@day", day));
            if (left is { } balance)
            {
                await GoldLedger.WriteAsync(s, request.uid, request.itemuid == REVIVE ? GoldLedger.CONTINUE : GoldLedger.ITEM, -price, balance, "item " + request.itemuid, now);
                return new BuyItemResponse(Status.OK, balance);
            }
            var current = await PlayerSql.GoldAsync(s, request.uid);
            return new BuyItemResponse(current is null ? Status.UNKNOWN_PLAYER : Status.NOT_ENOUGH_GOLD, current ?? 0);
        });
    }
}
