/*
 * Buys the shield and the start dash through a HudScene, either by tapping the buttons or by
 * calling the handlers behind them. Without a server a purchase takes its price and turns the item
 * on at once; with a CannedServer the item only counts as asked for until the answer arrives, and
 * the answer's gold becomes the balance. A test that holds an answer must build the server before
 * the scene, which needs its address. The results are read from the run's item state, the cat's
 * child count, the balance and the look of the buttons, which AssertUsable checks.
 */
using System.Numerics;
using Engine.Physics;
using Engine.UI;
using Game.Tests.Player;
using Model.Protocol;
using Model.ResponseModel;

namespace Game.Tests.InGameUI;

/// <summary>The shield and start-dash purchases during the countdown: prices, one per run, and the server's answer deciding.</summary>
public class ItemShopTests
{
    /// <summary>
    /// The tint a button's image must have while it cannot be bought. AssertUsable compares against
    /// it both ways, so a usable button must not carry it.
    /// </summary>
    private static readonly Engine.Color OutOfUse = new(0.4f, 0.4f, 0.4f, 1f);

    [Theory]
    [InlineData(150, true, true)]
    [InlineData(149, true, false)]
    [InlineData(200, false, true)]
    [InlineData(199, false, false)]
    [InlineData(199, true, true)]
    public void A_button_is_usable_exactly_from_its_price_and_a_tap_on_one_out_of_use_does_nothing(int gold, bool shield, bool usable)
    {
        using var scene = new HudScene(gold: gold);
        var button = shield ? scene.ui.shieldButton! : scene.ui.boostButton!;
        AssertUsable(button, usable);

        // The tap is sent in the unusable cases too, so the checks below also prove that it
        // changed nothing.
        scene.Tap(button);

        Assert.Equal(usable, shield ? scene.ui.run.shieldOn : scene.ui.run.boostOn);
        // A shield hangs one child on the cat, while a boost adds none and shows only in the run's
        // state.
        Assert.Equal(usable && shield ? 1 : 0, scene.cat.transform.childCount);
        var price = shield ? PriceList.Defaults.shield : PriceList.Defaults.boost;
        // At 150 gold the shield leaves 150 - 150 = 0; at 149 the tap is ignored and all 149 stay.
        Assert.Equal(usable ? gold - price : gold, scene.data.Gold);
        Assert.Equal(scene.data.Gold, scene.ui.gold);
        // A bought item's button goes out of use like an unaffordable one.
        AssertUsable(button, false);
    }

    /// <summary>The second item is offered only while the gold left covers it, even before the server has charged the first.</summary>
    [Theory]
    [InlineData(349, false)]
    [InlineData(350, true)]
    public void Both_items_are_asked_for_only_when_the_gold_covers_both(int gold, bool both)
    {
        using var server = new CannedServer();
        // Never answered while the test looks: the first item stays asked for.
        server.Hold("/Item/itemUse", "{\"status\":1,\"gold\":0}");
        using var scene = new HudScene(gold: gold, serverUrl: server.baseUrl, uid: "p");
        scene.Tap(scene.ui.shieldButton!);
        // The shield's 150 is set aside although the server has not answered: 350 - 150 = 200 just
        // covers the dash, while 349 - 150 = 199 is one short.
        AssertUsable(scene.ui.boostButton!, both);
        scene.Tap(scene.ui.boostButton!);
        // Calling the handler directly goes past the button, so in the 349 case the handler itself
        // must refuse for the boost to remain OFFERED.
        scene.ui.TappedBuyBoostButton();

        Assert.Equal(ItemState.ASKED, scene.ui.run.shield);
        Assert.Equal(both ? ItemState.ASKED : ItemState.OFFERED, scene.ui.run.boost);
    }

    [Fact]
    public void Each_item_is_bought_once_a_run_and_the_handlers_refuse_a_second_purchase()
    {
        using var scene = new HudScene(gold: 1000);
        // The handlers are called in pairs with no frame between, so the second call cannot rely
        // on the button having been greyed by an update.
        scene.ui.TappedBuyShieldButton();
        scene.ui.TappedBuyShieldButton();
        scene.ui.TappedBuyBoostButton();
        scene.ui.TappedBuyBoostButton();
        scene.host.Step();

        Assert.Equal(1, scene.cat.transform.childCount);
        // 1000 - 150 - 200 = 650: each price is taken once. Charging either item twice would leave
        // less.
        Assert.Equal(1000 - 150 - 200, scene.data.Gold);
        Assert.True(scene.ui.run.shieldOn);
        Assert.True(scene.ui.run.boostOn);
    }

    /// <summary>With a server client the server takes the price: the item is on only once it has said so.</summary>
    [Theory]
    [InlineData(true, 1000)]
    [InlineData(false, 1001)]
    public void With_a_server_the_item_goes_on_only_with_the_answer_that_took_its_price(bool shield, int itemUid)
    {
        using var server = new CannedServer();
        // The held answer goes out only when SetResult is called, which leaves a window to check
        // that nothing is granted or charged while the request is open.
        var answer = server.Hold("/Item/itemUse", "{\"status\":1,\"gold\":42}");
        using var scene = new HudScene(gold: 300, serverUrl: server.baseUrl, uid: "p-7");

        if (shield) scene.ui.TappedBuyShieldButton();
        else scene.ui.TappedBuyBoostButton();
        scene.host.Step();
        Assert.Equal(300, scene.ui.gold);
        Assert.False(shield ? scene.ui.run.shieldOn : scene.ui.run.boostOn);
        Assert.Equal(0, scene.cat.transform.childCount);

        answer.SetResult();
        // The balance must become the server's 42, not 300 less a price worked out by the client.
        scene.Pump(() => scene.ui.gold == 42, "the item's answer");
        Assert.Equal(42, scene.data.Gold);
        Assert.True(shield ? scene.ui.run.shieldOn : scene.ui.run.boostOn);
        Assert.Equal(shield ? 1 : 0, scene.cat.transform.childCount);
        // Assert.Single also fails on a repeated request. The body is unescaped before comparing,
        // and its item id is 1000 for the shield and 1001 for the boost.
        var request = Assert.Single(server.requests, r => r.path == "/Item/itemUse");
        Assert.Equal($"{{\"uid\":\"p-7\",\"itemuid\":{itemUid}}}", Uri.UnescapeDataString(request.bodyText));
    }

