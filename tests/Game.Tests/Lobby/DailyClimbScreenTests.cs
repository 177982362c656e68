/*
 * Plays the daily climb panel inside a LobbyScene whose canned server answers the board, start and
 * ghosts requests. Tests set the answers first, open the panel through the lobby's own button with
 * the Open helper, then tap or move the clock and pump frames until the panel has handled the
 * reply. Results are read from the panel's labels, the server's request counts, the stored
 * settings and the pending try in the player data. A started run is recognised by the marker
 * object of the bare run scene.
 */
using Engine;
using Engine.Platform;
using Manager.OutGame;
using Model.Protocol;
using Util;

namespace Game.Tests.Lobby;

/// <summary>The daily climb's screen as the real lobby builds it, against a canned server: what it shows, when it reads again, and how a try starts.</summary>
public class DailyClimbScreenTests
{
    /// <summary>
    /// Today's two rows include one whose name has the form of an e-mail address, which the screen
    /// must replace with HIDDEN_NAME. The player's own place is 2 with a best of 120, and yesterday
    /// has a single podium entry.
    /// </summary>
    private const string BOARD =
        """
        {"status":1,"day":20454,"entries":[{"rank":1,"name":"Nabi","score":320,"skin":1003},{"rank":2,"name":"p@x.example","score":120,"skin":1000}],
         "rank":2,"best":120,"name":"Me","yesterday":[{"rank":1,"name":"Odo","score":900,"skin":1001}]}
        """;

    [Fact]
    public void It_shows_todays_best_the_players_place_yesterdays_podium_and_the_time_to_the_next_utc_midnight()
    {
        using var lobby = new LobbyScene();
        // 23:59:30 UTC, and the device's local clock nine hours ahead: the day still turns at 00:00 UTC.
        lobby.application.fixedUtcNow = new DateTime(2026, 1, 1, 23, 59, 30, DateTimeKind.Utc);
        lobby.application.localOffset = TimeSpan.FromHours(9);
        lobby.server.Answer("/Daily/board", BOARD);
        var daily = Open(lobby);

        // Rows without an entry stay inactive, so filtering on activeSelf leaves just the two that
        // the board filled.
        Assert.Equal([("1", "Nabi", "320m"), ("2", LeaderboardPanel.HIDDEN_NAME, "120m")],
            daily.rows.Where(r => r.root!.activeSelf).Select(r => (r.rankText!.text, r.nameText!.text, r.scoreText!.text)));
        // Skin 1003 of the first entry shows the head at position 3.
        Assert.Same(daily.heads[3], daily.rows[0].head!.sprite);
        Assert.Equal(("2", "120m"), (daily.ownRow.rankText!.text, daily.ownRow.scoreText!.text));
        Assert.Equal([("Odo", "900m")], daily.podium.Where(p => p.root!.activeSelf).Select(p => (p.nameText!.text, p.scoreText!.text)));
        Assert.False(daily.noPodium!.activeSelf);
        Assert.Equal("New climb in 00:00:30", daily.countdownText!.text);
        // The body arrives URL-escaped and has to be unescaped before the JSON can be searched.
        // Single also proves that opening the panel read the board once.
        Assert.Contains("\"count\":5", Uri.UnescapeDataString(lobby.server.requests.Single(r => r.path == "/Daily/board").bodyText));

        // The day turns with the screen open: the countdown starts again and the new day's board is read, once,
        // even from a server whose own day turns a moment later and still answers yesterday's board.
        lobby.application.fixedUtcNow = new DateTime(2026, 1, 2, 0, 0, 1, DateTimeKind.Utc);
        // The request count rises before the answer has been handled, so the wait also needs
        // isLoading to drop.
        lobby.Pump(() => lobby.server.CountOf("/Daily/board") == 2 && !daily.isLoading, "the new day's board");
        Assert.Equal("New climb in 23:59:59", daily.countdownText.text);
        lobby.application.fixedUtcNow = new DateTime(2026, 1, 2, 0, 0, 3, DateTimeKind.Utc);
        // BOARD still carries day 20454 after the turn. Half a second of frames gives the panel
        // the chance to ask again, and isLoading staying false shows that it does not.
        lobby.host.Advance(0.5f);
        Assert.False(daily.isLoading);
        Assert.Equal("New climb in 23:59:57", daily.countdownText.text);
    }

