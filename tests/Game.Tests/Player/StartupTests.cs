/*
 * Runs the start of the game frame by frame in a StartupRig and checks which scene, notice and
 * labels the player ends up with. Canned answers and scripted outcomes are set after the rig is
 * built and before the frames that use them, since the constructor loads the splash without
 * stepping. PumpUntil is used where an HTTP transfer or a sign-in needs real time, while Step and
 * Advance move game time by a known amount. Counts of requests, service calls and loaded scenes
 * show that a step happened once, or not at all.
 */
using Device;
using Engine;
using Engine.Platform;
using Engine.UI;
using Manager;
using Scenes;
using Util;

namespace Game.Tests.Player;

/// <summary>
/// From the first frame to the lobby: the splash in the system's language, the sign-in and the login, the lobby's
/// two initialisations, the offline start and the version check's notices.
/// </summary>
public class StartupTests
{
    /// <summary>
    /// A bare code and a full locale name must both be recognised, and a language that is not
    /// Korean gets the English logo.
    /// </summary>
    [Theory]
    [InlineData("ko", true)]
    [InlineData("ko_KR.UTF-8", true)]
    [InlineData("en_US.UTF-8", false)]
    [InlineData("fr", false)]
    public void The_splash_shows_its_logo_in_the_systems_language_from_the_first_frame(string language, bool korean)
    {
        using var rig = new StartupRig(language);
        // One frame only: a logo that was corrected later would fail here.
        rig.host.Step();

        var logo = rig.splash.logoImage!;
        Assert.Same(korean ? rig.splash.koreanLogo : rig.splash.englishLogo, logo.sprite);
        Assert.True(logo.gameObject.activeInHierarchy);
        Assert.NotNull(GameObject.Find("Backdrop")!.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void An_account_already_signed_in_sends_the_login_in_the_first_frame_without_any_sign_in()
    {
        using var rig = new StartupRig(signedIn: true);
        rig.host.Step();

        Assert.Equal(1, rig.network.pendingRequests);
        // The rig signs in through the SignIn helper, which records no call, so an entry here
        // would come from the game.
        Assert.Empty(rig.services.calls);
        // The request is pending after one frame, but it reaches the server only after real time
        // has passed.
        rig.PumpUntil(() => rig.server.CountOf("/User/login") == 1);
        Assert.Contains($"\"google\":\"{StartupRig.EMAIL}\"", Uri.UnescapeDataString(rig.server.requests.First().bodyText));
    }

    [Fact]
    public void A_guest_signs_in_by_itself_reaches_the_lobby_once_and_a_second_login_answer_leaves_it_there()
    {
        using var rig = new StartupRig();
        rig.ReachLobby();

        Assert.Equal(["SignInAsync"], rig.services.calls);
        Assert.Equal("u-1", rig.data.Uid);
        Assert.Equal("700", rig.lobby.goldLabel!.text);
        rig.PumpUntil(() => rig.server.CountOf("/Load/getVersion") == 1);

        // A value the server does not send, so that the second user information has something to
        // put right.
        rig.data.Gold = 1;
        rig.network.Login(rig.services.email!, rig.services.token!);
        rig.PumpUntil(() => rig.server.CountOf("/User/Userinfo") == 2 && rig.lobbyGold == "700");
        // The second login answer must not load the lobby again, which would throw away the one in
        // use.
        Assert.Single(rig.loaded, SceneNames.OUT_GAME);
        Assert.Equal(SceneNames.OUT_GAME, rig.activeScene);
    }

    [Fact]
    public void A_refused_token_signs_the_stored_account_in_again_and_a_second_refusal_asks_the_player()
    {
        using var rig = new StartupRig(signedIn: true);
        // The answer stays a refusal for the whole test, so the login after the second sign-in is
        // refused too.
        rig.server.Answer("/User/login", "{\"status\":4001,\"uid\":\"\"}");
        // No outcome is set, so the sign-in waits and the state between the two refusals can be
        // looked at.
        rig.PumpUntil(() => rig.services.signInWaiting);

        // The refused token has to be dropped first; while it is kept, the services still count as
        // signed in.
        Assert.Equal(["ForgetToken", "SignInAsync"], rig.services.calls);
        Assert.Null(rig.data.Uid);
        Assert.Equal(0, rig.server.CountOf("/User/Userinfo"));

        rig.services.CompleteSignIn(SignInResult.SignedIn);
        // After a second refusal the game stops trying by itself and opens the panel, so a bad
        // account cannot loop between sign-in and login.
        rig.PumpUntil(() => rig.server.CountOf("/User/login") == 2 && rig.splash.signInPanel!.gameObject.activeSelf);
        Assert.Equal(SceneNames.SPLASH, rig.activeScene);
        Assert.Equal(LocalizedText.Resolve("en", "sign_in_refused"), rig.splash.signInPanel!.messageText!.text);
        Assert.True(rig.splash.signInPanel.retryButton!.gameObject.activeSelf);
        Assert.Equal(0, rig.server.CountOf("/User/Userinfo"));
    }

    [Fact]
    public void User_information_that_arrives_on_the_splash_redraws_the_lobby_once_it_is_active()
    {
        using var rig = UserInformationOnTheSplash();

        rig.host.Advance(2.5f);
        // The failed login will not move the splash on, so the test does it by hand.
        rig.splash.NextScene();
        rig.host.Step();
        Assert.Equal("700", rig.lobbyGold);
        // Changed after the lobby's own start: only the waiting redraw can show it.
        rig.data.Gold = 800;
        // Game time, not real time: the redraw is expected within about a second of the lobby
        // becoming active.
        rig.host.Advance(1.05f);
        Assert.Equal("800", rig.lobbyGold);
    }

    [Fact]
    public void A_lobby_opened_after_a_run_shows_the_player_state_and_follows_its_changes()
    {
        using var rig = UserInformationOnTheSplash();
        // The run lies between the user information and the lobby, so the lobby has to draw from
        // the player state, with no answer arriving to prompt it.
        SceneManager.LoadScene(SceneNames.IN_GAME);
        rig.host.Advance(2f);

        SceneManager.LoadScene(SceneNames.OUT_GAME);
        rig.host.Step();
        Assert.Equal("700", rig.lobbyGold);
        rig.data.Gold = 800;
        // The label may lag behind the state by up to a second of game time.
        rig.host.Advance(1f);
        Assert.Equal("800", rig.lobbyGold);
    }

    /// <summary>The user information's answer handled while the splash is on: the login gets no answer, so the splash stays.</summary>
    private static StartupRig UserInformationOnTheSplash()
    {
        // The caller owns the rig and disposes it.
        var rig = new StartupRig(signedIn: true);
        // A login that succeeded would open the lobby and ask for the user information itself; the
        // 500 leaves both to the test.
        rig.server.Fail("/User/login", 500, "Internal Server Error");
        rig.host.Step();
        rig.network.GetUserInfo("u-1");
        // Gold turning 700 is the sign that the answer's handler has run, not just that the
        // request was sent.
        rig.PumpUntil(() => rig.data.Gold == 700);
        Assert.Equal(SceneNames.SPLASH, rig.activeScene);
        return rig;
    }

    [Fact]
    public void Offline_the_splash_shows_the_network_notice_signs_nothing_in_and_its_close_opens_the_lobby()
    {
        using var rig = new StartupRig(reachable: false);
        rig.host.Step(3);

        Assert.True(rig.splash.isNoticeShown);
        Assert.Equal(NoticeDialog.CLOSE_TO_LOBBY, rig.splash._noticeCloseType);
        Assert.Empty(rig.services.calls);
        // Nothing may be left waiting either, or a login could come through after the notice.
        Assert.Equal(0, rig.network.pendingRequests);

        rig.splash.DidTappedNoticeCloseButton();
        rig.host.Step();
        Assert.Equal(SceneNames.OUT_GAME, rig.activeScene);
        // Said once: the lobby the notice opened is not covered by it again.
        rig.host.Step(5);
        Assert.False(rig.lobby.notice.isShown);
        Assert.Null(rig.data.Uid);
        Assert.Empty(rig.server.requests);
    }

    [Fact]
    public void A_server_that_refuses_the_login_is_named_on_the_terminal_and_the_notices_retry_signs_in_again_once_it_is_back()
    {
        using var rig = new StartupRig(signedIn: true);
        rig.server.Fail("/User/login", 503, "Service Unavailable");
        rig.PumpUntil(() => rig.splash.isNoticeShown, "the network notice");

        Assert.True(rig.splash.reportedUnreachable);
        Assert.True(rig.splash.noticeOffersRetry);
        // The warning has to contain the server's address, so that whoever reads the terminal
        // knows which server failed.
        Assert.Contains(rig.log.lines, l => l.level == LogLevel.Warning && l.message.Contains(rig.server.baseUrl, StringComparison.Ordinal));
        Assert.Equal(SceneNames.SPLASH, rig.activeScene);

        // The server has to be back before the tap, because the retry signs in again at once.
        rig.server.Answer("/User/login", "{\"status\":1,\"uid\":\"u-1\"}");
        rig.splash.DidTappedNoticeRetryButton();
        rig.PumpUntil(() => rig.activeScene == SceneNames.OUT_GAME && rig.lobbyGold == "700", "the lobby after the retry");
        Assert.Equal(2, rig.server.CountOf("/User/login"));
        // The retry must reuse the sign-in object rather than add a second one beside it.
        Assert.Single(GameObjectsNamed("GPGSUtil"));
    }

    [Fact]
    public void A_login_that_never_answers_brings_the_network_notice_after_the_splashs_wait_and_not_before()
    {
        using var rig = new StartupRig(signedIn: true);
        // Never answered while the test looks.
        rig.server.Hold("/User/login", "{}");
        // With a wait of 2 seconds, 1.5 is too early for the notice, and 1 more makes 2.5, which
        // is past it.
        rig.splash.loginWaitSeconds = 2f;
        rig.host.Advance(1.5f);
        Assert.False(rig.splash.isNoticeShown);

        rig.host.Advance(1f);
        Assert.True(rig.splash.isNoticeShown);
        Assert.Equal(SceneNames.SPLASH, rig.activeScene);
    }

    [Fact]
    public void Time_on_the_sign_in_screen_is_the_players_and_does_not_count_toward_the_splashs_wait()
    {
        using var rig = new StartupRig();
        rig.splash.loginWaitSeconds = 1f;
        rig.PumpUntil(() => rig.services.signInWaiting, "the sign-in");
        // This outcome hands the turn to the player by opening the panel, which is where the
        // splash's wait has to stop.
        rig.services.CompleteSignIn(new SignInResult(SignInOutcome.PASSWORD_NEEDED));
        rig.PumpUntil(() => rig.splash.signInPanel!.gameObject.activeSelf, "the sign-in screen");
        // Three times the wait passes with the panel open.
        rig.host.Advance(3f);
        Assert.False(rig.splash.isNoticeShown);
    }

    /// <summary>
    /// Searches the world that is current, so it is to be called while the rig under test is.
    /// </summary>
    private static List<GameObject> GameObjectsNamed(string name) => World.Current.objects.Where(o => o.name == name).ToList();

    [Fact]
    public void Without_a_server_to_sign_in_to_the_splash_says_so_instead_of_waiting_for_good()
    {
        // Without services the scene gets no server connection at all, so no answer or failure
        // could ever end the wait.
        using var rig = new StartupRig(withServices: false);
        rig.host.Step(2);

        Assert.True(rig.splash.isNoticeShown);
        rig.splash.DidTappedNoticeCloseButton();
        rig.host.Step();
        Assert.Equal(SceneNames.OUT_GAME, rig.activeScene);
    }

    /// <summary>
    /// Status 300 asks for an update and opens the store on closing; 301 is maintenance, shows its
    /// end time and opens nothing.
    /// </summary>
    [Theory]
    [InlineData(300, "{\"status\":300}", "The game has been updated.", true)]
    [InlineData(301, "{\"status\":301,\"end_at\":\"2026-12-24 06:00 UTC\"}", "Date : 2026-12-24 06:00 UTC", false)]
    public void The_version_checks_update_and_maintenance_notices_end_the_game_when_closed(int status, string answer, string shown, bool opensStore)
    {
        using var rig = new StartupRig();
        rig.server.Answer("/Load/getVersion", answer);
        rig.ReachLobby();
        // The version check is answered separately from the user information, so the lobby can be
        // drawn before its notice appears.
        rig.PumpUntil(() => rig.lobby.notice.isShown);

        Assert.Equal(status == 300 ? NoticeType.VERSION : NoticeType.FIX, rig.lobby.shownNotice);
        Assert.Contains(shown, rig.lobby.notice.noticeText!.text);
        // While the notice is up, the play button does not start a run behind it.
        rig.lobby.DidTappedPlayButton();
        rig.host.Step(5);
        Assert.Equal(SceneNames.OUT_GAME, rig.activeScene);

        rig.lobby.DidTappedNoticeCloseButton();
        Assert.True(rig.application.quitRequested);
        Assert.Equal(opensStore ? [ReleaseAddresses.STORE] : Array.Empty<string>(), rig.application.openedUrls);
    }

    [Fact]
    public void The_lobby_shows_no_gold_or_best_until_the_server_has_said_them_never_a_passing_zero()
    {
        using var rig = new StartupRig();
        // The login is still answered, so the lobby opens while the gold and the score are
        // unknown.
        var info = rig.server.Hold("/User/Userinfo", "{\"status\":1,\"gold\":700,\"score\":12,\"roulette\":true,\"shopgold\":true}");
        rig.services.nextSignIn = SignInResult.SignedIn;
        var shown = new List<string?>();
        rig.PumpUntil(() =>
        {
            // The condition doubles as the recorder: it notes the label at each check in the
            // lobby, so a zero shown only briefly would be caught.
            if (rig.activeScene == SceneNames.OUT_GAME) shown.Add(rig.lobbyGold);
            return shown.Count >= 5;
        }, "the lobby before the player's information");
        // An empty label is expected, not null, which would mean that the lobby or its label is
        // missing.
        Assert.All(shown, g => Assert.Equal("", g));
        Assert.Equal("", rig.lobby.scoreLabel!.text);

        info.SetResult();
        rig.PumpUntil(() => rig.lobbyGold == "700", "the player's information");
        Assert.Equal("12m", rig.lobby.scoreLabel!.text);
    }

    [Fact]
    public void A_shield_tapped_through_the_fading_cover_just_after_the_run_appears_is_bought()
    {
        using var rig = new StartupRig();
        rig.server.Answer("/Item/itemUse", "{\"status\":1,\"gold\":550}");
        rig.ReachLobby();
        rig.lobby.DidTappedPlayButton();
        Assert.True(rig.host.StepUntil(() => rig.activeScene == SceneNames.IN_GAME, 600));
        rig.host.Advance(0.4f);
        // Guards the test itself: once the cover has faded, the tap below would prove nothing
        // about it.
        Assert.True(FadeCanvasManager.Instance!.fadeImage!.alpha > 0.3f, "the cover should still be fading");

        var ui = GameObject.Find(SceneNames.IN_GAME_CANVAS)!.GetComponent<Manager.InGame.InGameUIManager>()!;
        // Sent through the canvas instead of calling the handler as other tests do, because the
        // cover could only get in the way of a real tap.
        ScreenDriver.Tap(rig.host, ui.gameObject.GetComponent<Canvas>()!, ui.shieldButton!);
        // Having left the offered state is enough, whether or not the server's answer has arrived.
        Assert.NotEqual(ItemState.OFFERED, ui.run.shield);
    }

    [Fact]
    public void The_lobbys_play_button_starts_the_run_through_the_fader()
    {
        using var rig = new StartupRig();
        rig.ReachLobby();

        rig.lobby.DidTappedPlayButton();
        rig.host.Step();

        // The cover takes the input first and the scene changes later, so a second tap cannot
        // reach the lobby during the fade.
        Assert.True(FadeCanvasManager.Instance!.fadeImage!.blocksRaycasts);
        Assert.Equal(SceneNames.OUT_GAME, rig.activeScene);
        Assert.True(rig.host.StepUntil(() => rig.activeScene == SceneNames.IN_GAME, 600));
    }
}
