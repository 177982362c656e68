/*
 * Follows the skin, wheel and quest screens from the opening button to the result, with LobbyScene
 * supplying the built scene and a canned server. Tests set the server's answers, open a screen
 * through the lobby's UI manager, let its motion settle, then act by key, tap or handler call.
 * Anything that depends on a reply is awaited with Pump before it is checked. Results are read
 * both from the screen and from the player data or settings behind it.
 */
using Engine;
using Engine.Platform;
using Manager;
using Manager.OutGame;

namespace Game.Tests.Lobby;

/// <summary>The skin, wheel and quest screens as the real lobby scene builds and binds them, played by taps and keys.</summary>
public class LobbyScreensTests
{
    [Fact]
    public void On_the_skin_screen_the_arrow_keys_browse_and_tapping_the_middle_button_chooses_and_goes_home()
    {
        using var lobby = new LobbyScene();
        lobby.server.Answer("/Item/checkSkinAds", "{\"status\":3006,\"ads\":true,\"end_at\":0}");
        lobby.ui.DidTappedCharacterButton();
        lobby.Settle();
        var browser = lobby.ui.characterSelectManager!;
        // Nothing is stored, so browsing starts at 0 and one press to the right reaches skin 1.
        lobby.Press(Key.Right);
        Assert.Equal(1, browser.index);
        Assert.Equal([1], lobby.ShownFigures());
        Assert.Equal("Hanbok Cat", browser.nameLabel!.text);

        lobby.Tap(browser.middleButton!);
        lobby.Settle();
        // The default here is 0, so reading 1 proves that the choice was stored.
        Assert.Equal(1, lobby.settings.GetInt(SettingsKeys.SELECTED_CHARACTER, 0));
        Assert.True(lobby.ui.mainPanel!.activeSelf);
        Assert.False(lobby.ui.characterPanel!.activeSelf);
        Assert.Equal([1], lobby.ShownFigures());

        // Opened again, the screen shows the skin it was left on.
        lobby.ui.DidTappedCharacterButton();
        lobby.Settle();
        Assert.Equal([1], lobby.ShownFigures());
    }

    [Fact]
    public void A_skin_bought_on_the_skin_screen_leaves_the_main_screen_showing_the_gold_left()
    {
        using var lobby = new LobbyScene(gold: 3500);
        lobby.server.Answer("/Item/checkSkinAds", "{\"status\":3006,\"ads\":true,\"end_at\":0}");
        lobby.server.Answer("/Item/skinBuy", "{\"status\":1,\"gold\":500}");
        lobby.ui.DidTappedCharacterButton();
        lobby.Settle();
        var browser = lobby.ui.characterSelectManager!;
        // Five steps from index 0 reach skin 5, the one bought below.
        for (var i = 0; i < 5; i++) browser.DidTappedRightArrow();
        lobby.Tap(browser.middleButton!);
        // The 500 is the balance in the canned purchase answer, so reaching it means the reply has
        // been handled.
        lobby.Pump(() => lobby.data.Gold == 500, "the purchase");
        lobby.ui.DidTappedHomeButton();
        // Read right after the handler with no frame stepped between: going home must set the
        // label at once, without waiting for a count.
        Assert.Equal("500", lobby.ui.goldLabel!.text);
    }

