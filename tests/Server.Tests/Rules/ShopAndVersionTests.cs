/*
 * Drives a running test server over HTTP to check three things: the daily free gold, the refusal
 * of other purchases, and the minimum client version. The abstract class holds the tests, and two
 * small subclasses run them once on SQLite and once on PostgreSQL. Players start with no gold, so
 * a balance in an answer is exactly what the test has earned. Time moves only through the
 * fixture's manual clock.
 */
using System.Net;
using Server.Protocol;
using Server.Rules;
using Server.Tests.Support;

namespace Server.Tests.Rules;

public abstract class ShopAndVersionTests(ServerFixture server)
{
    private GameClient Client => server.Client;

    [SkippableFact]
    public async Task Free_gold_is_granted_once_a_period()
    {
        var player = await server.NewPlayerAsync();
        object Claim(string receipt) => new { uid = player.Uid, shopuid = 1003, pJson = "", aToken = (string?)null, receipt };

        var before = await Client.PostAsync("/User/Userinfo", new { uid = player.Uid });
        // WatchAdAsync moves the clock by the advertisement's length and returns its receipt,
        // which this claim then hands in.
        var granted = await Client.PostAsync("/Payment/inAppPurchase", Claim(await Client.WatchAdAsync(player, AdPurpose.FREE_GOLD)));
        var info = await Client.PostAsync("/User/Userinfo", new { uid = player.Uid });
        // A new receipt is earned here, so the refusal can only come from the period and not from
        // a receipt used twice.
        var again = await Client.PostAsync("/Payment/inAppPurchase", Claim(await Client.WatchAdAsync(player, AdPurpose.FREE_GOLD)));
        server.Clock.NextUtcDay();
        var nextInfo = await Client.PostAsync("/User/Userinfo", new { uid = player.Uid });
        var nextPeriod = await Client.PostAsync("/Payment/inAppPurchase", Claim(await Client.WatchAdAsync(player, AdPurpose.FREE_GOLD)));

        Assert.Equal((Status.FREE_GOLD_GRANTED, 100), (granted.Status(), granted.Int("gold")));
        Assert.Equal((true, false, true), (before.Bool("shopgold"), info.Bool("shopgold"), nextInfo.Bool("shopgold")));
        // A refused claim still reports the balance, here the unchanged 100.
        Assert.Equal((Status.NOT_AVAILABLE, 100), (again.Status(), again.Int("gold")));
        Assert.Equal((Status.FREE_GOLD_GRANTED, 200), (nextPeriod.Status(), nextPeriod.Int("gold")));
    }

    [SkippableTheory]
    [InlineData(1000)]
    [InlineData(1004)]
    [InlineData(0)]
    public async Task Nothing_else_is_sold(int shopuid)
    {
        var player = await server.NewPlayerAsync();

        var answer = await Client.PostAsync("/Payment/inAppPurchase", new { uid = player.Uid, shopuid, pJson = "{\"receipt\":1}", aToken = "x" });

        Assert.Equal((Status.UNKNOWN_ENTRY, 0), (answer.Status(), answer.Int("gold")));
    }

    // The test servers keep the default minimum version, 1.0.0.
    [SkippableTheory]
    [InlineData("0.9", Status.UPDATE_REQUIRED)]
    [InlineData("0.99.99", Status.UPDATE_REQUIRED)]
    [InlineData("1", Status.OK)]
    [InlineData("1.0.0", Status.OK)]
    [InlineData("1.0.1-beta", Status.OK)]
    [InlineData("10.0", Status.OK)]
    public async Task Versions_below_the_minimum_must_update(string version, int expected)
    {
        // No player is created here, so the skip that NewPlayerAsync would do must be made
        // explicitly; without a database, Client is null.
        Skip.If(server.Unavailable, "CATCLIMB_TEST_POSTGRES is not set");

        Assert.Equal(expected, (await Client.PostAsync("/Load/getVersion", new { version })).Status());
    }

    [SkippableTheory]
    [InlineData("")]
    [InlineData("beta")]
    [InlineData("1.x.2")]
    public async Task A_version_that_is_not_a_version_is_refused(string version)
    {
        Skip.If(server.Unavailable, "CATCLIMB_TEST_POSTGRES is not set");

        // Sent raw because PostAsync fails the test on any code but 200, and 400 is the expected
        // answer.
        var (code, answer) = await Client.SendRawAsync("/Load/getVersion", BodyEncoding.Encode($"{{\"version\":\"{version}\"}}"));

        Assert.Equal((HttpStatusCode.BadRequest, Status.BAD_REQUEST), (code, answer.Status()));
    }
}

public sealed class SqliteShopAndVersionTests(SqliteServer server) : ShopAndVersionTests(server), IClassFixture<SqliteServer>;

[Collection(PostgresCollection.NAME)]
public sealed class PostgresShopAndVersionTests(PostgresServer server) : ShopAndVersionTests(server);
