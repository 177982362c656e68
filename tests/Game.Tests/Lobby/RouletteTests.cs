/*
 * Drives the reward wheel through a faked server, clock and advertisement, frame by frame. Showing
 * the wheel panel asks the server whether a spin is available; the middle button then fetches an
 * angle and a prize, the wheel turns, and after a delay the offer buttons replace the close
 * button. Collecting or doubling sends the claim and closes the panel. Answers must be registered
 * before the action that requests them, and waits go through Pump or the host's steps because
 * replies and animation need frames to pass. The last test leaves the wheel aside and samples the
 * local angle draw.
 */
using Manager;
using Engine;
using Manager.OutGame;
using Util;

namespace Game.Tests.Lobby;

/// <summary>The reward wheel: the spin by the server's angle, the offer, collecting, the locked button's countdown, and the local angle draw.</summary>
public class RouletteTests
{
    /// <summary>
    /// Returns a lobby whose wheel has already had its availability reply; the caller owns it and
    /// must dispose of it. Status 1 opens the spin and 3004 leaves it locked.
    /// </summary>
    private static LobbyFixture OpenWheel(bool available, DateTime? utcNow = null, TimeSpan? localOffset = null)
    {
        var lobby = new LobbyFixture(gold: 100, utcNow: utcNow, localOffset: localOffset);
        // Registered before the panel is shown, because showing it is what sends the query.
        lobby.server.Answer("/Game/checkRoulette", available ? "{\"status\":1}" : "{\"status\":3004}");
        lobby.wheelPanel.SetActive(true);
        lobby.Pump(() => lobby.server.CountOf("/Game/checkRoulette") == 1, "the availability query");
        lobby.Settle();
        lobby.host.Step();
        return lobby;
    }

    /// <summary>
    /// Steps are the angle plus 360, divided by 5 and rounded up: 560 / 5 = 112, while 362 / 5 =
    /// 72.4 gives 73 steps, so that wheel stops at 365 and not exactly on 362.
    /// </summary>
    [Theory]
    [InlineData(200, 112)]
    [InlineData(2, 73)]
    public void The_wheel_turns_five_degrees_a_frame_through_the_servers_angle_and_a_full_turn_then_offers_the_prize(int angle, int steps)
    {
        using var lobby = OpenWheel(available: true);
        lobby.server.Answer("/Game/SetRoulette", $"{{\"status\":1,\"angle\":{angle},\"reward_gold\":300}}");
        lobby.wheel.TappedMiddleButton();
        // The button locks within the tap itself, before any reply, so a second tap can't ask for
        // another spin.
        Assert.False(lobby.wheel.middleButton!.interactable);
        lobby.Pump(() => lobby.wheel.isTurning, "the angle");
        lobby.host.StepUntil(() => lobby.wheel.turned >= angle + 360);
        Assert.Equal(steps * RouletteManager.DEGREES_PER_FRAME, lobby.wheel.turned);
        // The rotation is expected as the running total, 560 or 365, not reduced to a single turn.
        Assert.Equal(steps * RouletteManager.DEGREES_PER_FRAME, lobby.wheelPicture.transform.localRotationZ, 3);

        // The offer comes a second of game time after the last step; until then only the close button shows.
        lobby.host.Advance(RouletteManager.OFFER_DELAY_SECONDS - 0.1f);
        Assert.True(lobby.wheel.closeButton!.gameObject.activeSelf);
        Assert.False(lobby.wheel.earnButton!.gameObject.activeSelf);
        lobby.host.Advance(0.2f);
        Assert.False(lobby.wheel.closeButton.gameObject.activeSelf);
        Assert.True(lobby.wheel.earnButton.gameObject.activeSelf && lobby.wheel.doubleButton!.gameObject.activeSelf);
        Assert.Equal("+300", lobby.wheel.prizeLabel!.text);
        Assert.Equal(1, lobby.RewardSounds);
    }

