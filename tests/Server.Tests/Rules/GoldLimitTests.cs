/*
 * Tries five kinds of payment against a balance ten gold short of int.MaxValue, then tries the
 * same payment again with an empty balance. Each case first prepares what is to be paid and leaves
 * the paying call in a delegate, so both attempts go through the same code. The abstract class
 * holds the cases, and two sealed classes run them against a SQLite and a PostgreSQL server.
 */
using Server.Protocol;
using Server.Rules;
using Server.Tests.Support;

namespace Server.Tests.Rules;

/// <summary>A payment that would carry a balance past the most gold a player can hold is refused, and nothing changes.</summary>
public abstract class GoldLimitTests(ServerFixture server)
{
    /// <summary>
    /// A run's 40 gold overshoots the limit by 30 from here; a payment of ten or less would still
    /// fit and test nothing.
    /// </summary>
    private const int NEAR_FULL = int.MaxValue - 10;

    private GameClient Client => server.Client;

    [SkippableTheory]
    [InlineData("run")]
    [InlineData("run left pending")]
    [InlineData("wheel")]
    [InlineData("free gold")]
    [InlineData("quest")]
    public async Task A_credit_past_the_limit_is_refused_and_keeps_what_it_would_have_paid(string payment)
    {
        var player = await server.NewPlayerAsync();
        Func<Task<System.Text.Json.JsonElement>> pay;
        switch (payment)
        {
            case "run":
                await server.PendingRunAsync(player, 40, 128);
                pay = () => Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = false, score = 128, gold = 40 });
                break;
            case "run left pending":
                await server.PendingRunAsync(player, 40, 128);
                // Nothing claims the 40 gold directly: the check of a following idle run is what
                // settles it.
                pay = () => Client.IdleRunAsync(player);
                break;
            case "wheel":
                await Client.PostAsync("/Game/SetRoulette", new { uid = player.Uid });
                pay = () => Client.PostAsync("/Game/getRouletteReward", new { uid = player.Uid, ads = false, reward = 0 });
                break;
            case "free gold":
                var receipt = await Client.WatchAdAsync(player, AdPurpose.FREE_GOLD);
                pay = () => Client.PostAsync("/Payment/inAppPurchase", new { uid = player.Uid, shopuid = 1003, pJson = "", receipt });
                break;
            default:
                // Quest 1002 asks for three games in one day, so it can be claimed only after the
                // third run.
                for (var i = 0; i < 3; i++)
                    await server.ClaimedRunAsync(player, 1);
                pay = () => Client.PostAsync("/Quest/reward", new { uid = player.Uid, questuid = 1002 });
                break;
        }
        // Set after the preparation, because the quest's runs pay gold of their own and would
        // shift the balance.
        await server.SetGoldAsync(player.Uid, NEAR_FULL);

        var refused = await pay();
        var afterRefusal = await Client.GoldAsync(player);
        await server.SetGoldAsync(player.Uid, 0);
        var later = await pay();

        Assert.Equal(Status.GOLD_FULL, refused.Status());
        Assert.Equal(NEAR_FULL, afterRefusal);
        Assert.True(later.Status() is Status.OK or Status.FREE_GOLD_GRANTED, $"the payment kept for later answered {later}");
        Assert.True(await Client.GoldAsync(player) > 0);
    }

}

public sealed class SqliteGoldLimitTests(SqliteServer server) : GoldLimitTests(server), IClassFixture<SqliteServer>;

[Collection(PostgresCollection.NAME)]
public sealed class PostgresGoldLimitTests(PostgresServer server) : GoldLimitTests(server);
