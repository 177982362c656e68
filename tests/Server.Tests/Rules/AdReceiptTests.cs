/*
 * Checks that rewards for watching an advertisement are paid only against a receipt the server
 * issued. An ad begins at /Ads/start, which returns an adid and a length in seconds; once the
 * server's clock has moved that far, /Ads/receipt hands out the receipt, and /Item/skinAds or
 * /Payment/inAppPurchase takes it as payment. WatchAdAsync gives the tests a finished receipt for
 * a purpose in one call. Time passes by advancing the fixture's clock, so no test waits for an ad
 * to run.
 */
using Server.Protocol;
using Server.Rules;
using Server.Tests.Support;

namespace Server.Tests.Rules;

/// <summary>Advertisements timed by the server: a receipt only for an ad that has run, and only its own payment takes it.</summary>
public abstract class AdReceiptTests(ServerFixture server)
{
    private GameClient Client => server.Client;

    [SkippableFact]
    public async Task A_receipt_is_handed_out_only_once_the_ad_has_run_its_length_and_only_to_its_player()
    {
        var player = await server.NewPlayerAsync();
        var stranger = await server.NewPlayerAsync();
        var start = await Client.PostAsync("/Ads/start", new { uid = player.Uid, purpose = AdPurpose.SKIN });
        var adid = start.Str("adid");

        // The order of these calls matters. The first comes before the clock moves, so only the
        // time can be lacking. The stranger asks after the ad has run, so only ownership can
        // refuse it. The player's own request comes last and shows that neither refusal used the
        // ad up.
        var early = await Client.PostAsync("/Ads/receipt", new { uid = player.Uid, adid });
        // Advances by the ad's length with no margin, so the receipt must be due as soon as those
        // 5 seconds are over.
        server.Clock.Advance(TimeSpan.FromSeconds(start.Int("seconds")));
        var theirs = await Client.PostAsync("/Ads/receipt", new { uid = stranger.Uid, adid });
        var ended = await Client.PostAsync("/Ads/receipt", new { uid = player.Uid, adid });
        var unknownPurpose = await Client.PostAsync("/Ads/start", new { uid = player.Uid, purpose = 5 });

        Assert.Equal((Status.OK, 5), (start.Status(), start.Int("seconds")));
        Assert.Equal((Status.NOT_AVAILABLE, ""), (early.Status(), early.Str("receipt")));
        Assert.Equal((Status.UNKNOWN_ENTRY, ""), (theirs.Status(), theirs.Str("receipt")));
        Assert.Equal(Status.OK, ended.Status());
        Assert.StartsWith(adid + ".", ended.Str("receipt"));
        Assert.Equal(Status.UNKNOWN_ENTRY, unknownPurpose.Status());
    }

    [SkippableFact]
    public async Task Starting_an_advertisement_ends_the_one_before_unpaid()
    {
        var player = await server.NewPlayerAsync();
        // Both ads are watched before either receipt is used. The first receipt was earned
        // properly and has the right purpose for free gold, so only the start of the second ad can
        // void it.
        var first = await Client.WatchAdAsync(player, AdPurpose.FREE_GOLD);
        var second = await Client.WatchAdAsync(player, AdPurpose.SKIN);

        var firstPays = await Client.PostAsync("/Payment/inAppPurchase", new { uid = player.Uid, shopuid = 1003, pJson = "", receipt = first });
        var secondPays = await Client.PostAsync("/Item/skinAds", new { uid = player.Uid, skinuid = 1003, receipt = second });

        Assert.Equal(Status.AD_NOT_WATCHED, firstPays.Status());
        Assert.Equal(Status.OK, secondPays.Status());
        Assert.Equal(0, await Client.GoldAsync(player));
    }

    [SkippableFact]
    public async Task Skin_ads_and_free_gold_without_a_receipt_of_their_own_are_refused_and_change_nothing()
    {
        var player = await server.NewPlayerAsync();
        // A genuine receipt for another purpose, so the refusal below rests on the purpose alone.
        var wheelReceipt = await Client.WatchAdAsync(player, AdPurpose.DOUBLE_WHEEL);

        var skinWithout = await Client.PostAsync("/Item/skinAds", new { uid = player.Uid, skinuid = 1003 });
        var skinWrongPurpose = await Client.PostAsync("/Item/skinAds", new { uid = player.Uid, skinuid = 1003, receipt = wheelReceipt });
        var goldWithout = await Client.PostAsync("/Payment/inAppPurchase", new { uid = player.Uid, shopuid = 1003, pJson = "" });
        // The forged receipt copies the shape of a real one: an id, a dot and a tail.
        var goldForged = await Client.PostAsync("/Payment/inAppPurchase", new { uid = player.Uid, shopuid = 1003, pJson = "", receipt = new string('0', 32) + ".AAAA" });
        // The cooldown and the balance are read after the four refusals and before the two valid
        // payments; read later, they would show what the valid payments did.
        var cooldown = await Client.PostAsync("/Item/checkSkinAds", new { uid = player.Uid });
        var info = await Client.PostAsync("/User/Userinfo", new { uid = player.Uid });
        // The inner WatchAdAsync finishes before the outer request is sent. Each receipt is spent
        // before the next ad starts, because starting an ad would end the one before.
        var skin = await Client.PostAsync("/Item/skinAds", new { uid = player.Uid, skinuid = 1003, receipt = await Client.WatchAdAsync(player, AdPurpose.SKIN) });
        var gold = await Client.PostAsync("/Payment/inAppPurchase", new { uid = player.Uid, shopuid = 1003, pJson = "", receipt = await Client.WatchAdAsync(player, AdPurpose.FREE_GOLD) });

        Assert.Equal([Status.AD_NOT_WATCHED, Status.AD_NOT_WATCHED, Status.AD_NOT_WATCHED, Status.AD_NOT_WATCHED],
            new[] { skinWithout.Status(), skinWrongPurpose.Status(), goldWithout.Status(), goldForged.Status() });
        Assert.Equal(Status.NO_COOLDOWN, cooldown.Status());
        Assert.Equal((0, true), (info.Int("gold"), info.Bool("shopgold")));
        Assert.Equal(Status.OK, skin.Status());
        Assert.Equal((Status.FREE_GOLD_GRANTED, 100), (gold.Status(), gold.Int("gold")));
    }
}

public sealed class SqliteAdReceiptTests(SqliteServer server) : AdReceiptTests(server), IClassFixture<SqliteServer>;

[Collection(PostgresCollection.NAME)]
public sealed class PostgresAdReceiptTests(PostgresServer server) : AdReceiptTests(server);
