using Server.Protocol;
using Server.Rules;
using Server.Tests.Support;

namespace Server.Tests.Rules;

/// <summary>Every change of gold leaves its row: why, how much, the balance after, and the receipt or item behind it.</summary>
public abstract class LedgerTests(ServerFixture server)
{
    private GameClient Client => server.Client;

    [SkippableFact]
    public async Task Each_change_of_gold_is_a_row_with_its_reason_amount_balance_and_source_and_refusals_leave_none()
    {
        var player = await server.NewPlayerAsync();
        await server.GiveGoldAsync(player, 300);
        var receipt = await Client.WatchAdAsync(player, AdPurpose.DOUBLE_GOLD);
        await server.PendingRunAsync(player, 30, 110);
        Assert.Equal(Status.OK, (await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = true, score = 110, gold = 30, receipt })).Status());
        var (runid, _) = await Client.StartRunAsync(player);
        Assert.Equal(Status.OK, (await Client.PostAsync("/Item/itemUse", new { uid = player.Uid, itemuid = 1000, runid })).Status());
        Assert.Equal(Status.OK, (await Client.PostAsync("/Item/itemUse", new { uid = player.Uid, itemuid = 1002, runid })).Status());
        // Refused: not enough gold left for a boost after these, an unknown item, and a second shield for the run.
        await Client.PostAsync("/Item/itemUse", new { uid = player.Uid, itemuid = 1001, runid });
        await Client.PostAsync("/Item/itemUse", new { uid = player.Uid, itemuid = 999, runid });
        await Client.PostAsync("/Item/itemUse", new { uid = player.Uid, itemuid = 1000, runid });
        var free = await Client.WatchAdAsync(player, AdPurpose.FREE_GOLD);
        Assert.Equal(Status.FREE_GOLD_GRANTED, (await Client.PostAsync("/Payment/inAppPurchase", new { uid = player.Uid, shopuid = 1003, pJson = "", receipt = free })).Status());

        // The test's clock stands still, so rows of one moment are compared without their order.
        var rows = (await server.LedgerAsync(player)).OrderBy(r => r.Balance).ThenBy(r => r.Reason, StringComparer.Ordinal);

        Assert.Equal(
            [
                ("continue", -100, 110, runid),
                ("free_gold", 100, 210, free[..32]),
                ("item", -150, 210, runid),
                ("operator", 300, 300, null),
                ("run_doubled", 60, 360, receipt[..32]),
            ],
            rows);
        Assert.Equal(210, await Client.GoldAsync(player));
    }

    [SkippableFact]
    public async Task A_balance_set_by_an_operator_still_adds_up()
    {
        var player = await server.NewPlayerAsync();
        await server.GiveGoldAsync(player, 40);
        await server.SetGoldAsync(player.Uid, 1000);
        await server.AssertLedgersAddUpAsync(player);
    }
}

public sealed class SqliteLedgerTests(SqliteServer server) : LedgerTests(server), IClassFixture<SqliteServer>;

[Collection(PostgresCollection.NAME)]
public sealed class PostgresLedgerTests(PostgresServer server) : LedgerTests(server);
