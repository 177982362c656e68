/*
 * Exercises the lobby's main screen, its pop-ups, settings, notices, terms, language and focus
 * handling on a LobbyScene. A test prepares settings or player data, calls the UI manager's
 * handlers or sends taps, keys and pad buttons, then steps frames so that motions, replies and
 * scene loads can finish. It checks the visible panels and figures together with what was stored
 * or asked of the application. The lobby's ui property looks the canvas up anew on each use, so a
 * test that must notice a reload keeps the earlier manager and compares the two.
 */
using Engine;
using Engine.Platform;
using Engine.UI;
using Manager;
using Manager.OutGame;
using Scenes;
using Util;

namespace Game.Tests.Lobby;

/// <summary>The lobby's main screen and its ways in and out of the other screens, on the real scene.</summary>
public class LobbyTests
{
    [Theory]
    [InlineData(0, 0, "0", "0m")]
    [InlineData(12345, 1500, "12,345", "1,500m")]
    [InlineData(999, 7, "999", "7m")]
    public void The_labels_show_gold_and_best_score_grouped_by_thousands(int gold, int best, string goldText, string scoreText)
    {
        // Both values start at 1, which no row expects, so the labels can only pass if InitRoutine
        // redraws them.
        using var lobby = new LobbyScene(gold: 1, bestScore: 1);
        lobby.data.Gold = gold;
        lobby.data.Score = best;
        lobby.ui.InitRoutine();
        Assert.Equal(goldText, lobby.ui.goldLabel!.text);
        Assert.Equal(scoreText, lobby.ui.scoreLabel!.text);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(4, 4)]
    public void The_main_screen_shows_the_chosen_figure_only(int? stored, int shown)
    {
        // With null nothing is written, which tests the fallback to figure 0 and not a stored 0.
        using var lobby = new LobbyScene(stored: s => { if (stored is { } v) s.SetInt(SettingsKeys.SELECTED_CHARACTER, v); });
        Assert.Equal([shown], lobby.ShownFigures());
    }

    /// <summary>
    /// Attribute arguments cannot hold delegates, so the rows name a way and the test turns it into
    /// its handlers.
    /// </summary>
    public enum Way { GoldShop, Quests, Settings, SkinScreen, Wheel }

    /// <summary>Every screen that covers the main screen hides the cat; every way back brings the chosen one back.</summary>
    [Theory]
    [InlineData(Way.GoldShop)]
    [InlineData(Way.Quests)]
    [InlineData(Way.Settings)]
    [InlineData(Way.SkinScreen)]
    [InlineData(Way.Wheel)]
    public void Each_way_back_shows_the_chosen_figure_again(Way way)
    {
        // Figure 3 differs from the default 0, so a way back that forgot the choice would be
        // noticed.
        using var lobby = new LobbyScene(stored: s => s.SetInt(SettingsKeys.SELECTED_CHARACTER, 3));
        var ui = lobby.ui;
        // Picks the opening handler, the closing handler and the panel they act on. The casts in
        // the first arm give the tuple its delegate types, which the other arms then convert to;
        // without them, var would have no type to infer for the method groups and lambdas. The
        // last arm serves Way.Wheel.
        var (open, close, panel) = way switch
        {
            Way.GoldShop => ((Action)ui.DidTappedGoldShopButton, (Action)(() => ui.DidTappedExitButton(ui.goldShopPanel)), ui.goldShopPanel!),
            Way.Quests => (ui.DidTappedQuestButton, () => ui.DidTappedExitButton(ui.questPanel), ui.questPanel!),
            Way.Settings => (ui.DidTappedSettingButton, () => ui.DidTappedExitButton(ui.settingPanel), ui.settingPanel!),
            Way.SkinScreen => (ui.DidTappedCharacterButton, ui.DidTappedHomeButton, ui.characterPanel!),
            _ => (ui.DidTappedRouletteButton, ui.DidTappedRouletteExitButton, ui.roulettePanel!),
        };
        open();
        lobby.Settle();
        Assert.True(panel.activeSelf);
        // The skin screen shows the browsed figure (the chosen one at first); every other screen shows none.
        Assert.Equal(way == Way.SkinScreen ? [3] : [], lobby.ShownFigures());
        // The shop, quests and settings lie over the main panel and leave it active, while the
        // skin screen and the wheel take its place.
        Assert.Equal(way is Way.GoldShop or Way.Quests or Way.Settings, ui.mainPanel!.activeSelf);

        close();
        lobby.Settle();
        Assert.False(panel.activeSelf);
        Assert.True(ui.mainPanel.activeSelf);
        Assert.Equal([3], lobby.ShownFigures());
    }

