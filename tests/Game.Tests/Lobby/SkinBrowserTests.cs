/*
 * Drives the skin browser of a lobby built by LobbyFixture, with the server's answers, the
 * advertisements and the clock under the tests' control. Open prepares the answers and the player
 * state, opens the skins and lets the first requests settle. A test then taps arrows and the
 * middle button, pays out an advertisement where one is needed, and reads the single visible
 * caption through ShownCaption. Server work finishes in the background, so Settle or Pump must
 * come before checks that depend on an answer, and some checks need one more Step for the screen
 * to catch up.
 */
using Engine;
using Engine.Platform;
using Engine.UI;
using Manager.OutGame;

namespace Game.Tests.Lobby;

/// <summary>The skin browser: browsing, the middle button's captions and actions, purchases, advertisement skins and their shared cooldown.</summary>
public class SkinBrowserTests
{
    /// <summary>
    /// The answer that leaves advertisement skins usable. Open installs it by default, and the
    /// advertisement test puts it back later to show the lock being lifted.
    /// </summary>
    private const string NO_COOLDOWN = "{\"status\":3006,\"ads\":true,\"end_at\":0}";

    /// <summary>
    /// The order matters: the default cooldown answer goes in first so that the callback may
    /// replace it, and both come before OpenSkins because opening already asks the server and draws
    /// the first skin.
    /// </summary>
    private static LobbyFixture Open(int gold = 0, Action<LobbyFixture>? before = null, string language = "en")
    {
        // The language is written into the stored settings only for "ko"; with another value the
        // setting is left unwritten and the lobby uses its default.
        var lobby = new LobbyFixture(gold, stored: s => { if (language == "ko") s.SetInt(SettingsKeys.LANGUAGE, Util.LocalizedText.LANGUAGE_KOREAN); });
        lobby.server.Answer("/Item/checkSkinAds", NO_COOLDOWN);
        before?.Invoke(lobby);
        lobby.OpenSkins();
        lobby.Settle();
        return lobby;
    }

    /// <summary>The server's skin table: the free two owned, the Unicorn Cat (position 2) with its count of advertisements.</summary>
    private static string SkinList(int unicornParts, bool unicornOwned = false) =>
        "{\"status\":1,\"user_skin_list\":[" + string.Join(",", Enumerable.Range(0, 10).Select(i =>
            $"{{\"skinuid\":{Model.Protocol.SkinCatalogue.FIRST + i},\"skin_parts\":{(i == 2 ? unicornParts : 0)},\"skin_type\":0,\"have\":{(i < 2 || (i == 2 && unicornOwned) ? "true" : "false")}}}")) + "]}";

    /// <summary>
    /// SingleOrDefault throws when two captions are active together, so each use of this helper
    /// also checks that the four captions exclude one another. It gives null when none is active.
    /// </summary>
    private static Text? ShownCaption(CharacterSelectManager b) =>
        new[] { b.selectText, b.goldText, b.adText, b.timerText }.SingleOrDefault(t => t!.gameObject.activeSelf);

    [Fact]
    public void A_fresh_install_shows_the_first_skin_to_select_and_dims_the_skins_not_owned()
    {
        using var lobby = Open();
        Assert.Equal(0, lobby.browser.index);
        Assert.Equal("Korean Shorthair", lobby.browser.nameLabel!.text);
        Assert.Same(lobby.browser.selectText, ShownCaption(lobby.browser));
        Assert.Equal("SELECT", lobby.browser.selectText!.text);
        // Ten figures exist and only the one at the browser's index is active.
        Assert.Equal(new[] { true, false, false, false, false, false, false, false, false, false }, lobby.figures.Select(f => f.activeSelf));
        var tints = lobby.figures.Select(f => f.GetComponent<Image>()!.color).ToArray();
        // The tint follows ownership, not visibility: figure 1 is hidden here but owned, so it
        // stays white, while figures 2 to 9 carry the locked colour.
        Assert.Equal(Color.white, tints[1]);
        Assert.All(tints[2..], c => Assert.Equal(CharacterSelectManager.LockedFigureColor, c));
        Assert.Equal(1, lobby.server.CountOf("/Item/checkSkinAds"));
    }

