/*
 * Checks how the network layer's answer handlers change the player state and the lobby's
 * components. Each test sets a canned answer for a path, calls the matching request on the
 * fixture's network object and waits with Settle or PumpUntil until the answer has been handled.
 * Where nothing should change, the tests also check that the request reached the server, since an
 * unsent request would look just the same. The server and the game fixture are created afresh for
 * each test, because xUnit builds a new instance of the class for every case.
 */
using Engine;
using Manager;
using Manager.OutGame;
using Util;

namespace Game.Tests.Player;

/// <summary>What each answer handler changes, fed answers from a canned server (including ones the real server never gives).</summary>
public class HandlerTests : IDisposable
{
    /// <summary>
    /// Created by its initializer, before the constructor body runs, so its address is ready for
    /// the fixture.
    /// </summary>
    private readonly CannedServer _server = new();
    private readonly NetworkFixture _game;

    public HandlerTests() => _game = new NetworkFixture(_server.baseUrl, SceneNames.OUT_GAME);

    public void Dispose()
    {
        // The client goes before the server it talks to.
        _game.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Builds rows whose values give away their position: id 1000 + i, i parts, and owned when i is
    /// even.
    /// </summary>
    private static string Skins(int count) =>
        "{\"status\":1,\"user_skin_list\":[" + string.Join(",", Enumerable.Range(0, count).Select(i =>
            $"{{\"skinuid\":{1000 + i},\"skin_parts\":{i},\"skin_type\":0,\"have\":{(i % 2 == 0 ? "true" : "false")}}}")) + "]}";

    /// <summary>
    /// Row i has progress i and goal i + 3, so the fifth row, i = 4, must appear on the board as
    /// (4, 7).
    /// </summary>
    private static string Quests(int count) =>
        "{\"status\":1,\"user_quest_list\":[" + string.Join(",", Enumerable.Range(0, count).Select(i =>
            $"{{\"questuid\":{1000 + i},\"progress\":{i},\"reward_yn\":false,\"complete\":{i + 3}}}")) + "]}";

    [Theory]
    [InlineData(503, "Service Unavailable", true)]
    [InlineData(500, "Internal Server Error", false)]
    public void A_server_that_cannot_answer_just_now_shows_the_network_notice_and_a_server_error_does_not(int code, string reason, bool noticed)
    {
        var lobby = _game.SceneComponent<OutGameUIManager>(SceneNames.OUT_GAME_CANVAS)!;
        // The notice needs a panel to show, and it starts hidden so that only the failure can
        // bring it up.
        lobby.notice.noticePanel = new GameObject("Notice Panel");
        lobby.notice.noticePanel.SetActive(false);
        _server.Fail("/User/Userinfo", code, reason);
        _game.data.Gold = 400;

        // Both requests are expected to reach the server, so the first failure must not block the
        // second.
        _game.network.GetUserInfo("p");
        _game.network.GetUserInfo("p");
        _game.Settle();

        Assert.Equal(2, _server.CountOf("/User/Userinfo"));
        Assert.Equal(noticed, lobby.isNoticeShown);
        if (noticed)
            Assert.Equal(NoticeDialog.CLOSE_TO_LOBBY, lobby.notice.noticeCloseType);
        // A failed user request must leave the known balance alone, whichever code it failed with.
        Assert.Equal(400, _game.data.Gold);
    }

    [Fact]
    public void A_skin_list_of_nine_changes_nothing_and_of_eleven_uses_the_first_ten()
    {
        // Kept as a reference: the handler replaces the whole table on success, so the same object
        // afterwards means that nothing was applied.
        var before = _game.data.SkinData;
        _server.Answer("/User/Userinfo_skin", Skins(9));
        _game.network.GetUserSkinInfo("p");
        _game.Settle();
        Assert.Equal(1, _server.CountOf("/User/Userinfo_skin"));
        Assert.Same(before, _game.data.SkinData);

        _server.Answer("/User/Userinfo_skin", Skins(11));
        _game.network.GetUserSkinInfo("p");
        _game.PumpUntil(() => !ReferenceEquals(before, _game.data.SkinData));
        var table = _game.data.SkinData.array;
        // The tenth row has i = 9, so its id is 1009 and it has 9 parts. Being odd it is not
        // owned, while row 8 is; the eleventh row is dropped.
        Assert.Equal(1009, table[9].index);
        Assert.Equal(9, table[9].parts);
        Assert.True(table[8].achieved);
        Assert.False(table[9].achieved);
    }

    [Fact]
    public void A_quest_list_of_four_changes_nothing_and_of_five_rebuilds_the_board()
    {
        var lobby = _game.SceneComponent<OutGameUIManager>(SceneNames.OUT_GAME_CANVAS)!;
        _server.Answer("/User/Userinfo_quest", Quests(4));
        _game.network.GetUserQuestInfo("p");
        _game.Settle();
        Assert.Equal(1, _server.CountOf("/User/Userinfo_quest"));
        // One row short of five leaves the board as empty as it was at the start.
        Assert.Empty(lobby.questUids);

        _server.Answer("/User/Userinfo_quest", Quests(5));
        _game.network.GetUserQuestInfo("p");
        _game.PumpUntil(() => lobby.questUids.Length == 5);
        Assert.Equal((4, 7), lobby.questProgress[4]);
    }

    /// <summary>
    /// In all five cases the check is answered but the claim that would follow it is not sent. Only
    /// status 7 is also logged as an error; the other four are plain refusals.
    /// </summary>
    [Theory]
    [InlineData(6102, false)]
    [InlineData(6103, false)]
    [InlineData(6104, false)]
    [InlineData(3003, false)]
    [InlineData(7, true)]
    public void A_result_check_that_is_refused_or_invalid_sends_nothing_further(int status, bool invalid)
    {
        _server.Answer("/Game/CheckResult", $"{{\"status\":{status}}}");
        _game.network.SendResult("p", 12, 20, 3, 2, "r", "1.N5.");
        _game.Settle();
        Assert.Equal(1, _server.CountOf("/Game/CheckResult"));
        Assert.Equal(0, _server.CountOf("/Game/GameResult"));
        Assert.Equal(invalid, _game.log.lines.Exists(l => l.level == LogLevel.Error && l.message.Contains("status 7")));
    }

    /// <summary>
    /// Both answers carry a gold of 345, so the status alone decides: 2002 keeps the 120 and 1
    /// takes the 345.
    /// </summary>
    [Theory]
    [InlineData(2002, 120)]
    [InlineData(1, 345)]
    public void The_run_claim_sets_the_balance_only_on_success(int status, int expectedGold)
    {
        _game.data.Gold = 120;
        _server.Answer("/Game/GameResult", $"{{\"status\":{status},\"gold\":345}}");
        _game.network.GetSavedResult("p", false, 20, 2);
        _game.Settle();
        Assert.Equal(1, _server.CountOf("/Game/GameResult"));
        Assert.Equal(expectedGold, _game.data.Gold);
    }

    /// <summary>
    /// Time left is judged by its whole hours and minutes, which round towards zero. At -30 seconds
    /// both are 0 and the cooldown still counts as running; at -300 seconds the minutes are -5 and
    /// it does not.
    /// </summary>
    [Theory]
    [InlineData(-30, true)]
    [InlineData(-300, false)]
    [InlineData(600, true)]
    public void A_skin_ad_cooldown_counts_as_running_while_its_hours_and_minutes_are_not_negative(int endInSeconds, bool running)
    {
        var now = new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);
        // The game's clock is fixed, so the seconds between now and the end cannot drift while the
        // request travels.
        _game.application.fixedUtcNow = now;
        var endAt = (int)(now.AddSeconds(endInSeconds) - DateTime.UnixEpoch).TotalSeconds;
        _server.Answer("/Item/checkSkinAds", $"{{\"status\":1,\"ads\":false,\"end_at\":{endAt}}}");
        var browser = _game.SceneComponent<CharacterSelectManager>(SceneNames.OUT_GAME_CANVAS)!;
        _game.network.CheckSkinAds("p");
        _game.Settle();
        Assert.Equal(1, _server.CountOf("/Item/checkSkinAds"));
        Assert.Equal(running, browser.isTimerRemained);
        // When the cooldown is over, the browser holds 0 instead of the server's end time.
        Assert.Equal(running ? endAt : 0, browser.timeStamp);
    }