    [Fact]
    public void The_gold_shop_opened_on_the_skin_screen_closes_back_to_the_browsed_figure_with_the_main_screen_still_hidden()
    {
        using var lobby = new LobbyScene(stored: s => s.SetInt(SettingsKeys.SELECTED_CHARACTER, 2));
        var ui = lobby.ui;
        ui.DidTappedCharacterButton();
        // As the browser does when gold is short: hide the browsed figure, open the shop.
        ui.characterSelectManager!.EnableCharacter(false);
        ui.DidTappedGoldShopButton();
        lobby.Settle();
        // The shop covers the skin screen, so no figure may show until it closes.
        Assert.Empty(lobby.ShownFigures());

        ui.DidTappedExitButton(ui.goldShopPanel);
        lobby.Settle();
        Assert.Equal([2], lobby.ShownFigures());
        // Closing the shop must return to the screen it was opened from, so the main panel stays
        // off although the same exit handler is used there.
        Assert.False(ui.mainPanel!.activeSelf);
        Assert.True(ui.characterPanel!.activeSelf);
    }

    [Fact]
    public void A_run_claimed_on_the_way_home_brings_the_lobbys_gold_to_the_servers_balance()
    {
        using var lobby = new LobbyScene(gold: 500);
        lobby.server.Answer("/Game/GameResult", "{\"status\":1,\"gold\":527}");
        Assert.Equal("500", lobby.ui.goldLabel!.text);

        // Uses the uid that LobbyScene gives the player. The 27 coins on top of 500 match the 527
        // in the canned answer.
        NetworkManager.Instance!.GetSavedResult("p", false, 660, 27);
        lobby.Pump(() => lobby.ui.goldLabel.text == "527", "the lobby's gold at the credited balance");
        Assert.Equal(527, lobby.data.Gold);
    }

    [Fact]
    public void The_quest_button_asks_for_the_board_once_while_it_is_open_and_again_after_it_closed()
    {
        using var lobby = new LobbyScene();
        // The answer carries no quest list, which is enough here because the test counts requests
        // only.
        lobby.server.Answer("/User/Userinfo_quest", "{\"status\":3}");
        var ui = lobby.ui;
        ui.DidTappedQuestButton();
        lobby.Settle();
        ui.DidTappedQuestButton();
        // Waits for at least one request and not exactly one, so that a wrongly repeated request
        // fails at the count below instead of running out the wait. Nothing may be pending, or a
        // second one could still be on its way.
        lobby.Pump(() => lobby.server.CountOf("/User/Userinfo_quest") >= 1 && NetworkManager.Instance!.pendingRequests == 0, "the board's request");
        lobby.Settle();
        Assert.Equal(1, lobby.server.CountOf("/User/Userinfo_quest"));

        ui.DidTappedExitButton(ui.questPanel);
        // Lets the closing motion end, so that the next tap meets a closed board.
        lobby.Settle();
        ui.DidTappedQuestButton();
        lobby.Pump(() => lobby.server.CountOf("/User/Userinfo_quest") == 2, "the board's second request");
    }

