/*
 * Buys items through "/Item/itemUse" and compares the status, the balance in the answer and the
 * balance read afterwards. Each test makes its own players, gives them a known amount of gold and
 * starts a run, since a purchase has to name a run by its id. The refusals are arranged so that
 * only one thing is wrong at a time: the gold, the item or the run. The last test covers the
 * continue, which an advertisement can pay for as well as gold.
 */
using Server.Protocol;
using Server.Tests.Support;

namespace Server.Tests.Rules;

/// <summary>Items are bought for a run the server dealt and has not credited: at their price, once each a run.</summary>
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
        // Two players stand on either side of the price: for item 1000 one holds 150 and ends at
        // 0, the other holds 149 and must keep all of it.
        var short1 = await server.NewPlayerAsync();
        await server.GiveGoldAsync(exact, price);
        await server.GiveGoldAsync(short1, price - 1);

        var paid = await Client.PostAsync("/Item/itemUse", new { uid = exact.Uid, itemuid, runid = (await Client.StartRunAsync(exact)).runid });
        var refused = await Client.PostAsync("/Item/itemUse", new { uid = short1.Uid, itemuid, runid = (await Client.StartRunAsync(short1)).runid });

        Assert.Equal((Status.OK, 0), (paid.Status(), paid.Int("gold")));
        Assert.Equal((Status.NOT_ENOUGH_GOLD, price - 1), (refused.Status(), refused.Int("gold")));
        Assert.Equal(price - 1, await Client.GoldAsync(short1));
    }

    [SkippableTheory]
    [InlineData(0)]
    [InlineData(999)]
    [InlineData(1003)]
    [InlineData(-1000)]
    public async Task Unknown_items_cost_nothing(int itemuid)
    {
        var player = await server.NewPlayerAsync();
        // 300 gold covers the dearest item, which costs 200, and the run is the player's own and
        // open, so only the item id can cause the refusal.
        await server.GiveGoldAsync(player, 300);

        var answer = await Client.PostAsync("/Item/itemUse", new { uid = player.Uid, itemuid, runid = (await Client.StartRunAsync(player)).runid });

        Assert.Equal((Status.UNKNOWN_ENTRY, 300), (answer.Status(), answer.Int("gold")));
        Assert.Equal(300, await Client.GoldAsync(player));
    }

    /// <summary>
    /// A run that cannot be used answers as an unknown entry, whoever it belongs to; only a
    /// repeated purchase in a usable run answers ALREADY_DONE.
    /// </summary>
    public static TheoryData<string, int> RunsOfItems => new()
    {
        { "no run", Status.UNKNOWN_ENTRY },
        { "a run of another player", Status.UNKNOWN_ENTRY },
        { "a run already credited", Status.UNKNOWN_ENTRY },
        { "the same item twice in a run", Status.ALREADY_DONE },
    };

    [SkippableTheory]
    [MemberData(nameof(RunsOfItems))]
    public async Task An_item_outside_a_run_of_ones_own_still_open_or_bought_twice_for_one_costs_nothing(string kind, int expected)
    {
        var player = await server.NewPlayerAsync();
        await server.GiveGoldAsync(player, 1000);
        string? runid = null;
        // "no run" has no case here on purpose of the null above: the request then carries a null
        // runid.
        switch (kind)
        {
            case "a run of another player":
                runid = (await Client.StartRunAsync(await server.NewPlayerAsync())).runid;
                break;
            case "a run already credited":
                var (credited, seed) = await Client.StartRunAsync(player);
                // An accepted check is enough to close the run to items; no claim through
                // "/Game/GameResult" is made here.
                Assert.Equal(Status.OK, (await Client.CheckRunAsync(player, credited, PlayedRuns.Idle(seed, 240))).Status());
                runid = credited;
                break;
            case "the same item twice in a run":
                runid = (await Client.StartRunAsync(player)).runid;
                Assert.Equal(Status.OK, (await Client.PostAsync("/Item/itemUse", new { uid = player.Uid, itemuid = 1000, runid })).Status());
                break;
        }
        // Read after the preparation, because the repeated item has already cost 150 once: the
        // balance to keep is then 850, not 1000.
        var before = await Client.GoldAsync(player);

        var answer = await Client.PostAsync("/Item/itemUse", new { uid = player.Uid, itemuid = 1000, runid });

        Assert.Equal((expected, before), (answer.Status(), answer.Int("gold")));
        Assert.Equal(before, await Client.GoldAsync(player));
    }

    [SkippableFact]
    public async Task The_continue_is_had_once_a_run_whether_an_advertisement_or_gold_paid_for_it()
    {
        var player = await server.NewPlayerAsync();
        await server.GiveGoldAsync(player, 1000);
        var (runid, _) = await Client.StartRunAsync(player);

        // The refused receipt comes first: had it kept the run's continue, the watched one would find it taken.
        var unwatched = await Client.PostAsync("/Game/Continue", new { uid = player.Uid, runid, receipt = "0123.not-signed" });
        var watched = await Client.PostAsync("/Game/Continue", new { uid = player.Uid, runid, receipt = await Client.WatchAdAsync(player, AdPurpose.CONTINUE) });
        // A newly watched advertisement, so the refusal comes from the run's continue being taken
        // and not from a spent receipt.
        var again = await Client.PostAsync("/Game/Continue", new { uid = player.Uid, runid, receipt = await Client.WatchAdAsync(player, AdPurpose.CONTINUE) });
        // Item 1002 is the same continue bought with gold. The player could afford its 100, so
        // ALREADY_DONE shows that both ways of paying share one use per run.
        var withGold = await Client.PostAsync("/Item/itemUse", new { uid = player.Uid, itemuid = 1002, runid });

        Assert.Equal((Status.AD_NOT_WATCHED, Status.OK, Status.ALREADY_DONE), (unwatched.Status(), watched.Status(), again.Status()));
        Assert.Equal((Status.ALREADY_DONE, 1000), (withGold.Status(), withGold.Int("gold")));
        Assert.Equal(1000, await Client.GoldAsync(player));
    }
}

/// <summary>
/// xUnit makes one SqliteServer for this class and shares it among the tests, which is why they
/// never reuse a player.
/// </summary>
public sealed class SqliteItemTests(SqliteServer server) : ItemTests(server), IClassFixture<SqliteServer>;

[Collection(PostgresCollection.NAME)]
public sealed class PostgresItemTests(PostgresServer server) : ItemTests(server);