    [Fact]
    public void An_unreachable_board_says_so_and_its_retry_reads_it_again()
    {
        using var lobby = new LobbyScene(language: "ko");
        lobby.server.Fail("/Daily/board", 503, "Service Unavailable");
        // Open waits for loading to end, which a 503 brings about just as a good answer does.
        var daily = Open(lobby);

        Assert.Equal(LocalizedText.Resolve("ko", "daily_unreachable"), daily.messageText!.text);
        Assert.True(daily.retryButton!.gameObject.activeSelf);
        Assert.All(daily.rows, r => Assert.False(r.root!.activeSelf));

        // The good answer has to be in place before the tap, because the retry sends its request
        // from there.
        lobby.server.Answer("/Daily/board", BOARD);
        lobby.Tap(daily.retryButton);
        lobby.Pump(() => daily.shownBoard is not null, "the board read again");
        Assert.False(daily.messageText.gameObject.activeSelf);
        Assert.Equal("오늘의 등반", LocalizedText.Resolve("ko", "daily_climb"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Play_has_the_server_deal_the_days_seed_and_its_ghosts_then_goes_to_the_run(bool ghostsOn)
    {
        using var lobby = new LobbyScene();
        lobby.server.Answer("/Daily/board", BOARD);
        lobby.server.Answer("/Daily/start", "{\"status\":1,\"day\":20454,\"seed\":777}");
        lobby.server.Answer("/Daily/ghosts", "{\"status\":1,\"day\":20454,\"ghosts\":[{\"name\":\"Nabi\",\"skin\":1003,\"score\":320,\"mine\":false,\"log\":\"777.N.\"}]}");
        var daily = Open(lobby);
        // Ghosts are on when nothing is stored, so one tap turns them off.
        if (!ghostsOn) daily.TappedGhostsButton();

        lobby.Tap(daily.playButton!);
        lobby.Pump(() => lobby.data.PendingDailyTry is not null, "the dealt try");
        var dealt = lobby.data.PendingDailyTry!;
        // The fade to the run needs more than three seconds; 4.5 leaves it room to finish.
        lobby.host.Advance(4.5f);

        Assert.Equal((20454L, 777), (dealt.day, dealt.seed));
        Assert.Equal(ghostsOn ? ["Nabi"] : [], dealt.ghosts.Select(g => g.name));
        Assert.Equal(ghostsOn ? 1 : 0, lobby.server.CountOf("/Daily/ghosts"));
        // Read with a default of 1, so the 0 in the ghosts-off case can only come from a stored
        // choice.
        Assert.Equal(ghostsOn ? 1 : 0, lobby.settings.GetInt(SettingsKeys.DAILY_GHOSTS, 1));
        Assert.NotNull(GameObject.Find(LobbyScene.RUN_MARKER));
    }

    [Fact]
    public void A_try_the_server_does_not_deal_stays_in_the_lobby_and_says_so()
    {
        using var lobby = new LobbyScene();
        lobby.server.Answer("/Daily/board", BOARD);
        lobby.server.Answer("/Daily/start", "{\"status\":2001,\"day\":0,\"seed\":0}");
        var daily = Open(lobby);

        lobby.Tap(daily.playButton!);
        lobby.Pump(() => !daily.isStarting, "the refused try");
        // Waiting as long as a successful start takes makes the missing run marker below
        // meaningful.
        lobby.host.Advance(4.5f);

        Assert.Null(lobby.data.PendingDailyTry);
        Assert.Null(GameObject.Find(LobbyScene.RUN_MARKER));
        Assert.Equal(LocalizedText.Resolve("en", "daily_unreachable"), daily.messageText!.text);
    }

    /// <summary>
    /// Opens the panel by its real button, lets the pop-up's motion end, then waits until the first
    /// board request is over, whether it succeeded or failed. A test must therefore set the board's
    /// answer before calling this.
    /// </summary>
    private static DailyClimbPanel Open(LobbyScene lobby)
    {
        lobby.Tap(GameObject.Find("Daily Climb Button")!.GetComponent<Engine.UI.Button>()!);
        lobby.Settle();
        var daily = lobby.ui.dailyClimb!;
        lobby.Pump(() => !daily.isLoading, "the daily board");
        return daily;
    }
}