    [Fact]
    public void The_free_gold_button_is_grey_and_deaf_until_the_second_start_finds_the_gold_available()
    {
        using var lobby = new LobbyScene(shopGold: false);
        var ui = lobby.ui;
        var button = ui.gold100Button!;
        ui.DidTappedGoldShopButton();
        lobby.Settle();
        Assert.False(button.IsInteractable());
        Assert.Equal(OutGameUIManager.Gold100DisabledColor, button.image!.color);
        // Kept to compare with later: the available button must carry another sprite, not just
        // another colour.
        var used = ui.gold100UsedSprite;
        Assert.Same(used, button.image.sprite);
        lobby.Tap(button);
        // The conditional turns the flag into a null or a word, so a failure prints "shown"
        // instead of a bare boolean. A tap on the grey button must not have started an ad.
        Assert.Null(AdMobManager.Instance!.isShowingAd ? "shown" : null);

        // The user information arrives: the server says the free gold can be claimed.
        lobby.data.ShopGold = true;
        // New player data does not reach the button by itself in this test; InitRoutine redraws it
        // from there.
        ui.InitRoutine();
        Assert.True(button.IsInteractable());
        Assert.Equal(Color.white, button.image.color);
        Assert.NotSame(used, button.image.sprite);
        Assert.True(ui.gold100ButtonEnabled);

        // The claim is paid: the button goes grey again and stays so.
        ui.EnableGold100Button();
        // The EnableGold100Button call is the step that follows a paid claim, and it must leave
        // the button off.
        Assert.False(button.IsInteractable());
    }

    /// <summary>The free gold's amount is the one the server pays, redrawn when the player's information arrives.</summary>
    [Fact]
    public void The_free_gold_shows_the_amount_the_server_pays()
    {
        using var lobby = new LobbyScene(shopGold: true);
        var ui = lobby.ui;
        Assert.Equal("+100", ui.freeGoldAmountLabel!.text);

        // Copies the default prices with one value changed, so a label that kept a fixed 100 would
        // fail below.
        lobby.data.Prices = Model.ResponseModel.PriceList.Defaults with { free_gold = 250 };
        ui.InitRoutine();

        Assert.Equal("+250", ui.freeGoldAmountLabel.text);
        // The sentence takes its number from the same price as the label, so the two cannot
        // disagree.
        Assert.Equal("Watch an ad for 250 gold, once a day", ui.freeGoldCommentLabel!.text);
    }

    public enum Closing { Quits, StaysInLobby, ReloadsLobby, OpensStoreAndQuits }

    [Theory]
    [InlineData(NoticeType.NETWORK, Closing.ReloadsLobby)]
    [InlineData(NoticeType.NO_ADS, Closing.StaysInLobby)]
    [InlineData(NoticeType.FIX, Closing.Quits)]
    [InlineData(NoticeType.VERSION, Closing.OpensStoreAndQuits)]
    public void Each_notice_closes_its_own_way(NoticeType type, Closing closing)
    {
        using var lobby = new LobbyScene();
        var first = lobby.ui;
        // The date is passed for every type, but the test looks for it only in the FIX notice.
        first.ShowNotice(type, "2026-12-24 06:00");
        lobby.Settle();
        Assert.True(first.notice.isShown);
        if (type == NoticeType.FIX) Assert.EndsWith("Date : 2026-12-24 06:00", first.notice.noticeText!.text);

        first.DidTappedNoticeCloseButton();
        // A reload happens on a later frame, so one step is needed before the lobby is looked up
        // again.
        lobby.host.Step();
        Assert.Equal(closing is Closing.Quits or Closing.OpensStoreAndQuits, lobby.application.quitRequested);
        Assert.Equal(closing == Closing.OpensStoreAndQuits ? [ReleaseAddresses.STORE] : Array.Empty<string>(), lobby.application.openedUrls);
        // A reloaded lobby has a new UI manager, so a different reference is the sign of a reload.
        // In the other cases it must be the same object.
        Assert.Equal(closing == Closing.ReloadsLobby, !ReferenceEquals(first, lobby.ui));
        Assert.False(lobby.ui.notice.isShown);
    }

