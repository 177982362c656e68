/*
 * Takes a run to its result panel, mostly by calling TappedContinueExitButton, and checks the
 * panel, the server requests, the ad doubling and the ways out. With a server, the finished run is
 * first sent to CHECK; only an accepted run is followed by a CLAIM, which waits while the doubling
 * can still be chosen. The claim's answer then sets the balance and the best score. CannedServer
 * scripts the answers and records the requests, and ScriptedAds plays the ad. Tests that expect no
 * claim first wait for NetworkIdle, so that a missing claim is not just a late one.
 */
using Game.Tests.Run;
using Engine;
using Engine.Platform;
using Game.Tests.Ads;
using Game.Tests.Player;
using Manager;
using Manager.InGame;
using Device;
using Scenes;

namespace Game.Tests.InGameUI;

/// <summary>The result: what it shows, what it tells the server and the leaderboard, the doubling, and leaving the run.</summary>
public class ResultTests
{
    /// <summary>
    /// Receives the finished run with its score, gold, counts and log. A status of 1 accepts it,
    /// and the other statuses used here refuse it.
    /// </summary>
    private const string CHECK = "/Game/CheckResult";
    /// <summary>
    /// Receives the claim for an accepted run, with the flag for a paid doubling. Its answer
    /// carries the new balance and may carry the best score.
    /// </summary>
    private const string CLAIM = "/Game/GameResult";