    /// <summary>A skin's advertisement first, then the wheel, as a new player would: the wheel still turns and offers its prize.</summary>
    [Fact]
    public void The_wheel_turns_after_a_skin_advertisement()
    {
        // Built by hand instead of through OpenWheel, since the skins and their advertisement must
        // come before the wheel panel is first shown.
        using var lobby = new LobbyFixture(gold: 100);
        lobby.server.Answer("/Item/checkSkinAds", "{\"status\":3003}");
        lobby.server.Answer("/Item/skinAds", "{\"status\":1}");
        lobby.server.Answer("/Game/checkRoulette", "{\"status\":1}");
        lobby.server.Answer("/Game/SetRoulette", "{\"status\":1,\"angle\":20,\"reward_gold\":300}");
        lobby.OpenSkins();
        lobby.Settle();
        lobby.browser.DidTappedRightArrow();
        lobby.browser.DidTappedRightArrow();
        lobby.browser.DidTappedMiddleButton();
        lobby.ads.latest.PayOut();
        // The wheel is opened only after the advertisement has closed, so the test covers what it
        // leaves behind, not an overlap.
        lobby.Pump(() => !AdMobManager.Instance!.isShowingAd, "the advertisement's close");
        lobby.Settle();

        lobby.wheelPanel.SetActive(true);
        lobby.Pump(() => lobby.server.CountOf("/Game/checkRoulette") == 1, "the availability query");
        lobby.Settle();
        lobby.wheel.TappedMiddleButton();
        lobby.Pump(() => lobby.wheel.isTurning, "the angle");

        // The goal of 380 degrees takes 76 frames at 5 degrees each, so 400 leaves ample room and
        // a wheel that never turns fails here instead of looping on.
        Assert.True(lobby.host.StepUntil(() => lobby.wheel.turned >= 20 + 360, 400));
        lobby.host.Advance(RouletteManager.OFFER_DELAY_SECONDS + 0.1f);
        Assert.True(lobby.wheel.earnButton!.gameObject.activeSelf);
        Assert.Equal("+300", lobby.wheel.prizeLabel!.text);
    }

    [Fact]
    public void Collecting_claims_the_spins_prize_once_closes_the_wheel_and_counts_the_gold_up()
    {
        using var lobby = OpenWheel(available: true);
        // Starts the label's counter at the fixture's 100 gold, so the count up to 400 has a known
        // beginning.
        lobby.lobbyGold.gameObject.GetComponent<GoldCounter>()!.Snap(100);
        lobby.server.Answer("/Game/SetRoulette", "{\"status\":1,\"angle\":90,\"reward_gold\":300}");
        lobby.server.Answer("/Game/getRouletteReward", "{\"status\":1,\"gold\":400}");
        // Hidden first, so that finding it active after collecting proves that the collect step
        // shows it again.
        lobby.mainPanel.SetActive(false);
        lobby.wheel.TappedMiddleButton();
        lobby.Pump(() => lobby.wheel.earnButton!.gameObject.activeSelf, "the offer");

        lobby.wheel.TappedEarnButton();
        // The prize is cleared within the tap, before the reply, yet the request below still
        // carries 300: the amount has to be read before it is zeroed.
        Assert.Equal(0, lobby.wheel.rewardGold);
        Assert.False(lobby.wheelPanel.activeSelf);
        Assert.True(lobby.mainPanel.activeSelf);
        lobby.Settle();
        var claim = lobby.Bodies("/Game/getRouletteReward").Single();
        Assert.Contains("\"ads\":false", claim);
        Assert.Contains("\"reward\":300", claim);
        // The balance is the server's total of 400 from the reply; the label reaches the same
        // number only after the counting time.
        Assert.Equal(400, lobby.data.Gold);
        lobby.host.Advance(GoldCounter.COUNT_SECONDS + 0.05f);
        Assert.Equal("400", lobby.lobbyGold.text);
    }

    [Fact]
    public void The_doubling_advertisement_claims_with_ads_and_no_advertisement_keeps_the_offer()
    {
        using var lobby = OpenWheel(available: true);
        lobby.server.Answer("/Game/SetRoulette", "{\"status\":1,\"angle\":10,\"reward_gold\":50}");
        lobby.wheel.TappedMiddleButton();
        lobby.Pump(() => lobby.wheel.earnButton!.gameObject.activeSelf, "the offer");

        // Same claim request as plain collecting, but with the ads flag true; the test pays the
        // advertisement out first and then waits for the request.
        lobby.wheel.TappedX2Button();
        lobby.ads.latest.PayOut();
        lobby.Pump(() => lobby.server.CountOf("/Game/getRouletteReward") == 1, "the doubled claim");
        Assert.Contains("\"ads\":true", lobby.Bodies("/Game/getRouletteReward").Single());
        Assert.False(lobby.wheelPanel.activeSelf);
    }

    [Fact]
    public void Closing_the_wheel_mid_turn_leaves_the_spin_unclaimed_and_reopening_shows_only_the_close_button()
    {
        using var lobby = OpenWheel(available: true);
        lobby.server.Answer("/Game/SetRoulette", "{\"status\":1,\"angle\":300,\"reward_gold\":50}");
        lobby.wheel.TappedMiddleButton();
        // The full turn is 660 degrees, so just past 100 the wheel is still well short of its end.
        lobby.Pump(() => lobby.wheel.turned > 100, "the turn");
        lobby.wheelPanel.SetActive(false);
        // The whole turn needs only 132 steps, so 200 would finish it if it kept running while
        // hidden; the second 200 check that reopening doesn't resume it.
        lobby.host.Step(200);
        lobby.wheelPanel.SetActive(true);
        lobby.host.Step(200);
        Assert.True(lobby.wheel.closeButton!.gameObject.activeSelf);
        Assert.False(lobby.wheel.earnButton!.gameObject.activeSelf);
        Assert.Equal(0, lobby.server.CountOf("/Game/getRouletteReward"));
    }

