/*
 * Opens the notice dialog in a HudScene through ShowNotice, closes it through
 * DidTappedNoticeCloseButton and checks what the player would meet. The notice type decides the
 * text, the accessory and what closing does: quit, open the store and quit, go to the lobby or
 * stay in the run. Quits and opened pages are read from scene.application, which records them, and
 * a scene change is looked for only after a further step. The last test makes the game offline and
 * lets the HUD raise the notice by itself.
 */
using Engine;
using Manager.InGame;
using Scenes;
using Util;

namespace Game.Tests.InGameUI;

/// <summary>The notice dialog: its text in the system's language, its accessory, and what closing it does.</summary>
public class NoticeTests
{
    /// <summary>
    /// What closing a notice leads to. The cases are told apart by three signs checked together: a
    /// requested quit, an opened store page and the lobby's marker object.
    /// </summary>
    public enum Closing { Quits, StaysInRun, GoesToLobby, OpensStoreAndQuits }

    /// <summary>Each case first shows a notice of the other sort, so the dialog is seen to be overwritten, not just set.</summary>
    [Theory]
    [InlineData(NoticeType.NETWORK, "notice_error_network", false, Closing.GoesToLobby)]
    [InlineData(NoticeType.NO_ADS, "notice_error_no_ad", false, Closing.StaysInRun)]
    [InlineData(NoticeType.FIX, "notice_error_fix", true, Closing.Quits)]
    [InlineData(NoticeType.VERSION, "notice_error_version", true, Closing.OpensStoreAndQuits)]
    public void Each_notice_shows_its_text_and_accessory_and_closes_its_own_way(NoticeType type, string key, bool accessory, Closing closing)
    {
        using var scene = new HudScene();
        var ui = scene.ui;
        // The first notice has the opposite accessory state: NO_ADS hides it and VERSION shows it.
        // A ShowNotice that only ever switched the accessory on, or only off, would therefore fail
        // one of the cases.
        ui.ShowNotice(accessory ? NoticeType.NO_ADS : NoticeType.VERSION, null);
        ui.ShowNotice(type, "@@");

        Assert.True(ui.noticePanel!.activeSelf);
        Assert.Equal(accessory, ui.noticePanel.transform.Find("Notice Box/Notice Accessory")!.gameObject.activeSelf);
        Assert.Equal(key, ui.noticeText!.gameObject.GetComponent<LocalizedText>()!.id);
        // "@@" as the extra leaves even the maintenance text as the table has it.
        Assert.Equal(LocalizedText.Resolve("en", key), ui.noticeText.text);
        // The label carries a LocalizedText of its own, so the text is checked again after a frame
        // to show that it still stands.
        scene.host.Step();
        Assert.Equal(LocalizedText.Resolve("en", key), ui.noticeText.text);

        ui.DidTappedNoticeCloseButton();
        // The lobby is looked for only after this step, as the change of scene need not be
        // complete when the close handler returns.
        scene.host.Step();

        Assert.False(ui.noticePanel.activeSelf);
        Assert.Equal(closing is Closing.Quits or Closing.OpensStoreAndQuits, scene.application.quitRequested);
        // Only the update notice may open a page, and just once; the other cases must leave the
        // list empty.
        Assert.Equal(closing == Closing.OpensStoreAndQuits ? [ReleaseAddresses.STORE] : Array.Empty<string>(), scene.application.openedUrls);
        Assert.Equal(closing == Closing.GoesToLobby, GameObject.Find(HudScene.LOBBY_MARKER) is not null);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(ReleaseAddresses.STORE, false)]
    public void Without_a_store_page_to_open_the_update_notice_says_how_to_get_the_new_version_and_opens_nothing(string? store, bool browser)
    {
        // The two cases remove the store page in different ways: a null address on a system that
        // can open pages, and a real address on one that cannot. Both must end in the same text.
        using var scene = new HudScene(storePageUrl: store);
        scene.application.canOpenUrls = browser;
        scene.ui.ShowNotice(NoticeType.VERSION, null);
        Assert.Equal(LocalizedText.Resolve("en", "notice_error_version_no_store"), scene.ui.noticeText!.text);

        scene.ui.DidTappedNoticeCloseButton();
        // Closing still quits, so the missing page changes only the wording and the opening of the
        // store.
        Assert.True(scene.application.quitRequested);
        Assert.Empty(scene.application.openedUrls);
    }

    [Theory]
    [InlineData("en", NoticeType.FIX, "2026-03-01 06:00", "\n\nDate : 2026-03-01 06:00")]
    [InlineData("ko", NoticeType.FIX, "2026-03-01 06:00", "\n\n일시 : 2026-03-01 06:00")]
    [InlineData("en", NoticeType.NETWORK, "2026-03-01 06:00", "(Please check the LTE / WI-FI network)")]
    [InlineData("ko", NoticeType.NO_ADS, "x", "잠시 후 다시 시도해주세요")]
    public void The_maintenance_notice_ends_with_the_servers_date_and_the_others_ignore_the_extra(string language, NoticeType type, string extra, string ending)
    {
        using var scene = new HudScene(language: language);
        scene.ui.ShowNotice(type, extra);
        scene.host.Step();
        // Only the ending is compared. FIX must end with the date under a label in the chosen
        // language, while the other types must keep their own last line and drop the extra.
        Assert.EndsWith(ending, scene.ui.noticeText!.text);
        Assert.DoesNotContain("@@", scene.ui.noticeText.text);
    }

    [Fact]
    public void Closing_the_no_ads_notice_leaves_the_panel_beneath_it_as_it_was()
    {
        using var scene = new HudScene();
        // Called directly to bring up the continue panel without a death. The notice then lies
        // over a panel that has already stopped the game.
        scene.ui.ContinueRoutine();
        scene.ui.ShowNotice(NoticeType.NO_ADS, null);
        scene.ui.DidTappedNoticeCloseButton();
        scene.host.Step();
        Assert.True(scene.ui.continuePanel!.activeSelf);
        // Closing must not set time going again, or the run would move on behind the continue
        // offer.
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void The_network_notice_abandons_the_run_for_a_fresh_one_while_there_is_no_lobby()
    {
        using var scene = new HudScene(withLobby: false);
        var first = scene.ui;
        scene.ui.ShowNotice(NoticeType.NETWORK, null);
        scene.ui.DidTappedNoticeCloseButton();
        scene.host.Step();
        // scene.ui now gives another manager than the one kept above, while the active scene has
        // the same name: the run was loaded anew, not carried on.
        Assert.NotSame(first, scene.ui);
        Assert.Equal(InGameScene.NAME, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void An_unknown_notice_kind_is_refused_and_nothing_is_shown()
    {
        using var scene = new HudScene();
        // No notice type has the value 7, so the cast makes an undefined one. The refusal must
        // come before the panel is switched on.
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.ui.ShowNotice((NoticeType)7, null));
        Assert.False(scene.ui.noticePanel!.activeSelf);
    }

    [Fact]
    public void The_reachability_watch_shows_the_network_notice_over_the_run_once_while_offline()
    {
        using var scene = new HudScene();
        scene.application.isReachable = false;
        scene.host.Step();
        Assert.True(scene.ui.noticePanel!.activeSelf);
        Assert.Equal(NoticeDialog.CLOSE_TO_LOBBY, scene.ui.noticeCloseType);
        // The panel is hidden by hand while the game is still offline. Three more frames must not
        // bring it back, which shows that the watch does not raise the notice on every frame.
        scene.ui.noticePanel.SetActive(false);
        scene.host.Step(3);
        Assert.False(scene.ui.noticePanel.activeSelf);
    }
}