    [Theory]
    [InlineData(19, 19, 1234, false)]
    [InlineData(19, 20, 1234, true)]
    [InlineData(0, 0, 0, false)]
    [InlineData(12000, 12345, 7, true)]
    public void The_result_opens_once_with_score_gold_and_a_badge_only_for_a_better_score(int best, int meter, int coins, bool badge)
    {
        using var scene = new HudScene(bestScore: best);
        var ui = scene.ui;
        ui.run.Reach(meter);
        ui.run.Collect(coins);
        scene.host.Step();

        // The second call must change nothing: the game-over sound and the button sound are each
        // counted once below.
        ui.TappedContinueExitButton();
        ui.TappedContinueExitButton();

        Assert.True(ui.gameOverPanel!.activeSelf);
        // Equalling the best earns no badge: 19 against 19 hides it and 20 against 19 shows it.
        Assert.Equal(badge, ui.resultBestScoreLabel!.gameObject.activeSelf);
        Assert.Equal(NumberFormatOf(meter) + "m", ui.resultScoreLabel!.text);
        Assert.Equal(NumberFormatOf(coins), ui.resultGoldLabel!.text);
        // With no coins there is nothing to double, so the button cannot be used.
        Assert.Equal(coins > 0, ui.x2Button!.IsInteractable());
        Assert.Equal(1, scene.audio.effects.oneShots.Count(s => s.clip.name == SoundManagerPrefab.GAME_OVER));
        Assert.Equal(1, scene.ButtonSounds);
        Assert.False(scene.audio.music.isPlaying);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ko")]
    public void The_new_best_ribbon_says_so_in_the_players_language_clear_of_the_score_and_the_cats_head(string language)
    {
        using var scene = new HudScene(bestScore: 5, language: language);
        var ui = scene.ui;
        // 99999 beats the best of 5, which brings up the ribbon, and makes a wide score for it to
        // stay clear of.
        ui.run.Reach(99999);
        scene.host.Step();
        ui.TappedContinueExitButton();
        scene.host.Step();

        var ribbon = ui.resultBestScoreLabel!;
        Assert.True(ribbon.gameObject.activeInHierarchy);
        var words = ribbon.GetComponentInChildren<Engine.UI.Text>()!;
        Assert.Equal(Util.LocalizedText.Resolve(language, "new_best"), words.text);
        // The other language's words must differ, or the check above would pass whichever language
        // was shown.
        Assert.NotEqual(Util.LocalizedText.Resolve(language == "en" ? "ko" : "en", "new_best"), words.text);
        // Canvas units run upward: the ribbon ends above the band the score is drawn in, and below the head.
        Assert.True(ribbon.canvasRect.yMin >= ui.resultScoreLabel!.canvasRect.yMax, "the ribbon runs into the score");
        Assert.True(ribbon.canvasRect.yMax <= ui.gameOverHead!.canvasRect.yMin, "the ribbon runs into the cat's head");
    }

    /// <summary>
    /// The format "#,###" writes zero as an empty string, so zero is handled apart. 1234 becomes
    /// "1,234" whatever the machine's culture.
    /// </summary>
    private static string NumberFormatOf(int n) => n == 0 ? "0" : n.ToString("#,###", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_check_carries_the_run_and_once_accepted_the_gold_is_claimed_and_the_best_is_the_servers()
    {
        using var server = new CannedServer();
        server.Answer(CHECK, "{\"status\":1,\"score\":21,\"gold\":0}");
        // The server's best, not the run's height: the client never works one out.
        server.Answer(CLAIM, "{\"status\":1,\"gold\":777,\"best\":30}");
        using var scene = new HudScene(gold: 50, serverUrl: server.baseUrl, uid: "p-9", bestScore: 4);
        scene.SkipToPlay();
        scene.ui.run.Reach(21);
        scene.host.Step();
        scene.DieAndWaitForScreen();
        scene.ui.TappedContinueExitButton();
        // Kept so that the check's block and gold counts can be compared with what the generator
        // really laid down in this run.
        var generator = scene.ui.levelGenerator!;

        // Waiting for the balance as well as the request makes sure that the claim's answer has
        // been applied, not just that the claim was sent.
        scene.Pump(() => server.CountOf(CLAIM) == 1 && scene.data.Gold == 777, "the claim's answer");

        var check = Assert.Single(server.requests, r => r.path == CHECK);
        // No server dealt this run, so it goes without a run id; its log always goes, and the skin the cat wore.
        Assert.Equal($"{{\"uid\":\"p-9\",\"bcount\":{generator.instantiateBlockCount},\"score\":21,\"gcount\":{generator.instantiateGoldCount},\"gold\":0,\"log\":\"{scene.ui.run.log.Encode()}\",\"skin\":{Model.Protocol.SkinCatalogue.FIRST}}}",
            Uri.UnescapeDataString(check.bodyText));
        // Guards the comparison above from passing on an empty level, where both sides would be
        // zero.
        Assert.True(generator.instantiateBlockCount >= 10);
        var claim = Assert.Single(server.requests, r => r.path == CLAIM);
        Assert.Equal("{\"uid\":\"p-9\",\"ads\":false,\"score\":21,\"gold\":0}", Uri.UnescapeDataString(claim.bodyText));
        // The run reached 21 and the old best was 4, so only the server's answer can have given
        // 30.
        Assert.Equal(30, scene.data.Score);
        // The next run is asked for as this one starts; the board is the server's to raise as it credits the run,
        // so nothing else goes out for it.
        Assert.Equal(["/Game/StartRun", CHECK, CLAIM], server.requests.Select(r => r.path));
    }

    [Fact]
    public void Closing_the_game_on_the_result_claims_the_run_and_waits_until_the_server_has_it()
    {
        using var server = new CannedServer();
        server.Answer(CHECK, "{\"status\":1,\"score\":30,\"gold\":12}");
        server.Answer(CLAIM, "{\"status\":1,\"gold\":4000}");
        // The scripted ads make a doubling possible, so the claim is still held back when the game
        // closes.
        using var scene = new HudScene(gold: 10, serverUrl: server.baseUrl, uid: "p-3", ads: new ScriptedAds());
        scene.ui.run.Reach(30);
        scene.ui.run.Collect(12);
        scene.host.Step();
        scene.ui.TappedContinueExitButton();
        scene.Pump(() => server.CountOf(CHECK) == 1 && NetworkIdle(), "the check's answer");
        // The check is accepted and the network is quiet, yet no claim has gone out, so the one
        // found later must come from the closing.
        Assert.Equal(0, server.CountOf(CLAIM));

        // No frame runs after this: the claim must be on the server when it returns.
        Assert.True(GameClosing.Run(TimeSpan.FromSeconds(30)));

        // Closing sends exactly one claim, with ads false because no doubling was paid for.
        var claim = Assert.Single(server.requests, r => r.path == CLAIM);
        Assert.Equal("{\"uid\":\"p-3\",\"ads\":false,\"score\":30,\"gold\":12}", Uri.UnescapeDataString(claim.bodyText));
    }

    [Theory]
    [InlineData(6102)]
    [InlineData(6103)]
    [InlineData(6104)]
    [InlineData(3003)]
    public void A_refused_run_claims_nothing_and_leaves_the_best_where_the_server_has_it(int status)
    {
        using var server = new CannedServer();
        // The answer holds a status and nothing else. None of the four is 1, so each must count as
        // a refusal.
        server.Answer(CHECK, $"{{\"status\":{status}}}");
        using var scene = new HudScene(serverUrl: server.baseUrl, uid: "p-1", bestScore: 5);
        scene.ui.run.Reach(40);
        scene.host.Step();
        scene.ui.TappedContinueExitButton();
        scene.Pump(() => server.CountOf(CHECK) == 1 && NetworkIdle(), "the check's answer");
        // Leaving settles the doubling, which would release the claim of an accepted run. It is
        // done here to show that a refused run still sends none.
        scene.ui.TappedGameExitButton();
        scene.host.Advance(0.2f);

        Assert.Equal(0, server.CountOf(CLAIM));
        // The run reached 40 against a best of 5, so a best raised by the client itself would show
        // here.
        Assert.Equal(5, scene.data.Score);
    }

    /// <summary>
    /// How the doubling ends: the ad pays out, it is closed before paying, no ad can be loaded, or
    /// the player never taps the button.
    /// </summary>
    public enum Doubling { Paid, ClosedEarly, NoneLoaded, NotTried }

    /// <summary>
    /// The claim waits until the doubling is settled, so the server hears of a paid doubling and pays it; the
    /// result shows the doubled gold. Leaving the result settles it too.
    /// </summary>
    [Theory]
    [InlineData(Doubling.Paid, true, "2,468")]
    [InlineData(Doubling.ClosedEarly, false, "1,234")]
    [InlineData(Doubling.NoneLoaded, false, "1,234")]
    [InlineData(Doubling.NotTried, false, "1,234")]
    public void The_gold_claim_waits_for_the_doubling_and_tells_the_server_whether_it_was_paid(Doubling how, bool ads, string shown)
    {
        using var server = new CannedServer();
        server.Answer(CHECK, "{\"status\":1,\"score\":30,\"gold\":1234}");
        server.Answer(CLAIM, "{\"status\":1,\"gold\":4000}");
        // With fill off no ad can be had, so the tap on the button ends without a reward.
        var service = new ScriptedAds { fill = how != Doubling.NoneLoaded };
        using var scene = new HudScene(gold: 10, serverUrl: server.baseUrl, uid: "p-2", ads: service);
        scene.ui.run.Reach(30);
        scene.ui.run.Collect(1234);
        scene.host.Step();
        scene.ui.TappedContinueExitButton();
        scene.Pump(() => server.CountOf(CHECK) == 1 && NetworkIdle(), "the check's answer");
        // The claim gets a further 0.3 s in which to go out wrongly, as an idle network alone does
        // not rule out one that is sent a little later.
        scene.host.Advance(0.3f);
        Assert.Equal(0, server.CountOf(CLAIM));

        if (how != Doubling.NotTried) scene.Tap(scene.ui.x2Button!);
        if (how == Doubling.Paid) service.latest.PayOut();
        if (how == Doubling.ClosedEarly) service.latest.Close();
        scene.host.Step();
        scene.host.Step();
        // Only a paid ad changes the label: 1234 x 2 = 2468, shown as 2,468.
        Assert.Equal(shown, scene.ui.resultGoldLabel!.text);
        // Any attempt uses up the offer, even one that failed, so the button stays usable only
        // where it was not tapped.
        Assert.Equal(how == Doubling.NotTried, scene.ui.x2Button!.IsInteractable());
        // Without an attempt the claim would go on waiting, and restarting is what settles it
        // here.
        if (how == Doubling.NotTried) scene.ui.TappedRestartButton();

        scene.Pump(() => scene.data.Gold == 4000, "the claim's answer");
        var claim = Assert.Single(server.requests, r => r.path == CLAIM);
        var receipt = ads ? ",\"receipt\":\"receipt-p-2-3\"" : "";
        // The claim carries the undoubled 1234 even after a paid ad. The ads flag and the receipt
        // tell the server of the doubling, so sending 2468 would count it twice.
        Assert.Equal($"{{\"uid\":\"p-2\",\"ads\":{(ads ? "true" : "false")},\"score\":30,\"gold\":1234{receipt}}}", Uri.UnescapeDataString(claim.bodyText));
    }

    [Fact]
    public void The_doubling_is_tried_once_and_a_second_payout_changes_nothing()
    {
        var service = new ScriptedAds();
        using var scene = new HudScene(gold: 10, ads: service);
        scene.ui.run.Collect(5);
        scene.ui.TappedContinueExitButton();
        scene.ui.TappedX2Button(scene.ui.x2Button);
        scene.ui.TappedX2Button(scene.ui.x2Button);
        // Shows are added up over all the ads created, so a second show is caught whether it used
        // the same ad or a new one.
        Assert.Equal(1, service.created.Sum(a => a.shows));

        service.latest.Reward();
        service.latest.Reward();
        scene.host.Step();
        // With two rewards already given, this is a third try at doubling. The 5 coins must still
        // read 10, not 20 or 40.
        scene.ui.DoubleGoldRoutine();
        Assert.Equal("10", scene.ui.resultGoldLabel!.text);
        Assert.True(scene.ui.rewardWatched);
        // This 10 is the balance the scene started with, not the doubled coins: showing the result
        // has not credited them.
        Assert.Equal(10, scene.data.Gold);
    }

    [Fact]
    public void A_check_answered_after_a_restart_is_not_claimed_by_the_new_run()
    {
        using var server = new CannedServer();
        // The check is held back so that its answer can arrive after the run it belongs to has
        // been left.
        var check = server.Hold(CHECK, "{\"status\":1}");
        using var scene = new HudScene(serverUrl: server.baseUrl, uid: "p-3");
        scene.ui.run.Collect(4);
        scene.ui.TappedContinueExitButton();
        scene.ui.TappedRestartButton();
        scene.host.Step();

        check.SetResult();
        scene.Pump(() => server.CountOf(CHECK) == 1 && NetworkIdle(), "the late check");
        // An accepted check would normally lead to a claim, so the new run gets time to send one
        // by mistake before the count is taken.
        scene.host.Advance(0.3f);
        Assert.Equal(0, server.CountOf(CLAIM));
    }

    /// <summary>
    /// True only when a network manager exists and has no request pending; without an instance the
    /// pattern does not match and the wait goes on.
    /// </summary>
    private static bool NetworkIdle() => Manager.NetworkManager.Instance is { pendingRequests: 0 };

    /// <summary>
    /// The ways to leave the result panel: its two buttons and the two keys, which must act as the
    /// restart button does.
    /// </summary>
    public enum Leave { RestartButton, ExitButton, Enter, Space }

    [Theory]
    [InlineData(Leave.RestartButton, true, 30)]
    [InlineData(Leave.ExitButton, true, 10)]
    [InlineData(Leave.ExitButton, false, 10)]
    [InlineData(Leave.Enter, true, 12)]
    [InlineData(Leave.Space, true, 5)]
    public void Leaving_the_result_loads_at_normal_speed_and_leaves_the_best_to_the_server(Leave how, bool lobby, int best)
    {
        using var scene = new HudScene(bestScore: best, withLobby: lobby);
        var first = scene.ui;
        // Reaching 12 lies above, at and below the bests used in the cases. With a best of 10 it
        // is a better score, yet the stored best must stay 10.
        first.run.Reach(12);
        scene.host.Step();
        first.TappedContinueExitButton();
        // Counted after the panel has opened, so the final check sees only the sound made by
        // leaving.
        var sounds = scene.ButtonSounds;

        var box = first.gameOverPanel!.transform.Find("Result Box")!;
        switch (how)
        {
            case Leave.RestartButton: scene.Tap(box.Find("Restart Button")!); break;
            case Leave.ExitButton: scene.Tap(box.Find("Exit Button")!); break;
            case Leave.Enter: scene.Press(Key.Enter); break;
            case Leave.Space: scene.Press(Key.Space); break;
        }
        scene.host.Step();

        // Only the exit button leads to the lobby, and only if there is one. The other cases must
        // end in a newly loaded run.
        var toLobby = how == Leave.ExitButton && lobby;
        Assert.Equal(toLobby ? SceneNames.OUT_GAME : InGameScene.NAME, SceneManager.GetActiveScene().name);
        Assert.Equal(toLobby, GameObject.Find(HudScene.LOBBY_MARKER) is not null);
        Assert.Equal(1f, Time.timeScale);
        // Without a server no claim is answered, so the best stays the one the server last said.
        Assert.Equal(best, scene.data.Score);
        Assert.Equal(sounds + 1, scene.ButtonSounds);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void The_restart_keys_do_nothing_during_the_continue_offer(Key key)
    {
        using var scene = new HudScene();
        scene.SkipToPlay();
        scene.DieAndWaitForScreen();
        var ui = scene.ui;
        scene.Press(key);
        scene.host.Step();

        // The same manager shows that no new run was loaded, and the open panel shows that the key
        // did not dismiss the offer either.
        Assert.Same(ui, scene.ui);
        Assert.True(ui.continuePanel!.activeSelf);
    }
}
