/*
 * Checks over HTTP how skins are listed, sold for gold and unlocked by watching advertisements.
 * The tests sit in an abstract class that is handed its server, and two sealed classes at the end
 * run the same set against SQLite and Postgres. Each test creates its own players, so gold,
 * ownership and cooldowns do not leak between tests. Time passes where a test advances the
 * server's clock, so ten-minute cooldowns need no real waiting.
 */
using Server.Protocol;
using Server.Rules;
using Server.Tests.Support;

namespace Server.Tests.Rules;

public abstract class SkinTests(ServerFixture server)
{
    private GameClient Client => server.Client;

    /// <summary>
    /// Picks the skin by position, 1003 being entry 3, so it suits 1000 to 1009. The assert on
    /// skinuid fails if the list's order ever stops matching that arithmetic.
    /// </summary>
    private async Task<(int Parts, bool Have)> SkinAsync(TestPlayer player, int skinuid)
    {
        var list = (await Client.PostAsync("/User/Userinfo_skin", new { uid = player.Uid })).GetProperty("user_skin_list");
        var skin = list[skinuid - 1000];
        Assert.Equal(skinuid, skin.Int("skinuid"));
        return (skin.Int("skin_parts"), skin.Bool("have"));
    }

    [SkippableFact]
    public async Task A_new_player_owns_the_two_free_skins_of_ten()
    {
        var player = await server.NewPlayerAsync();

        var list = (await Client.PostAsync("/User/Userinfo_skin", new { uid = player.Uid })).GetProperty("user_skin_list");

        Assert.Equal(Enumerable.Range(1000, 10), list.EnumerateArray().Select(s => s.Int("skinuid")));
        Assert.Equal([true, true, false, false, false, false, false, false, false, false], list.EnumerateArray().Select(s => s.Bool("have")));
        // The types divide the list as the other tests rely on: 1000 and 1001 are free, 1002 to
        // 1004 are unlocked by advertisements, and 1005 to 1009 are sold for gold.
        Assert.Equal([0, 0, 1, 1, 1, 2, 2, 2, 2, 2], list.EnumerateArray().Select(s => s.Int("skin_type")));
    }

    [SkippableFact]
    public async Task A_gold_skin_costs_exactly_3000_and_is_bought_once()
    {
        var rich = await server.NewPlayerAsync();
        var poor = await server.NewPlayerAsync();
        await server.GiveGoldAsync(rich, 3000);
        // One gold short of the price, so the two players stand on either side of the exact limit.
        await server.GiveGoldAsync(poor, 2999);

        var bought = await Client.PostAsync("/Item/skinBuy", new { uid = rich.Uid, skinuid = 1007 });
        // Refilled so that the second purchase could be paid for; its refusal then comes from
        // ownership, and the unchanged 3000 proves nothing was charged.
        await server.GiveGoldAsync(rich, 3000);
        var again = await Client.PostAsync("/Item/skinBuy", new { uid = rich.Uid, skinuid = 1007 });
        var refused = await Client.PostAsync("/Item/skinBuy", new { uid = poor.Uid, skinuid = 1007 });

        Assert.Equal((Status.OK, 0), (bought.Status(), bought.Int("gold")));
        Assert.Equal((Status.ALREADY_DONE, 3000), (again.Status(), again.Int("gold")));
        Assert.Equal((Status.NOT_ENOUGH_GOLD, 2999), (refused.Status(), refused.Int("gold")));
        Assert.True((await SkinAsync(rich, 1007)).Have);
        Assert.False((await SkinAsync(poor, 1007)).Have);
    }

    /// <summary>
    /// A free skin, an advertisement skin, and the number just past the last skin, each asked for
    /// by a player who could pay.
    /// </summary>
    [SkippableTheory]
    [InlineData(1000)]
    [InlineData(1002)]
    [InlineData(1010)]
    public async Task Only_gold_skins_are_sold(int skinuid)
    {
        var player = await server.NewPlayerAsync();
        await server.GiveGoldAsync(player, 3000);

        var answer = await Client.PostAsync("/Item/skinBuy", new { uid = player.Uid, skinuid });

        Assert.Equal((Status.UNKNOWN_ENTRY, 3000), (answer.Status(), answer.Int("gold")));
    }

