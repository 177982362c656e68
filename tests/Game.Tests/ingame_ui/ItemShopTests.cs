/*
 * Drives the countdown shop through a HudScene and checks what a purchase does to the flags, the
 * gold and the cat's children. Without a server the price comes off scene.data.Gold at once; with
 * a CannedServer the gold stays as it was until the answer to /Item/itemUse sets it. A test buys
 * either by tapping the button, which obeys the button's state, or by calling the handler
 * directly, which passes the button by and exercises the handler's own checks. Each test builds
 * its own scene, so nothing carries over between them.
 */
using System.Numerics;
using Engine.Physics;
using Engine.UI;
using Game.Tests.player;
using Manager.InGame;

namespace Game.Tests.InGameUI;

/// <summary>The shield and start-dash purchases during the countdown: prices, one per flag, who takes the gold.</summary>
public class ItemShopTests
{
    /// <summary>
    /// A different grey from the 0.5 of disabledColor, so the image's own tint can be told apart
    /// from the button's disabled colour.
    /// </summary>
    private static readonly Engine.Color OutOfUse = new(0.4f, 0.4f, 0.4f, 1f);

    /// <summary>
    /// The rows sit on both sides of each price: 150 and 149 for the shield, 200 and 199 for the
    /// boost. The last row shows that 199 gold, too little for the boost, still buys the shield.
    /// </summary>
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

        scene.Tap(button);

        Assert.Equal(usable, shield ? scene.data.UseShield : scene.data.UseBoost);
        // A shield hangs a child on the cat, while a boost shows only in its flag, so the boost
        // rows expect no child.
        Assert.Equal(usable && shield ? 1 : 0, scene.cat.transform.childCount);
        var price = shield ? InGameUIManager.SHIELD_PRICE : InGameUIManager.BOOST_PRICE;
        Assert.Equal(usable ? gold - price : gold, scene.data.Gold);
        Assert.Equal(scene.data.Gold, scene.ui.gold);
        // A bought item's button goes out of use like an unaffordable one.
        AssertUsable(button, false);
    }

    /// <summary>The second item is offered only while the gold left covers it, even before the server has charged the first.</summary>
    [Theory]
    [InlineData(349, false)]
    [InlineData(350, true)]
    public void Both_items_are_bought_only_when_the_gold_covers_both(int gold, bool both)
    {
        using var server = new CannedServer();
        // The answer is held back five seconds so that both purchases happen while the first
        // charge is outstanding. The boost must then be judged by what the shield leaves: 349 -
        // 150 = 199 is one short of 200, and 350 - 150 = 200 is just enough.
        server.Answer("/Item/itemUse", "{\"status\":1,\"gold\":0}", delayMs: 5_000);
        using var scene = new HudScene(gold: gold, serverUrl: server.baseUrl, uid: "p");
        scene.Tap(scene.ui.shieldButton!);
        AssertUsable(scene.ui.boostButton!, both);
        scene.Tap(scene.ui.boostButton!);
        // Calling the handler after the tap passes the button by, so with 349 gold the handler
        // itself has to refuse.
        scene.ui.TappedBuyBoostButton();

        Assert.True(scene.data.UseShield);
        Assert.Equal(both, scene.data.UseBoost);
    }

    [Fact]
    public void Each_item_is_bought_once_while_its_flag_is_set_and_the_handlers_refuse_a_second_purchase()
    {
        using var scene = new HudScene(gold: 1000);
        scene.ui.TappedBuyShieldButton();
        scene.ui.TappedBuyShieldButton();
        scene.ui.TappedBuyBoostButton();
        scene.ui.TappedBuyBoostButton();
        scene.host.Step();

        Assert.Equal(1, scene.cat.transform.childCount);
        Assert.Equal(1000 - 150 - 200, scene.data.Gold);
        // Both calls log the tap but only one logs a creation, which proves that the second call
        // ran and was turned away.
        Assert.Equal(2, scene.log.lines.Count(l => l.message == "TAPPED SHIELD"));
        Assert.Single(scene.log.lines, l => l.message == "CREATE SHIELD");
        Assert.Single(scene.log.lines, l => l.message == "BOOST ENABLED");

        // The flag, not the button, is what refuses: cleared (as a game over does), the item can be had again.
        scene.data.UseShield = false;
        scene.ui.TappedBuyShieldButton();
        Assert.Equal(1000 - 150 - 200 - 150, scene.data.Gold);
    }

    /// <summary>With a server client the server takes the price: its confirmation sets the gold, nothing is deducted here.</summary>
    [Theory]
    [InlineData(true, 1000)]
    [InlineData(false, 1001)]
    public void With_a_server_the_purchase_sends_the_item_use_and_the_answer_sets_the_gold(bool shield, int itemUid)
    {
        using var server = new CannedServer();
        server.Answer("/Item/itemUse", "{\"status\":1,\"gold\":42}");
        using var scene = new HudScene(gold: 300, serverUrl: server.baseUrl, uid: "p-7");

        if (shield) scene.ui.TappedBuyShieldButton();
        else scene.ui.TappedBuyBoostButton();
        // The flag is already set while the gold still reads 300: the item is granted before the
        // answer is applied.
        Assert.Equal(300, scene.ui.gold);
        Assert.True(shield ? scene.data.UseShield : scene.data.UseBoost);

        // 42 is neither 300 - 150 nor 300 - 200, so it can only have come from the answer.
        Pump(scene, () => scene.ui.gold == 42);
        Assert.Equal(42, scene.data.Gold);
        var request = Assert.Single(server.requests, r => r.path == "/Item/itemUse");
        Assert.Equal($"{{\"uid\":\"p-7\",\"itemuid\":{itemUid}}}", Uri.UnescapeDataString(request.bodyText));
    }

    [Fact]
    public void With_a_server_but_no_sign_in_yet_nothing_is_granted_or_sent()
    {
        using var server = new CannedServer();
        using var scene = new HudScene(gold: 300, serverUrl: server.baseUrl, uid: null);
        scene.ui.TappedBuyShieldButton();
        scene.ui.TappedBuyBoostButton();
        // A few frames give a wrongly started request the chance to reach the server before the
        // list is checked.
        scene.host.Step(5);

        Assert.False(scene.data.UseShield);
        Assert.False(scene.data.UseBoost);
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
        // The cat starts out falling so that setting the speed can be told from adding to it:
        // adding 100 to -3 would give 97.
        body.velocity = new Vector2(1.5f, -3f);
        scene.ui.TappedBoostButton();
        Assert.Equal(new Vector2(1.5f, 100f), body.velocity);
    }

    private static void AssertUsable(Button button, bool usable)
    {
        Assert.Equal(usable, button.enabled);
        Assert.Equal(usable, button.interactable);
        Assert.Equal(usable, button.image!.color != OutOfUse);
        if (!usable) Assert.Equal(OutOfUse, button.image.color);
        // Greyed by the start-up for when the button is on but cannot be used, whatever the gold.
        Assert.Equal(new Engine.Color(0.5f, 0.5f, 0.5f, 1f), button.colors.disabledColor);
    }

    private static void Pump(HudScene scene, Func<bool> condition)
    {
        // The limit is real time, ten seconds in milliseconds, because the answer comes from a
        // real server and not from the stepped frames.
        var deadline = Environment.TickCount64 + 10_000;
        while (!condition())
        {
            if (Environment.TickCount64 > deadline) throw new TimeoutException("The server's answer did not arrive.");
            scene.host.Step();
            Thread.Sleep(1);
        }
    }
}