    [Fact]
    public void A_tap_on_the_wheels_hub_spins_and_the_prize_is_collected_from_its_button()
    {
        using var lobby = new LobbyScene(gold: 10);
        lobby.data.Roulette = true;
        lobby.server.Answer("/Game/checkRoulette", "{\"status\":1}");
        lobby.server.Answer("/Game/SetRoulette", "{\"status\":1,\"angle\":45,\"reward_gold\":200}");
        lobby.server.Answer("/Game/getRouletteReward", "{\"status\":1,\"gold\":210}");
        lobby.ui.DidTappedRouletteButton();
        // The count shows that the request reached the server, and the empty pending list that its
        // answer was handled. Either alone could hold too early.
        lobby.Pump(() => lobby.server.CountOf("/Game/checkRoulette") == 1 && NetworkManager.Instance!.pendingRequests == 0, "the availability");
        lobby.Settle();
        var wheel = lobby.ui.roulettePanel!.GetComponent<RouletteManager>()!;
        Assert.Equal("SPIN", wheel.middleButtonLabel!.text);

        lobby.Tap(wheel.middleButton!);
        lobby.Pump(() => wheel.earnButton!.gameObject.activeInHierarchy, "the offer");
        // The server's angle of 45 comes after one whole turn: 360 + 45 = 405.
        Assert.Equal(405, wheel.turned);
        lobby.Tap(wheel.earnButton!);
        lobby.Pump(() => lobby.data.Gold == 210, "the prize paid");
        // Collecting closes the wheel by itself; the test taps no close button.
        Assert.False(lobby.ui.roulettePanel.activeSelf);
        Assert.True(lobby.ui.mainPanel!.activeSelf);
    }

    [Fact]
    public void The_quest_board_fills_from_the_servers_list_and_a_paid_claim_moves_the_height_track_on()
    {
        using var lobby = new LobbyScene(gold: 100);
        lobby.server.Answer("/User/Userinfo_quest", Quests(height: 2000, target: 100));
        lobby.server.Answer("/Quest/reward", "{\"status\":1,\"reward\":50,\"next\":2001,\"gold\":150}");
        lobby.ui.DidTappedQuestButton();
        var board = lobby.ui.questBoard!;
        // 3000 is the last quest in the list, so once slot 4 holds it the list has been taken in.
        lobby.Pump(() => board.questUids[4] == 3000, "the quest list");
        lobby.Settle();
        Assert.Equal("120/300", board.slots[0].progress!.text);
        // Quest 1001 has its reward taken and shows the stamp, while 1002 stands at 3 of 3
        // unclaimed and so can be claimed.
        Assert.True(board.slots[1].stamp!.activeSelf);
        Assert.True(board.slots[2].claim!.interactable);

        var tabs = lobby.ui.questPanel!.GetComponent<Util.TabPopUpManager>()!;
        // The claim below is a tap on the screen, so the tab holding slot 3 has to be in front
        // first.
        tabs.TabClick(1);
        // What the server lists once the claim is paid: the track's next quest.
        lobby.server.Answer("/User/Userinfo_quest", Quests(height: 2001, target: 500));
        lobby.Tap(board.slots[3].claim!);
        // The claim's answer names 2001 as the next quest, which moves the slot on. The new
        // progress is awaited separately below, since it comes from the list asked for again.
        lobby.Pump(() => board.questUids[3] == 2001, "the claim paid");
        Assert.Equal("To reach 500m", board.slots[3].title!.text);
        lobby.Pump(() => board.slots[3].progress!.text == "100/500", "the list asked again");
        Assert.False(board.slots[3].claim!.interactable);
        // The label counts up over several frames, so it is awaited and not read at once.
        lobby.Pump(() => lobby.ui.goldLabel!.text == "150", "the gold counted up");
    }

    /// <summary>
    /// Builds five quests in slot order, of which only the fourth varies: its id and its target.
    /// That line is interpolated, so its literal braces are doubled.
    /// </summary>
    private static string Quests(int height, int target) =>
        "{\"status\":1,\"user_quest_list\":[" +
        "{\"questuid\":1000,\"progress\":120,\"reward_yn\":false,\"complete\":300}," +
        "{\"questuid\":1001,\"progress\":1,\"reward_yn\":true,\"complete\":1}," +
        "{\"questuid\":1002,\"progress\":3,\"reward_yn\":false,\"complete\":3}," +
        $"{{\"questuid\":{height},\"progress\":100,\"reward_yn\":false,\"complete\":{target}}}," +
        "{\"questuid\":3000,\"progress\":20,\"reward_yn\":false,\"complete\":500}]}";
}
