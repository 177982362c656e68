/*
 * Runs the desktop's rewarded advertisements inside a headless game scene, from the button that
 * offers them to what they pay. The overlay is either watched to its end or closed early, and the
 * tests compare the revive, the continue panel and the gold afterwards. One test adds an embedded
 * server and a verifier, so the gold is paid only through a receipt. Steps and pumps drive the
 * frames, so a result shows only after the scene has been advanced.
 */
using Desktop.Services;
using Engine;
using Engine.Platform;
using Game.Tests.InGameUI;
using Manager;
using Device;
using System.Text.Json;
using Server;

namespace Desktop.Tests;

/// <summary>The desktop's own advertisements, on screen over a run's continue offer.</summary>
public class DesktopAdsTests
{
    /// <summary>
    /// Given to the service as its length and later advanced by the same amount, so the watched
    /// case ends right at the countdown's end.
    /// </summary>
    private const float WATCH = 2f;

    public enum End { Watched, CloseButton, Escape }

    [Theory]
    [InlineData(End.Watched)]
    [InlineData(End.CloseButton)]
    [InlineData(End.Escape)]
    public void The_overlay_pays_after_its_countdown_in_real_time_and_nothing_when_closed_early(End how)
    {
        var ads = new DesktopRewardedAds { watchSeconds = WATCH };
        using var scene = new HudScene(gold: 500, ads: ads);
        scene.SkipToPlay();
        scene.DieAndWaitForScreen();
        scene.ui.TappedADButton();
        var overlay = GameObject.Find("Rewarded Ad")?.GetComponent<RewardedAdOverlay>();
        Assert.NotNull(overlay);
        Assert.True(ads.isShowing);
        // Game time stands still under the overlay, so a countdown in scaled time would never
        // finish.
        Assert.Equal(0f, Time.timeScale);

        // The shade takes every press: the gold continue beneath cannot be had through it.
        scene.Tap(scene.ui.reviveButton!);
        Assert.False(scene.manager.isRevived);
        Assert.Equal(500, scene.data.Gold);

        switch (how)
        {
            case End.Watched: scene.host.Advance(WATCH); break;
            case End.CloseButton: scene.Tap(overlay.closeButton!); break;
            case End.Escape: scene.Press(Key.Escape); break;
        }
        // Two more frames let the close reach the manager and the screen before the checks.
        scene.host.Step();
        scene.host.Step();

        Assert.Null(GameObject.Find("Rewarded Ad"));
        Assert.False(ads.isShowing);
        Assert.False(AdMobManager.Instance!.isShowingAd);
        // Only a full watch revives; otherwise the continue offer stays open. The gold is 500
        // either way, since this continue costs none.
        Assert.Equal(how == End.Watched, scene.manager.isRevived);
        Assert.Equal(how != End.Watched, scene.ui.continuePanel!.activeSelf);
        Assert.Equal(500, scene.data.Gold);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_watched_ad_pays_through_the_servers_receipt_and_one_closed_early_gets_none(bool watched)
    {
        var folder = Directory.CreateTempSubdirectory("catclimb-ads-").FullName;
        try
        {
            // The low iteration count keeps password hashing cheap, and the one-second AdLength
            // matches the watchSeconds set below.
            await using var server = await EmbeddedGameServer.StartAsync(new EmbeddedServerOptions
            {
                DataFolder = folder,
                Settings = new Dictionary<string, string?> { ["Identity:PasswordIterations"] = "1000", ["Rules:AdLength"] = "00:00:01" },
            });
            var baseUrl = server.BaseAddress.ToString().TrimEnd('/');
            var uid = await NewPlayerAsync(server);
            using var client = new GameServerClient(baseUrl);
            var verifier = new ServerAdVerifier(client);
            var ads = new DesktopRewardedAds { watchSeconds = 1f, verifier = verifier };
            using var scene = new HudScene(gold: 0, serverUrl: baseUrl, uid: uid, ads: ads);
            // The load must have finished before the advertisement is shown.
            scene.Pump(() => AdMobManager.Instance!.adLoad == AdLoad.LOADED, "the advertisement's load");

            AdMobManager.Instance!.ShowRewardedAd(AdType.EARN_GOLD);
            var overlay = GameObject.Find("Rewarded Ad")!.GetComponent<RewardedAdOverlay>()!;
            if (watched) scene.host.Advance(1f);
            else scene.Tap(overlay.closeButton!);
            scene.Pump(() => !AdMobManager.Instance!.isShowingAd, "the advertisement's close");
            // The receipt travels over HTTP, so the gold arrives some frames after the close and
            // has to be waited for. It starts at 0, so 600 is the payment itself.
            if (watched) scene.Pump(() => scene.data.Gold == 600, "the free gold the receipt paid");
            scene.host.Step();

            Assert.Equal(watched ? 600 : 0, scene.data.Gold);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Two requests: the first makes a guest and gives its address and token, the second trades
    /// them for the player's uid. The address goes in the field named "google".
    /// </summary>
    private static async Task<string> NewPlayerAsync(EmbeddedGameServer server)
    {
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        using var guest = JsonDocument.Parse(await (await http.PostAsync("Account/guest", new StringContent("{}"))).Content.ReadAsStringAsync());
        var login = JsonSerializer.Serialize(new { google = guest.RootElement.GetProperty("email").GetString(), token = guest.RootElement.GetProperty("token").GetString() });
        using var answer = JsonDocument.Parse(await (await http.PostAsync("User/login", new StringContent(login))).Content.ReadAsStringAsync());
        return answer.RootElement.GetProperty("uid").GetString()!;
    }

    [Fact]
    public void A_service_told_to_fail_loads_nothing_and_the_run_shows_the_no_ads_notice()
    {
        var ads = new DesktopRewardedAds { failToLoad = true };
        using var scene = new HudScene(ads: ads);
        // Waits for the failure to be known, so the button meets a failed load and not one still
        // under way.
        scene.Pump(() => AdMobManager.Instance!.adLoad == AdLoad.FAILED, "the failed load");
        scene.SkipToPlay();
        scene.DieAndWaitForScreen();
        scene.ui.TappedADButton();

        Assert.Null(GameObject.Find("Rewarded Ad"));
        Assert.True(scene.ui.noticePanel!.activeSelf);
        Assert.Equal(Util.NoticeDialog.CLOSE_NOTHING, scene.ui.noticeCloseType);
    }

    /// <summary>
    /// Both "none" and "fail" turn loading off; an unset variable or another value such as "on"
    /// leaves it working.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("none", true)]
    [InlineData("fail", true)]
    [InlineData("on", false)]
    public void The_environment_can_tell_the_service_to_fail(string? value, bool fails) =>
        Assert.Equal(fails, DesktopRewardedAds.FromEnvironment(name => name == DesktopRewardedAds.ADS_VARIABLE ? value : null).failToLoad);
}