    /// <summary>
    /// With ten skins, a left tap at 0 goes to 9 and a right tap at 9 goes back to 0.
    /// </summary>
    [Fact]
    public void The_arrows_wrap_around_and_the_keyboard_browses_too()
    {
        using var lobby = Open();
        lobby.browser.DidTappedLeftArrow();
        Assert.Equal(9, lobby.browser.index);
        Assert.Equal("Christmas Cat", lobby.browser.nameLabel!.text);
        Assert.True(lobby.figures[9].activeSelf);
        Assert.False(lobby.figures[0].activeSelf);
        lobby.browser.DidTappedRightArrow();
        Assert.Equal(0, lobby.browser.index);

        // The key is down for one step and up for the next, so a single press is expected to move
        // the index by one, from 0 to 1.
        lobby.host.input!.SetKey(Key.Right, true);
        lobby.host.Step();
        lobby.host.input.SetKey(Key.Right, false);
        lobby.host.Step();
        Assert.Equal(1, lobby.browser.index);
        // Covered by the gold shop, the keys leave the browser alone.
        lobby.goldShop.SetActive(true);
        // If the browser still listened, this press would take the index from 1 back to 0.
        lobby.host.input.SetKey(Key.Left, true);
        lobby.host.Step();
        Assert.Equal(1, lobby.browser.index);
    }

    /// <summary>
    /// Positions 2 and 3 are paid for with advertisements and show the count watched out of 5;
    /// positions 5 and 9 are paid for with gold and show the price with a thousands separator.
    /// </summary>
    [Theory]
    [InlineData(2, 2, "ADS 2/5")]
    [InlineData(3, 0, "ADS 0/5")]
    [InlineData(5, 0, "3,000")]
    [InlineData(9, 0, "3,000")]
    public void The_middle_button_says_what_the_skin_on_show_costs(int position, int parts, string caption)
    {
        using var lobby = Open(before: l => l.data.SkinData.array[position].parts = parts);
        // Browsing starts at index 0, so as many right taps as the position number reach the skin.
        for (var i = 0; i < position; i++) lobby.browser.DidTappedRightArrow();
        Assert.Equal(caption, ShownCaption(lobby.browser)!.text);
        Assert.True(lobby.browser.middleButton!.interactable);
    }

    [Theory]
    [InlineData("en", "ADS 2/7")]
    [InlineData("ko", "광고 2/7회 시청")]
    public void The_advertisements_a_skin_needs_are_the_servers_figure_in_both_languages(string language, string caption)
    {
        using var lobby = Open(before: l =>
        {
            // Only the number of advertisements differs from the default prices. Seven instead of
            // the usual five shows that the caption reads the price list and has no fixed number
            // in it.
            l.data.Prices = Model.ResponseModel.PriceList.Defaults with { skin_ads = 7 };
            l.data.SkinData.array[2].parts = 2;
        }, language: language);
        lobby.browser.DidTappedRightArrow();
        lobby.browser.DidTappedRightArrow();
        Assert.Equal(caption, ShownCaption(lobby.browser)!.text);
    }

    /// <summary>
    /// The two cases sit on either side of the price of 3,000: exactly the price is enough, and one
    /// less sends no purchase and opens the gold shop.
    /// </summary>
    [Theory]
    [InlineData(2999, false)]
    [InlineData(3000, true)]
    public void A_gold_skin_is_bought_with_enough_gold_and_otherwise_the_gold_shop_opens(int gold, bool buys)
    {
        using var lobby = Open(gold);
        for (var i = 0; i < 6; i++) lobby.browser.DidTappedRightArrow();
        lobby.browser.DidTappedMiddleButton();
        lobby.Settle();
        Assert.Equal(buys ? 1 : 0, lobby.server.CountOf("/Item/skinBuy"));
        Assert.Equal(!buys, lobby.goldShop.activeSelf);
        // When the gold shop opens, the figure on show is hidden as well, so this flag follows the
        // purchase.
        Assert.Equal(buys, lobby.figures[6].activeSelf);
        // Skin ids run on from 1000 by position, so six taps to the right must send 1006. Single
        // also proves that one tap sends one purchase.
        if (buys) Assert.Contains("\"skinuid\":1006", lobby.Bodies("/Item/skinBuy").Single());
    }