    [Fact]
    public void Without_a_spin_the_button_is_locked_and_tapping_it_sends_nothing()
    {
        using var lobby = OpenWheel(available: false);
        Assert.True(lobby.wheel.isTimerRemained);
        Assert.False(lobby.wheel.middleButton!.interactable);
        // Calls the handler directly, past the disabled button, so the handler itself has to
        // refuse while the timer remains.
        lobby.wheel.TappedMiddleButton();
        lobby.host.Step();
        Assert.Equal(0, lobby.server.CountOf("/Game/SetRoulette"));
    }

    [Fact]
    public void A_lobby_left_open_over_utc_midnight_asks_again_and_unlocks_the_next_days_spin()
    {
        using var lobby = OpenWheel(available: false, utcNow: new DateTime(2026, 12, 24, 23, 59, 30, DateTimeKind.Utc));
        // Thirty seconds are left, and the label shows whole minutes rounded down.
        Assert.Equal("00:00", lobby.wheel.middleButtonLabel!.text);
        // Replaces the locked answer before the clock moves, so the query made after midnight
        // finds the spin open.
        lobby.server.Answer("/Game/checkRoulette", "{\"status\":1}");
        lobby.utcNow = new DateTime(2026, 12, 25, 0, 0, 20, DateTimeKind.Utc);
        lobby.Pump(() => !lobby.wheel.isTimerRemained, "the new day's spin");
        Assert.True(lobby.wheel.middleButton!.interactable);
        Assert.Equal("SPIN", lobby.wheel.middleButtonLabel.text);
        // One query from opening the panel and one after midnight; more would mean the wheel keeps
        // asking.
        Assert.Equal(2, lobby.server.CountOf("/Game/checkRoulette"));
    }

    /// <summary>Local clock, offset from UTC, and the hours and minutes to the next 00:00 UTC it must show.</summary>
    [Theory]
    [InlineData(9, "2026-12-24T21:30:00", "11:30")]
    [InlineData(0, "2026-12-24T15:00:00", "09:00")]
    [InlineData(-8, "2026-12-24T10:00:00", "06:00")]
    // West of UTC the local evening is already the next UTC day: the spin opens again at 16:00 local.
    [InlineData(-8, "2026-12-24T20:00:00", "20:00")]
    [InlineData(-8, "2026-12-24T15:59:00", "00:01")]
    public void The_locked_countdown_shows_the_time_until_the_next_utc_midnight_in_every_zone(int offsetHours, string local, string shown)
    {
        var offset = TimeSpan.FromHours(offsetHours);
        // Local time minus the offset gives UTC: 21:30 at +9 is 12:30, leaving 11:30 to midnight,
        // and 20:00 at -8 is 04:00 the next day, leaving 20:00. SpecifyKind only marks the value
        // as UTC and shifts nothing.
        var utc = DateTime.SpecifyKind(DateTime.Parse(local, System.Globalization.CultureInfo.InvariantCulture) - offset, DateTimeKind.Utc);
        using var lobby = OpenWheel(available: false, utc, offset);
        Assert.Equal(shown, lobby.wheel.middleButtonLabel!.text);
    }

    [Fact]
    public void The_local_angle_draw_falls_in_its_four_bands_with_one_or_two_extra_turns()
    {
        using var lobby = new LobbyFixture();
        var bands = new int[4];
        var turns = new int[3];
        for (var i = 0; i < 4000; i++)
        {
            var angle = ProbabilityUtil.GetRouletteAngle();
            // Splits a draw into whole turns and the rest: 750 gives 2 extra turns and 30 degrees,
            // which lands in band 1.
            var extra = (int)(angle / 360f);
            var inTurn = angle - extra * 360f;
            // Checked before the count, since turns has only indexes 0 to 2 and index 0 must stay
            // unused.
            Assert.InRange(extra, 1, 2);
            turns[extra]++;
            // The gaps between bands, such as 9 to 11 degrees, are errors too, so a draw on or
            // near a border fails at once with its angle.
            var band = inTurn switch
            {
                >= 1f and <= 9f => 0,
                >= 11f and <= 39f => 1,
                >= 41f and <= 69f => 2,
                >= 71f and <= 99f => 3,
                _ => throw new Xunit.Sdk.XunitException($"{angle} lies outside every band"),
            };
            bands[band]++;
        }
        // 10 %, 30 %, 30 %, 30 % of 4000, well within chance.
        Assert.InRange(bands[0], 300, 500);
        Assert.All(bands[1..], n => Assert.InRange(n, 1000, 1400));
        // Checking one count is enough: every draw has 1 or 2 extra turns, so turns[2] is the rest
        // of the 4000, and an even split gives about 2000 each.
        Assert.InRange(turns[1], 1800, 2200);
    }
}