    [Fact]
    public void An_answer_whose_screen_is_gone_still_updates_the_player_state()
    {
        // Loading an empty scene takes the lobby's components away before the answer comes. The
        // handler must then skip the screen but still store the gold.
        _game.host.world.Scenes.LoadNow("Empty");
        _server.Answer("/Quest/reward", "{\"status\":1,\"reward\":50,\"next\":1004,\"gold\":650}");
        _game.network.SetQuestReward("p", 1003);
        _game.Settle();
        Assert.Equal(650, _game.data.Gold);
    }

    [Fact]
    public void A_quest_reward_updates_the_board_the_gold_label_and_asks_for_the_board_again()
    {
        var lobby = _game.SceneComponent<OutGameUIManager>(SceneNames.OUT_GAME_CANVAS)!;
        _server.Answer("/Quest/reward", "{\"status\":1,\"reward\":50,\"next\":1004,\"gold\":1234}");
        _server.Answer("/User/Userinfo_quest", Quests(5));
        _game.data.Uid = "p";
        _game.network.SetQuestReward("p", 1003);
        // The count rises when the request arrives, before its answer is sent, so the Settle after
        // it is needed for the board to be rebuilt.
        _game.PumpUntil(() => _server.CountOf("/User/Userinfo_quest") == 1);
        _game.Settle();
        // The answer's next quest, not the claimed 1003, is remembered by the lobby.
        Assert.Equal(1004, lobby.lastUpdatedQuest);
        Assert.Equal("1,234", lobby.goldLabel!.text);
        Assert.Equal((4, 7), lobby.questProgress[4]);
    }