    [Fact]
    public void The_music_switch_starts_on_and_each_tap_stores_shows_and_applies_its_other_state()
    {
        using var lobby = new LobbyScene();
        var ui = lobby.ui;
        ui.DidTappedSettingButton();
        // Nothing is stored yet, so the switches must show their default, on.
        Assert.Same(ui.onImage[OutGameUIManager.BGM_TOGGLE], ui.bgmToggle!.image!.sprite);
        Assert.Same(ui.onImage[OutGameUIManager.VIB_TOGGLE], ui.vibToggle!.image!.sprite);

        ui.TappedBgmButton();
        Assert.Equal(0, lobby.settings.GetInt(SettingsKeys.BGM_ENABLED, 1));
        Assert.Same(ui.offImage[OutGameUIManager.BGM_TOGGLE], ui.bgmToggle.image.sprite);
        // Music is silenced by its volume, so the track is still there when the second tap brings
        // it back.
        Assert.Equal(0f, lobby.audio.music.volume);

        ui.TappedBgmButton();
        Assert.Equal(1, lobby.settings.GetInt(SettingsKeys.BGM_ENABLED, 1));
        Assert.Same(ui.onImage[OutGameUIManager.BGM_TOGGLE], ui.bgmToggle.image.sprite);
        Assert.Equal(SoundManager.BGM_VOLUME, lobby.audio.music.volume);
        Assert.Equal(SoundManagerPrefab.BGM_LOBBY, lobby.audio.music.clip?.name);
    }

    [Fact]
    public void Play_fades_to_a_run_with_its_music()
    {
        using var lobby = new LobbyScene();
        lobby.ui.DidTappedPlayButton();
        // The run's music starts with the tap itself, before the fade has covered anything.
        Assert.Equal(SoundManagerPrefab.BGM_IN_GAME, lobby.audio.music.clip?.name);
        // One second of covering and two under the cover before the run may show.
        lobby.host.Advance(2.5f);
        // 2.5 seconds fall short of the three the fade needs, so the lobby is still the active
        // scene. Two more make 4.5, past the change.
        Assert.Equal(SceneNames.OUT_GAME, SceneManager.GetActiveScene().name);
        lobby.host.Advance(2f);
        Assert.NotNull(GameObject.Find(LobbyScene.RUN_MARKER));
    }

    [Theory]
    [InlineData("en", true, true)]
    [InlineData("ko", true, true)]
    [InlineData("en", false, false)]
    public void The_terms_are_a_page_of_the_game_in_its_language_and_open_in_the_browser_only_where_one_can(string language, bool browser, bool offered)
    {
        using var lobby = new LobbyScene(language: language);
        // Set before the panel opens, because the browser button's visibility is checked right
        // after opening.
        lobby.application.canOpenUrls = browser;
        lobby.ui.TappedTermsButton();
        lobby.Settle();

        var terms = lobby.ui.termsPanel!.GetComponent<TermsPanel>()!;
        Assert.True(PopUp.IsShown(lobby.ui.termsPanel));
        Assert.Equal(LocalizedText.Resolve(language, "terms_body"), terms.body!.text);
        // Opening the terms shows them inside the game and must not itself send the player to a
        // browser.
        Assert.Empty(lobby.application.openedUrls);
        Assert.Equal(offered, terms.browserButton!.activeSelf);
        // Calls the handler directly, so the case without a browser also proves that it opens
        // nothing even if reached while its button is hidden.
        terms.TappedBrowserButton();
        Assert.Equal(offered ? [ReleaseAddresses.TERMS] : Array.Empty<string>(), lobby.application.openedUrls);
    }

