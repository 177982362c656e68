/*
 * Plays the in-game scene up to a death and follows the continue offer from there to a revive or
 * to the result. Most tests skip the opening countdown, kill the cat, wait for the panel, then act
 * through a button or its handler while advancing the host. Game time is frozen during the offer,
 * so its countdown runs on real time, and it halts while an ad or a server answer is awaited. Ads
 * and server answers take effect only in a later step, which is why tests step or pump before
 * checking.
 */
using Game.Tests.Run;
using Model.ResponseModel;
using Engine;
using Game.Tests.Ads;
using Manager;
using Manager.InGame;

namespace Game.Tests.InGameUI;

/// <summary>The one continue of a run: its countdown, the decline, the continue by advertisement and for gold, and one revive per run.</summary>
public class ContinueTests
{
    [Fact]
    public void The_offer_counts_down_in_real_time_brings_out_the_decline_at_the_fourth_second_and_opens_the_result_after_nine()
    {
        using var scene = new HudScene();
        scene.SkipToPlay();
        scene.DieAndWaitForScreen();
        var ui = scene.ui;
        Assert.True(ui.continuePanel!.activeSelf);
        Assert.Equal(0f, Time.timeScale);

        var labels = new List<string>();
        var exitShown = new List<bool>();
        // The half second puts each sample in the middle of a second, away from the moment the
        // label changes: "9" is read at 0.5 s, "6" at 3.5 s and "0" at 9.5 s.
        scene.host.Advance(0.5f);
        for (var second = 0; second <= InGameUIManager.CONTINUE_SECONDS; second++)
        {
            labels.Add(ui.continueCounterLabel!.text);
            exitShown.Add(ui.exitButton!.gameObject.activeSelf);
            // The last sample, where the label reads "0", is left out, because the result may
            // already be open by then.
            if (second < InGameUIManager.CONTINUE_SECONDS) Assert.False(ui.gameOverPanel!.activeSelf);
            scene.host.Advance(1f);
        }

        Assert.Equal(["9", "8", "7", "6", "5", "4", "3", "2", "1", "0"], labels);
        Assert.Equal([false, false, false, true, true, true, true, true, true, true], exitShown);
        Assert.True(ui.gameOverPanel!.activeSelf);
        Assert.False(ui.continuePanel.activeSelf);
        Assert.True(ui.isForgive);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void The_decline_opens_the_result_and_the_countdown_then_runs_out_without_a_second_opening()
    {
        using var scene = new HudScene();
        scene.SkipToPlay();
        scene.DieAndWaitForScreen();
        // Far enough for the decline to be out, as the test above finds at its fourth sample.
        scene.host.Advance(3.5f);
        scene.Tap(scene.ui.exitButton!);
        Assert.True(scene.ui.gameOverPanel!.activeSelf);
        // Counted after the tap, so the tap's own sound is part of the baseline.
        var sounds = scene.ButtonSounds;

        // Takes the offer from 3.5 s to 10.5 s, past the end of its nine seconds.
        scene.host.Advance(7f);
        Assert.Equal(sounds, scene.ButtonSounds);
        Assert.True(scene.ui.gameOverPanel.activeSelf);
    }

    /// <summary>The gold continue is usable only if the gold the run started with, less what it bought, covers the price.</summary>
    [Theory]
    [InlineData(99, false, false)]
    [InlineData(100, false, true)]
    [InlineData(250, true, true)]
    [InlineData(249, true, false)]
    public void The_gold_continue_needs_100_gold_left_from_the_start_of_the_run(int gold, bool boughtShield, bool revives)
    {
        using var scene = new HudScene(gold: gold);
        // Bought during the opening countdown, so it lowers the gold that the later offer is
        // judged by.
        if (boughtShield) scene.ui.TappedBuyShieldButton();
        scene.SkipToPlay();
        scene.DieAndWaitForScreen();

        // The shield costs 150 here: 250 leaves exactly the 100 needed, while 249 leaves 99 and
        // the button stays locked.
        Assert.Equal(revives, scene.ui.reviveButton!.IsInteractable());
        scene.Tap(scene.ui.reviveButton);
        // Calling the handler directly goes past the button's lock, so the handler must refuse too
        // when gold is short. When the tap has already revived the cat, this second call must not
        // charge again.
        scene.ui.TappedGoldButton();

        Assert.Equal(revives, scene.manager.isRevived);
        Assert.Equal(revives, !scene.ui.continuePanel!.activeSelf);
        Assert.Equal(gold - (boughtShield ? PriceList.Defaults.shield : 0) - (revives ? PriceList.Defaults.revive : 0), scene.data.Gold);
    }

    [Fact]
    public void After_a_gold_continue_the_countdown_ends_without_effect_and_the_next_death_goes_straight_to_the_result()
    {
        using var scene = new HudScene(gold: 500);
        scene.SkipToPlay();
        scene.DieAndWaitForScreen();
        scene.ui.TappedGoldButton();
        // A repeated call must not pay twice: 500 less one price of 100 leaves 400.
        scene.ui.TappedGoldButton();
        Assert.Equal(400, scene.data.Gold);

        // The 3-2-1 of the revive, then play at 1.2 while the old countdown runs out behind the hidden panel.
        scene.host.Advance(InGameUIManager.CONTINUE_SECONDS + 1f);
        // Ten seconds have passed, more than the old countdown had left; had it kept its effect,
        // the result would be open over a running game.
        Assert.False(scene.manager.isGameOver);
        Assert.False(scene.ui.gameOverPanel!.activeSelf);
        Assert.Equal(1.2f, Time.timeScale, 3);
        Assert.True(scene.ui.pauseButton!.gameObject.activeSelf);

        scene.DieAndWaitForScreen();
        Assert.True(scene.ui.gameOverPanel.activeSelf);
        Assert.False(scene.ui.continuePanel!.activeSelf);
        // Called directly after the second death, neither routine may revive the cat or bring the
        // offer back, since the run's one continue is spent.
        scene.ui.ReviveRoutine();
        scene.ui.ContinueRoutine();
        Assert.True(scene.manager.isGameOver);
        Assert.False(scene.ui.continuePanel.activeSelf);
    }

    [Fact]
    public void A_paid_advertisement_revives_the_cat_once()
    {
        var ads = new ScriptedAds();
        using var scene = new HudScene(ads: ads);
        scene.SkipToPlay();
        scene.DieAndWaitForScreen();
        scene.Tap(scene.ui.transform.Find("Continue Panel/Continue Box/AD Button")!);
        Assert.Equal(1, ads.latest.shows);
        // Kept to show below that the countdown did not move on between the tap and the revive.
        var label = scene.ui.continueCounterLabel!.text;

        ads.latest.PayOut();
        // The payout has only been queued so far; the next step is what revives the cat.
        Assert.True(scene.manager.isGameOver);
        scene.host.Step();
        Assert.True(scene.manager.isRevived);
        Assert.False(scene.manager.isGameOver);
        Assert.False(scene.ui.continuePanel!.activeSelf);
        Assert.Equal(label, scene.ui.continueCounterLabel.text);

        scene.host.Advance(4f);
        Assert.Equal(1.2f, Time.timeScale, 3);
        scene.DieAndWaitForScreen();
        Assert.True(scene.ui.gameOverPanel!.activeSelf);
    }

    public enum Unpaid { ClosedEarly, FailedToShow, NoneLoaded }

    /// <summary>An advertisement that does not pay leaves the offer open: its countdown goes on from where it stopped, and the decline is offered.</summary>
    [Theory]
    [InlineData(Unpaid.ClosedEarly)]
    [InlineData(Unpaid.FailedToShow)]
    [InlineData(Unpaid.NoneLoaded)]
    public void An_advertisement_without_payout_grants_nothing_and_leaves_the_offer_to_the_player(Unpaid how)
    {
        // Has to be decided before the scene exists, because the first ad is loaded while it
        // starts.
        var ads = new ScriptedAds { fill = how != Unpaid.NoneLoaded };
        using var scene = new HudScene(ads: ads);
        scene.SkipToPlay();
        scene.DieAndWaitForScreen();
        // At 1.5 s the label reads "8" and the decline would not be out for some time yet, so
        // seeing it below proves that the failed ad brought it forward.
        scene.host.Advance(1.5f);
        scene.ui.TappedADButton();
        if (how == Unpaid.ClosedEarly) ads.latest.Close();
        if (how == Unpaid.FailedToShow) ads.latest.FailToShow();
        scene.host.Advance(0.5f);

        Assert.False(scene.manager.isRevived);
        Assert.True(scene.manager.isGameOver);
        Assert.True(scene.ui.continuePanel!.activeSelf);
        Assert.Equal("8", scene.ui.continueCounterLabel!.text);
        Assert.True(scene.ui.exitButton!.gameObject.activeInHierarchy);
        // Only the missing ad raises a notice; an early close or a failed show returns to the
        // offer without one.
        Assert.Equal(how == Unpaid.NoneLoaded, scene.ui.noticePanel!.activeSelf);
        Assert.False(AdMobManager.Instance!.isShowingAd);
        Assert.Equal(0f, Time.timeScale);

        scene.host.Advance(1f);
        Assert.Equal("7", scene.ui.continueCounterLabel.text);
        // The remaining seven seconds run out as usual, so an unpaid ad does not keep the offer
        // open for good.
        scene.host.Advance(7f);
        Assert.True(scene.ui.gameOverPanel!.activeSelf);
        Assert.False(scene.ui.continuePanel.activeSelf);
    }

    /// <summary>The HUD after a paid continue: the balance the server answered, and the coins the run has picked up so far.</summary>
    [Fact]
    public void A_continue_paid_with_gold_goes_on_only_with_the_servers_answer_and_the_hud_keeps_the_runs_coins()
    {
        using var server = new Game.Tests.Player.CannedServer();
        // The answer is held back until its result is set, which lets the test look at the game
        // while the payment is still undecided.
        var answer = server.Hold("/Item/itemUse", "{\"status\":1,\"gold\":400}");
        using var scene = new HudScene(gold: 500, serverUrl: server.baseUrl, uid: "p");
        scene.SkipToPlay();
        scene.ui.run.Collect(20);
        scene.DieAndWaitForScreen();
        scene.host.Advance(1.5f);

        scene.ui.TappedGoldButton();
        scene.host.Advance(0.1f);
        Assert.False(scene.manager.isRevived);
        answer.SetResult();
        scene.Pump(() => scene.manager.isRevived, "the continue's answer");
        scene.host.Step();

        // The stored balance is the server's 400, and the HUD adds the run's 20 coins to it,
        // giving 420. Showing the balance alone would lose the coins from view.
        Assert.Equal((400, 420), (scene.data.Gold, scene.ui.gold));
        Assert.Equal("420", scene.ui.goldText!.text);
    }

    [Fact]
    public void A_refused_continue_for_gold_keeps_the_gold_says_why_and_the_offer_goes_on_from_where_it_stopped()
    {
        using var server = new Game.Tests.Player.CannedServer();
        server.Answer("/Item/itemUse", "{\"status\":3001,\"gold\":500}");
        using var scene = new HudScene(gold: 500, serverUrl: server.baseUrl, uid: "p");
        scene.SkipToPlay();
        scene.DieAndWaitForScreen();
        scene.host.Advance(1.5f);

        scene.ui.TappedGoldButton();
        scene.Pump(() => scene.ui.noticePanel!.activeSelf, "the refusal");

        Assert.False(scene.manager.isRevived);
        Assert.Equal((500, 500), (scene.data.Gold, scene.ui.gold));
        Assert.StartsWith("Not enough gold.", scene.ui.noticeText!.text);
        Assert.True(scene.ui.continuePanel!.activeSelf);
        // Still the label of 1.5 s, so the wait for the server used up none of the player's time;
        // 1.1 s more brings the next number.
        Assert.Equal("8", scene.ui.continueCounterLabel!.text);
        scene.host.Advance(1.1f);
        Assert.Equal("7", scene.ui.continueCounterLabel.text);
    }
}