    [SkippableFact]
    public async Task Advertisements_count_one_per_cooldown_and_the_fifth_unlocks_the_skin()
    {
        var player = await server.NewPlayerAsync();
        var idle = await Client.PostAsync("/Item/checkSkinAds", new { uid = player.Uid });

        var receipt = await Client.WatchAdAsync(player, AdPurpose.SKIN);
        // Read after the advertisement is watched and just before it is counted, so end_at can be
        // compared exactly, 600 seconds later.
        var started = server.Clock.GetUtcNow().ToUnixTimeSeconds();
        var first = await Client.PostAsync("/Item/skinAds", new { uid = player.Uid, skinuid = 1003, receipt });
        var cooldown = await Client.PostAsync("/Item/checkSkinAds", new { uid = player.Uid });
        server.Clock.Advance(TimeSpan.FromMinutes(10) - TimeSpan.FromSeconds(6));
        // Tries a different skin from the first, which shows that the cooldown belongs to the
        // player and not to one skin.
        var tooSoon = await CountAdAsync(player, 1004);
        var afterTooSoon = await SkinAsync(player, 1004);

        Assert.Equal(Status.NO_COOLDOWN, idle.Status());
        Assert.Equal(Status.OK, first.Status());
        Assert.Equal(Status.OK, cooldown.Status());
        Assert.Equal(started + 600, cooldown.Int("end_at"));
        Assert.Equal(Status.NOT_AVAILABLE, tooSoon.Status());
        Assert.Equal((0, false), afterTooSoon);

        // Starts at 2 because the first advertisement already counted. Each pass waits out the
        // cooldown before counting: the fourth gives (4, false) and the fifth (5, true).
        for (var ad = 2; ad <= 5; ad++)
        {
            server.Clock.Advance(TimeSpan.FromMinutes(10));
            Assert.Equal(Status.OK, (await CountAdAsync(player, 1003)).Status());
            Assert.Equal((ad, ad == 5), await SkinAsync(player, 1003));
        }
        // With the cooldown over, the refusal can only mean the skin is owned. The clock is not
        // advanced before the next call, so its OK shows that this refusal started no new
        // cooldown.
        server.Clock.Advance(TimeSpan.FromMinutes(10));
        Assert.Equal(Status.ALREADY_DONE, (await CountAdAsync(player, 1003)).Status());
        Assert.Equal(Status.OK, (await CountAdAsync(player, 1002)).Status());
    }

    /// <summary>
    /// Watches a new advertisement for each call, so a refusal is not caused by a receipt used
    /// before.
    /// </summary>
    private async Task<System.Text.Json.JsonElement> CountAdAsync(TestPlayer player, int skinuid) =>
        await Client.PostAsync("/Item/skinAds", new { uid = player.Uid, skinuid, receipt = await Client.WatchAdAsync(player, AdPurpose.SKIN) });

    /// <summary>
    /// A free skin, a gold skin, and the number just below the first skin.
    /// </summary>
    [SkippableTheory]
    [InlineData(1000)]
    [InlineData(1005)]
    [InlineData(999)]
    public async Task Only_advertisement_skins_count_advertisements(int skinuid)
    {
        var player = await server.NewPlayerAsync();

        var answer = await CountAdAsync(player, skinuid);
        var afterwards = await CountAdAsync(player, 1002);

        Assert.Equal(Status.UNKNOWN_ENTRY, answer.Status());
        Assert.Equal(Status.OK, afterwards.Status()); // the refused one started no cooldown
    }
}

public sealed class SqliteSkinTests(SqliteServer server) : SkinTests(server), IClassFixture<SqliteServer>;

[Collection(PostgresCollection.NAME)]
public sealed class PostgresSkinTests(PostgresServer server) : SkinTests(server);