    [Fact]
    public void The_terms_scroll_a_box_at_a_time_within_their_lines_and_start_from_the_top_each_time_they_open()
    {
        using var lobby = new LobbyScene();
        lobby.ui.TappedTermsButton();
        var terms = lobby.ui.termsPanel!.GetComponent<TermsPanel>()!;
        // As the renderer lays them out: 30 lines, 10 in the box, so the last box starts at line 20.
        (terms.body!.lineCount, terms.body.visibleLineCount) = (30, 10);

        terms.TappedDownButton();
        // A press moves 8 lines with 10 in the box, so two lines already read stay in view.
        Assert.Equal(8, terms.body.firstLine);
        terms.TappedDownButton();
        terms.TappedDownButton();
        // Two more presses would give 8 + 8 + 8 = 24, but the position stops at 30 - 10 = 20,
        // where the last line is already in the box.
        Assert.Equal(20, terms.body.firstLine);
        terms.TappedUpButton();
        // Up moves by the same 8 lines, from 20 to 12.
        Assert.Equal(12, terms.body.firstLine);

        lobby.ui.DidTappedTermsCloseButton();
        lobby.Settle();
        lobby.ui.TappedTermsButton();
        // Checked with no frame stepped after opening: the reset belongs to opening the terms, not
        // to a later update.
        Assert.Equal(0, terms.body.firstLine);
        terms.TappedUpButton();
        // Going up from the top stays at 0 and does not turn negative.
        Assert.Equal(0, terms.body.firstLine);
    }

    [Fact]
    public void The_account_screen_opened_from_the_settings_covers_their_box_exactly_so_one_close_button_shows()
    {
        using var lobby = new LobbyScene();
        lobby.ui.DidTappedSettingButton();
        lobby.ui.TappedAccountButton();
        lobby.Settle();

        // Child 0 of each panel is the box compared here, so another child placed before it would
        // break this test.
        var settings = lobby.ui.settingPanel!.transform.GetChild(0);
        var account = lobby.ui.signInPanel!.transform.GetChild(0);
        // The rectangles are taken in canvas space, so they can be compared although the two boxes
        // have different parents.
        Assert.Equal(RectTransform.GetCanvasRect(settings), RectTransform.GetCanvasRect(account));
        Assert.Equal(RectTransform.GetCanvasRect(settings.Find("Close Button")!), RectTransform.GetCanvasRect(account.Find("Close Button")!));
    }

    [Fact]
    public void Terms_opened_from_the_settings_close_back_to_the_settings_and_from_the_main_screen_bring_the_figure_back()
    {
        using var lobby = new LobbyScene();
        lobby.ui.DidTappedSettingButton();
        lobby.ui.TappedTermsButton();
        lobby.Settle();
        lobby.ui.DidTappedTermsCloseButton();
        lobby.Settle();
        Assert.False(lobby.ui.termsPanel!.activeSelf);
        Assert.True(PopUp.IsShown(lobby.ui.settingPanel));
        // The settings still cover the main screen after the terms close, so the figure must stay
        // hidden until they close too.
        Assert.Empty(lobby.ShownFigures());

        lobby.ui.DidTappedExitButton(lobby.ui.settingPanel);
        lobby.Settle();
        lobby.ui.TappedTermsButton();
        Assert.Empty(lobby.ShownFigures());
        lobby.ui.DidTappedTermsCloseButton();
        lobby.Settle();
        // Nothing was stored, so the figure that returns is the default 0.
        Assert.Equal([0], lobby.ShownFigures());
    }

    [Fact]
    public void The_keyboard_reaches_a_pop_up_and_escape_closes_it_without_touching_the_screen_beneath()
    {
        using var lobby = new LobbyScene(stored: s => s.SetInt(SettingsKeys.SELECTED_CHARACTER, 1));
        var ui = lobby.ui;
        var navigator = ui.GetComponent<KeyboardNavigator>()!;
        lobby.Press(Key.Tab);
        Assert.NotNull(navigator.focused);
        // Walk the main screen's buttons until the settings button has the focus, then press it.
        for (var i = 0; i < 12 && navigator.focused!.gameObject.name != "Setting Button"; i++) lobby.Press(Key.Tab);
        // Kept to check at the end that the focus comes back to the very same button.
        var opener = navigator.focused;
        lobby.Press(Key.Enter);
        lobby.Settle();
        Assert.True(ui.settingPanel!.activeSelf);

        // The focus now walks the settings only.
        lobby.Press(Key.Tab);
        // The pop-up's buttons alone may take the focus now; reaching one beneath would let Enter
        // press something covered.
        Assert.True(Under(navigator.focused!.transform, ui.settingPanel.transform));
        lobby.Press(Key.Escape);
        lobby.Settle();
        Assert.False(ui.settingPanel.activeSelf);
        Assert.Equal([1], lobby.ShownFigures());
        // Escape was used up by the pop-up, so it must not also ask the game to quit.
        Assert.False(lobby.application.quitRequested);
        // Back on the main screen the ring is where it was, on the button that opened the settings.
        Assert.Same(opener, navigator.focused);
    }

