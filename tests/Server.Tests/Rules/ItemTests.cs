/*
 * Checks the shop's item prices at their edges and the refusal of unknown items. Each test funds
 * fresh players through GiveGoldAsync, posts to "/Item/itemUse" and compares the balance in the
 * answer; where a purchase is refused, it also reads the balance back.
 */
using Server.Protocol;
using Server.Tests.Support;

namespace Server.Tests.Rules;

public abstract class ItemTests(ServerFixture server)
{
    private GameClient Client => server.Client;

    [SkippableTheory]
    [InlineData(1000, 150)]
    [InlineData(1001, 200)]
    [InlineData(1002, 100)]
    public async Task An_item_is_paid_with_exactly_its_price_and_refused_one_gold_short(int itemuid, int price)
    {
        var exact = await server.NewPlayerAsync();
        // A second player one gold short: for item 1000 that is 149 against a price of 150.
        // Together the two pin the price exactly, since a lower or a higher one would fail one of
        // them.
        var short1 = await server.NewPlayerAsync();
        await Client.GiveGoldAsync(exact, price);
        await Client.GiveGoldAsync(short1, price - 1);

        var paid = await Client.PostAsync("/Item/itemUse", new { uid = exact.Uid, itemuid });
        var refused = await Client.PostAsync("/Item/itemUse", new { uid = short1.Uid, itemuid });

        Assert.Equal((Status.OK, 0), (paid.Status(), paid.Int("gold")));
        Assert.Equal((Status.NOT_ENOUGH_GOLD, price - 1), (refused.Status(), refused.Int("gold")));
        // The answer alone could report a balance that was never stored, so it is read again.
        Assert.Equal(price - 1, await Client.GoldAsync(short1));
    }

    /// <summary>
    /// 999 and 1003 lie directly beside the known range 1000 to 1002, and -1000 catches a lost
    /// sign.
    /// </summary>
    [SkippableTheory]
    [InlineData(0)]
    [InlineData(999)]
    [InlineData(1003)]
    [InlineData(-1000)]
    public async Task Unknown_items_cost_nothing(int itemuid)
    {
        var player = await server.NewPlayerAsync();
        // 300 covers even the dearest item at 200, so a refusal cannot be about gold.
        await Client.GiveGoldAsync(player, 300);

        var answer = await Client.PostAsync("/Item/itemUse", new { uid = player.Uid, itemuid });

        Assert.Equal((Status.UNKNOWN_ENTRY, 300), (answer.Status(), answer.Int("gold")));
        Assert.Equal(300, await Client.GoldAsync(player));
    }
}

public sealed class SqliteItemTests(SqliteServer server) : ItemTests(server), IClassFixture<SqliteServer>;

[Collection(PostgresCollection.NAME)]
public sealed class PostgresItemTests(PostgresServer server) : ItemTests(server);