    [Fact]
    public void A_purchase_the_server_accepts_owns_the_skin_counts_the_gold_down_and_celebrates_and_a_refusal_changes_nothing()
    {
        using var lobby = Open(3500);
        // The counter is placed on the label and snapped to the opening balance, so the count down
        // later has a known start of 3,500.
        lobby.browser.goldLabel!.gameObject.AddComponent<GoldCounter>().Snap(3500);
        for (var i = 0; i < 5; i++) lobby.browser.DidTappedRightArrow();

        // The player has gold enough, so the request does go out and the refusal comes from the
        // server's status. The skin must stay unowned and the price must stay on the button.
        lobby.server.Answer("/Item/skinBuy", "{\"status\":3001,\"gold\":3500}");
        lobby.browser.DidTappedMiddleButton();
        lobby.Settle();
        Assert.False(lobby.data.SkinData.array[5].achieved);
        Assert.Equal("3,000", ShownCaption(lobby.browser)!.text);

        // The balance is taken from the answer: 3,500 less the price of 3,000 leaves 500.
        lobby.server.Answer("/Item/skinBuy", "{\"status\":1,\"gold\":500}");
        lobby.browser.DidTappedMiddleButton();
        lobby.Settle();
        Assert.True(lobby.data.SkinData.array[5].achieved);
        Assert.Equal(Color.white, lobby.figures[5].GetComponent<Image>()!.color);
        Assert.Equal("SELECT", ShownCaption(lobby.browser)!.text);
        Assert.Equal(500, lobby.data.Gold);
        // One sound after two attempts: the refused purchase made none.
        Assert.Equal(1, lobby.RewardSounds);
        // Mid-count the label shows a number between the two balances, then settles on the new one.
        Assert.NotEqual("500", lobby.browser.goldLabel.text);
        // The small extra time carries the clock past the end of the count, so the label is
        // compared after its last change.
        lobby.host.Advance(GoldCounter.COUNT_SECONDS + 0.05f);
        Assert.Equal("500", lobby.browser.goldLabel.text);
        // Bought is not chosen: the choice is a further tap.
        Assert.Equal(0, lobby.settings.GetInt(SettingsKeys.SELECTED_CHARACTER, 0));
        // The same button now selects, because the skin is owned. It stores the position 5, not
        // the id 1005, and goes home once.
        lobby.browser.DidTappedMiddleButton();
        Assert.Equal(5, lobby.settings.GetInt(SettingsKeys.SELECTED_CHARACTER, 0));
        Assert.Equal(1, lobby.homeCalls);
    }

    [Fact]
    public void Each_advertisement_counts_towards_its_skin_starts_the_shared_cooldown_and_the_fifth_owns_it()
    {
        using var lobby = Open(before: l => l.data.SkinData.array[2].parts = 3);
        lobby.browser.DidTappedRightArrow();
        lobby.browser.DidTappedRightArrow();
        // Worked out from the lobby's own clock, so the time left does not depend on how long the
        // test takes.
        var end = lobby.utcNow.AddMinutes(10);
        // These answers replace the earlier ones only after Open has settled, so the check made at
        // opening saw no cooldown and the button can be tapped.
        lobby.server.Answer("/Item/skinAds", "{\"status\":1}");
        lobby.server.Answer("/User/Userinfo_skin", SkinList(4));
        lobby.server.Answer("/Item/checkSkinAds", $"{{\"status\":1,\"ads\":false,\"end_at\":{new DateTimeOffset(end).ToUnixTimeSeconds()}}}");

        lobby.browser.DidTappedMiddleButton();
        lobby.ads.latest.PayOut();
        // Locked at once: the cooldown starts with the advertisement, though only the server's answer says until when.
        lobby.Pump(() => lobby.browser.lockedByCooldown, "the lock of the cooldown");
        // The count is still 3 while locked, because the browser does not add one itself; the 4
        // arrives with the skin list fetched after the server accepts the advertisement.
        Assert.Equal(3, lobby.data.SkinData.array[2].parts);
        // The first of the two checks was made when the browser opened.
        lobby.Pump(() => lobby.server.CountOf("/Item/checkSkinAds") == 2, "the cooldown asked again after the advertisement");
        lobby.Settle();
        // Settle lets the answers arrive; the extra step gives the browser a frame to redraw the
        // timer from them.
        lobby.host.Step();
        Assert.Equal(4, lobby.data.SkinData.array[2].parts);
        Assert.Contains("\"skinuid\":1002", lobby.Bodies("/Item/skinAds").Single());
        Assert.Same(lobby.browser.timerText, ShownCaption(lobby.browser));
        Assert.Equal("10:00", lobby.browser.timerText!.text);
        Assert.False(lobby.browser.middleButton!.interactable);

        // The cooldown is the player's: every advertisement skin is locked, gold and owned skins are not.
        lobby.browser.DidTappedRightArrow();
        Assert.Same(lobby.browser.timerText, ShownCaption(lobby.browser));
        lobby.browser.DidTappedRightArrow();
        lobby.browser.DidTappedRightArrow();
        Assert.Equal("3,000", ShownCaption(lobby.browser)!.text);
        Assert.True(lobby.browser.middleButton.interactable);
        // Three taps to the left return from index 5 to the Unicorn Cat at index 2.
        lobby.browser.DidTappedLeftArrow();
        lobby.browser.DidTappedLeftArrow();
        lobby.browser.DidTappedLeftArrow();

        // Once the time is up the server is asked again, and its answer lifts the lock without leaving the lobby.
        lobby.server.Answer("/Item/checkSkinAds", NO_COOLDOWN);
        // One second past the end makes the running cooldown expire, which triggers the third
        // check.
        lobby.utcNow = end.AddSeconds(1);
        lobby.Pump(() => lobby.server.CountOf("/Item/checkSkinAds") == 3, "the cooldown asked again when it ran out");
        lobby.Settle();
        lobby.host.Step();
        Assert.Equal("ADS 4/5", ShownCaption(lobby.browser)!.text);
        Assert.True(lobby.browser.middleButton.interactable);

        // Ownership comes from this list, where the skin now has five parts and is marked as
        // owned.
        lobby.server.Answer("/User/Userinfo_skin", SkinList(5, unicornOwned: true));
        lobby.browser.DidTappedMiddleButton();
        lobby.ads.latest.PayOut();
        lobby.Pump(() => lobby.data.SkinData.array[2].achieved, "the fifth advertisement");
        Assert.Equal("SELECT", ShownCaption(lobby.browser)!.text);
        Assert.Equal(Color.white, lobby.figures[2].GetComponent<Image>()!.color);
        // Two advertisements were paid out but one sound was played: it belongs to gaining the
        // skin, not to each advertisement.
        Assert.Equal(1, lobby.RewardSounds);
    }