    [Fact]
    public void The_gamepad_moves_the_lobbys_one_focus_presses_with_a_and_closes_with_b()
    {
        using var lobby = new LobbyScene();
        var ui = lobby.ui;
        var navigator = ui.GetComponent<KeyboardNavigator>()!;
        // With nothing focused yet, a first press on the pad is enough to give the lobby a focus.
        Push(lobby, PadButton.DPadDown);
        Assert.NotNull(navigator.focused);
        // The lobby's own ring is the only one: the engine's focus stays away while the lobby plays its buttons.
        Assert.Null(lobby.host.world.UI.selectedControl);

        // Twelve presses are the limit, so a missing button makes the test fail at the panel check
        // instead of looping for ever. The keyboard moves the same focus that the pad then
        // presses, which shows that they share one.
        for (var i = 0; i < 12 && navigator.focused!.gameObject.name != "Setting Button"; i++) lobby.Press(Key.Tab);
        Push(lobby, PadButton.A);
        lobby.Settle();
        Assert.True(ui.settingPanel!.activeSelf);
        Push(lobby, PadButton.B);
        lobby.Settle();
        Assert.False(ui.settingPanel.activeSelf);
        // B closes the pop-up and must not be taken for a wish to leave the game as well.
        Assert.False(lobby.application.quitRequested);
    }

    /// <summary>
    /// Holds the button for one frame and releases it for another. The game has to see both states,
    /// or a second push of the same button would look like one long hold.
    /// </summary>
    private static void Push(LobbyScene lobby, PadButton button)
    {
        lobby.host.input!.SetPadButton(button, true);
        lobby.host.Step();
        lobby.host.input.SetPadButton(button, false);
        lobby.host.Step();
    }

    [Fact]
    public void Choosing_korean_opens_the_lobby_again_in_korean()
    {
        using var lobby = new LobbyScene();
        var first = lobby.ui;
        // Taken before the language changes, to tell later whether the fader was replaced.
        var fader = FadeCanvasManager.Instance;
        Assert.Equal("PLAY", PlayLabel(first).text);
        first.TappedLanguageButton(LocalizedText.LANGUAGE_KOREAN);
        lobby.host.Step(2);
        Assert.NotSame(first, lobby.ui);
        Assert.Equal("게임 시작", PlayLabel(lobby.ui).text);
        // The choice has to be stored, because the reloaded lobby gets its language from there and
        // not from the old screen.
        Assert.Equal(LocalizedText.LANGUAGE_KOREAN, lobby.settings.GetInt(SettingsKeys.LANGUAGE));
        // The fader, which outlives scenes, is made again with the new language's logo.
        Assert.NotNull(FadeCanvasManager.Instance);
        Assert.NotSame(fader, FadeCanvasManager.Instance);

        // The same choice again changes nothing; the system's language (English here) opens the lobby once more.
        var korean = lobby.ui;
        korean.TappedLanguageButton(LocalizedText.LANGUAGE_KOREAN);
        lobby.host.Step(2);
        // The same manager object after two frames means that no reload took place.
        Assert.Same(korean, lobby.ui);
        korean.TappedLanguageButton(LocalizedText.LANGUAGE_SYSTEM);
        lobby.host.Step(2);
        // LobbyScene's device language is "en" unless a test says otherwise, so following the
        // system brings the English label back.
        Assert.Equal("PLAY", PlayLabel(lobby.ui).text);
    }