    /// <summary>
    /// The ways a purchase fails here: two refusals that the server states in its answer, and one
    /// HTTP failure. The last two share one message, and only a lack of gold has its own.
    /// </summary>
    public enum Refusal { NotEnoughGold, UnknownItem, HttpError }

    /// <summary>A refusal leaves the item off and the gold as the server has it, says why, and offers the item again.</summary>
    [Theory]
    [InlineData(Refusal.NotEnoughGold, "Not enough gold.")]
    [InlineData(Refusal.UnknownItem, "The item could not be bought.")]
    [InlineData(Refusal.HttpError, "The item could not be bought.")]
    public void A_refused_item_stays_off_keeps_the_gold_and_tells_the_player_why(Refusal how, string reason)
    {
        using var server = new CannedServer();
        if (how == Refusal.HttpError) server.Fail("/Item/itemUse", 503, "Service Unavailable");
        else server.Answer("/Item/itemUse", how == Refusal.NotEnoughGold ? "{\"status\":3001,\"gold\":300}" : "{\"status\":3002,\"gold\":300}");
        using var scene = new HudScene(gold: 300, serverUrl: server.baseUrl, uid: "p");

        scene.Tap(scene.ui.shieldButton!);
        // The notice opens only once the refusal has come back, so the scene is pumped until the
        // panel is active rather than for a fixed number of frames.
        scene.Pump(() => scene.ui.noticePanel!.activeSelf, "the refusal's notice");

        Assert.False(scene.ui.run.shieldOn);
        Assert.Equal(0, scene.cat.transform.childCount);
        Assert.Equal(300, scene.data.Gold);
        Assert.Equal(300, scene.ui.gold);
        // Only the start of the text is compared, so the notice may say more after the reason.
        Assert.StartsWith(reason, scene.ui.noticeText!.text);
        // The button must come back into use after the refusal, as 300 gold still covers the
        // shield's 150.
        AssertUsable(scene.ui.shieldButton!, true);
    }

    [Fact]
    public void The_cards_show_and_the_purchase_takes_the_prices_the_server_sent()
    {
        // Both prices differ from the defaults, so a label or a charge that still used 150 or 200
        // would fail: 400 - 170 leaves 230, which would have covered a default dash.
        using var scene = new HudScene(gold: 400, prices: PriceList.Defaults with { shield = 170, boost = 240 });

        Assert.Equal("170", scene.ui.shieldPriceLabel!.text);
        Assert.Equal("240", scene.ui.boostPriceLabel!.text);
        scene.Tap(scene.ui.shieldButton!);
        Assert.Equal(230, scene.data.Gold);
        // 230 left does not cover a dash at 240.
        AssertUsable(scene.ui.boostButton!, false);
    }

    [Fact]
    public void With_a_server_but_no_sign_in_yet_nothing_is_granted_or_sent()
    {
        using var server = new CannedServer();
        // A server address with a null uid is the state before sign-in. The purchase must not fall
        // back to the way it works without a server, which would grant the item at once.
        using var scene = new HudScene(gold: 300, serverUrl: server.baseUrl, uid: null);
        scene.ui.TappedBuyShieldButton();
        scene.ui.TappedBuyBoostButton();
        // Five frames give a request sent late the chance to show up before the list is checked
        // for being empty.
        scene.host.Step(5);

        Assert.Equal(ItemState.OFFERED, scene.ui.run.shield);
        Assert.Equal(ItemState.OFFERED, scene.ui.run.boost);
        Assert.Equal(0, scene.cat.transform.childCount);
        Assert.Equal(300, scene.ui.gold);
        Assert.Empty(server.requests);
        AssertUsable(scene.ui.shieldButton!, true);
    }

    [Fact]
    public void The_boost_control_throws_the_cat_up_at_100_keeping_its_sideways_speed()
    {
        using var scene = new HudScene();
        scene.SkipToPlay();
        var body = scene.cat.GetComponent<Rigidbody2D>()!;
        // The cat is falling at 3, so the expected 100 shows that the upward speed is set, not
        // added, which would give 97. The sideways 1.5 must survive.
        body.velocity = new Vector2(1.5f, -3f);
        scene.ui.TappedBoostButton();
        Assert.Equal(new Vector2(1.5f, 100f), body.velocity);
    }

    /// <summary>
    /// Checks that a button's enabled flag, its interactable flag and its tint all agree, so one
    /// cannot change without the others.
    /// </summary>
    private static void AssertUsable(Button button, bool usable)
    {
        Assert.Equal(usable, button.enabled);
        Assert.Equal(usable, button.interactable);
        Assert.Equal(usable, button.image!.color != OutOfUse);
        if (!usable) Assert.Equal(OutOfUse, button.image.color);
        // Greyed by the start-up for when the button is on but cannot be used, whatever the gold.
        Assert.Equal(new Engine.Color(0.5f, 0.5f, 0.5f, 1f), button.colors.disabledColor);
    }
}