    [Fact]
    public void An_advertisement_the_server_does_not_count_leaves_the_skin_as_the_server_has_it()
    {
        using var lobby = Open(before: l => l.data.SkinData.array[2].parts = 3);
        lobby.browser.DidTappedRightArrow();
        lobby.browser.DidTappedRightArrow();
        lobby.server.Answer("/Item/skinAds", "{\"status\":5001}");

        lobby.browser.DidTappedMiddleButton();
        lobby.ads.latest.PayOut();
        lobby.Pump(() => lobby.server.CountOf("/Item/checkSkinAds") == 2, "the cooldown asked again after the advertisement");
        lobby.Settle();
        lobby.host.Step();

        // The skin list is fetched only after an accepted advertisement. With status 5001 the
        // local count stays at 3, and the cooldown check, which still answers that none is
        // running, makes the button show the count again.
        Assert.Equal(0, lobby.server.CountOf("/User/Userinfo_skin"));
        Assert.Equal(3, lobby.data.SkinData.array[2].parts);
        Assert.Equal("ADS 3/5", ShownCaption(lobby.browser)!.text);
    }

    /// <summary>
    /// The hours are left out of the display: 3,909 seconds are 1 hour, 5 minutes and 9 seconds,
    /// shown as 05:09.
    /// </summary>
    [Theory]
    [InlineData(3909, "05:09")]
    [InlineData(59, "00:59")]
    public void The_cooldown_timer_shows_minutes_and_seconds_left(int secondsLeft, string shown)
    {
        // Open is not used here, because the end time must be computed from this fixture's clock
        // and be in the answer before the skins are opened.
        using var lobby = new LobbyFixture();
        var end = new DateTimeOffset(lobby.utcNow.AddSeconds(secondsLeft)).ToUnixTimeSeconds();
        lobby.server.Answer("/Item/checkSkinAds", $"{{\"status\":1,\"ads\":false,\"end_at\":{end}}}");
        lobby.OpenSkins();
        lobby.Settle();
        lobby.host.Step();
        // Two taps reach index 2, a skin paid for with advertisements, where the timer is on show.
        lobby.browser.DidTappedRightArrow();
        lobby.browser.DidTappedRightArrow();
        Assert.Equal(shown, lobby.browser.timerText!.text);
        Assert.True(lobby.browser.lockedByCooldown);
    }
}