    [Fact]
    public void The_fullscreen_button_asks_the_window_for_the_other_state_and_shows_it()
    {
        using var lobby = new LobbyScene();
        var ui = lobby.ui;
        ui.DidTappedSettingButton();
        // The headless window starts out of fullscreen, and the label reflects that state.
        Assert.Equal("OFF", ui.fullscreenLabel!.text);
        ui.TappedFullscreenButton();
        Assert.True(lobby.application.fullScreen);
        Assert.Equal(1, lobby.settings.GetInt(SettingsKeys.FULL_SCREEN));
        // The label changes within the handler, since no frame is stepped before it is read.
        Assert.Equal("ON", ui.fullscreenLabel.text);
        Assert.Same(ui.onButtonSprite, ui.fullscreenButton!.image!.sprite);
    }

    [Fact]
    public void The_pause_on_focus_switch_shows_the_stored_choice_and_each_tap_keeps_the_other()
    {
        using var lobby = new LobbyScene();
        var ui = lobby.ui;
        ui.DidTappedSettingButton();
        Assert.Equal("ON", ui.pauseOnFocusLabel!.text);
        Assert.Same(ui.onButtonSprite, ui.pauseOnFocusButton!.image!.sprite);

        lobby.Tap(ui.pauseOnFocusButton);
        // The default of 1 matches the "ON" shown at first, so a 0 here must have been written by
        // the tap.
        Assert.Equal(0, lobby.settings.GetInt(SettingsKeys.PAUSE_ON_FOCUS_LOSS, 1));
        Assert.Equal("OFF", ui.pauseOnFocusLabel.text);
        Assert.Same(ui.offButtonSprite, ui.pauseOnFocusButton.image.sprite);

        lobby.Tap(ui.pauseOnFocusButton);
        Assert.Equal(1, lobby.settings.GetInt(SettingsKeys.PAUSE_ON_FOCUS_LOSS, 1));
        Assert.Equal("ON", ui.pauseOnFocusLabel.text);
    }

    [Fact]
    public void The_open_settings_follow_the_window_changed_under_them_and_a_refused_fullscreen_says_so_and_is_not_kept()
    {
        using var lobby = new LobbyScene();
        var ui = lobby.ui;
        ui.DidTappedSettingButton();
        // F11 in the window, with the settings open.
        lobby.application.fullScreen = true;
        // The window changed without any handler being called, so one frame has to be enough for
        // the open settings to notice.
        lobby.host.Step();
        Assert.Equal("ON", ui.fullscreenLabel!.text);

        // Back to a window first, so that the next tap asks for fullscreen and not for leaving it.
        lobby.application.fullScreen = false;
        ui.TappedFullscreenButton();
        // The wish is stored at once, before the host has had a frame to refuse it; the check
        // after the refusal expects it to be taken back.
        Assert.Equal(1, lobby.settings.GetInt(SettingsKeys.FULL_SCREEN));
        // The display has no window manager: the host gives the window back as it was.
        (lobby.application.fullScreen, lobby.application.fullScreenAvailable) = (false, false);
        lobby.host.Step();
        // Once fullscreen is unavailable the label shows neither state, and the button wears the
        // off sprite.
        Assert.Equal("N/A", ui.fullscreenLabel.text);
        Assert.Same(ui.offButtonSprite, ui.fullscreenButton!.image!.sprite);
        Assert.Equal(0, lobby.settings.GetInt(SettingsKeys.FULL_SCREEN));

        // Pressed while fullscreen is unavailable, the button must change neither the window nor
        // the stored setting.
        ui.TappedFullscreenButton();
        Assert.False(lobby.application.fullScreen);
        Assert.Equal(0, lobby.settings.GetInt(SettingsKeys.FULL_SCREEN));
    }

    private static bool Under(Transform? t, Transform ancestor)
    {
        // Starts with the transform itself, so an ancestor counts as lying under itself. The walk
        // ends at the root, whose parent is null, and a null start gives false.
        for (; t is not null; t = t.parent)
            if (t == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Searches from the main panel of the given manager, so a test can ask the old lobby or the
    /// reloaded one. The path must match the scene's object names, or Find has nothing to return.
    /// </summary>
    private static Text PlayLabel(OutGameUIManager ui) => ui.mainPanel!.transform.Find("Play Button/Play Label")!.gameObject.GetComponent<Text>()!;
}