    [Fact]
    public void The_wheels_roulette_check_makes_the_spin_available_only_on_status_one_and_locks_the_button_otherwise()
    {
        // Lets the first lobby finish its own roulette check before the answer is changed, so that
        // the count of 2 below means the reloaded lobby has asked.
        _game.Settle();
        _server.Answer("/Game/checkRoulette", "{\"status\":2}");
        // Set to true beforehand, so that the false at the end can only come from the answer.
        _game.data.Roulette = true;
        // The wheel asks as its lobby opens, and locks its own button on its own answer.
        _game.host.world.Scenes.LoadNow(SceneNames.OUT_GAME);
        var wheel = GameObject.Find(SceneNames.ROULETTE_PANEL)!.GetComponent<RouletteManager>()!;
        _game.PumpUntil(() => _server.CountOf("/Game/checkRoulette") == 2);
        _game.Settle();
        Assert.False(_game.data.Roulette);
        Assert.True(wheel.isTimerRemained);
    }

    [Fact]
    public void The_free_gold_claim_pays_once_on_8000_and_puts_the_button_out_of_use()
    {
        var lobby = _game.SceneComponent<OutGameUIManager>(SceneNames.OUT_GAME_CANVAS)!;
        // The offer starts as available, so its turning false shows that the claim was handled.
        _game.data.ShopGold = true;
        _server.Answer("/Payment/inAppPurchase", "{\"status\":8000,\"gold\":0}");
        _game.network.InsertIAP(1003, "");
        _game.PumpUntil(() => !_game.data.ShopGold);
        Assert.False(lobby.gold100ButtonEnabled);
        Assert.Equal("0", lobby.goldLabel!.text);
        // The body arrives percent-encoded and has to be unescaped before the JSON can be
        // searched. Single also checks that the claim was sent once.
        Assert.Contains("\"shopuid\":1003", Uri.UnescapeDataString(_server.requests.Single(r => r.path == "/Payment/inAppPurchase").bodyText));
    }

    /// <summary>
    /// Both answers carry an end time, but only the maintenance notice, status 301, passes it on;
    /// the update notice has no extra text.
    /// </summary>
    [Theory]
    [InlineData(300, NoticeType.VERSION, null)]
    [InlineData(301, NoticeType.FIX, "12:00")]
    public void The_lobbys_version_check_opens_the_update_or_maintenance_notice(int status, NoticeType notice, string? extra)
    {
        _server.Answer("/Load/getVersion", $"{{\"status\":{status},\"end_at\":\"12:00\"}}");
        // The lobby asks as it opens, and shows the notice its own answer calls for.
        _game.host.world.Scenes.LoadNow(SceneNames.OUT_GAME);
        var lobby = _game.SceneComponent<OutGameUIManager>(SceneNames.OUT_GAME_CANVAS)!;
        _game.PumpUntil(() => lobby.shownNotice is not null);
        Assert.Equal(notice, lobby.shownNotice);
        Assert.Equal(extra, lobby.shownNoticeExtra);
    }

    [Fact]
    public void An_answer_that_is_not_a_json_object_changes_nothing()
    {
        _game.data.Gold = 10;
        // Valid JSON, but an array, so it has no status or gold to read.
        _server.Answer("/Item/itemUse", "[1,2,3]");
        _game.network.BuyItem("p", 1000);
        _game.Settle();
        Assert.Equal(1, _server.CountOf("/Item/itemUse"));
        Assert.Equal(10, _game.data.Gold);
    }
}
