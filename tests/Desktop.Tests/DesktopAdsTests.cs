using Desktop.Services;
using Engine;
using Engine.Platform;
using Game.Tests.InGameUI;
using Manager;
using Device;

namespace Desktop.Tests;

/// <summary>The desktop's own advertisements, on screen over a run's continue offer.</summary>
public class DesktopAdsTests
{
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
        scene.host.Step();
        scene.host.Step();

        Assert.Null(GameObject.Find("Rewarded Ad"));
        Assert.False(ads.isShowing);
        Assert.False(AdMobManager.Instance!.isShowingAd);
        Assert.Equal(how == End.Watched, scene.manager.isRevived);
        Assert.Equal(how != End.Watched, scene.ui.continuePanel!.activeSelf);
        Assert.True(scene.log.Contains("HandleRewardedAdClosed event received"));
        Assert.Equal(how == End.Watched, scene.log.Contains("HandleRewardedAdRewarded event received for 1 Reward"));
        Assert.Equal(500, scene.data.Gold);
    }

    [Fact]
    public void A_service_told_to_fail_loads_nothing_and_the_run_shows_the_no_ads_notice()
    {
        var ads = new DesktopRewardedAds { failToLoad = true };
        using var scene = new HudScene(ads: ads);
        scene.Pump(() => scene.log.Contains("HandleRewardedAdFailedToLoad event received with message: "), "the failed load");
        scene.SkipToPlay();
        scene.DieAndWaitForScreen();
        scene.ui.TappedADButton();

        Assert.Null(GameObject.Find("Rewarded Ad"));
        Assert.True(scene.ui.noticePanel!.activeSelf);
        Assert.Equal(Manager.InGame.InGameUIManager.CLOSE_NOTHING, scene.ui.noticeCloseType);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("none", true)]
    [InlineData("fail", true)]
    [InlineData("on", false)]
    public void The_environment_can_tell_the_service_to_fail(string? value, bool fails) =>
        Assert.Equal(fails, DesktopRewardedAds.FromEnvironment(name => name == DesktopRewardedAds.ADS_VARIABLE ? value : null).failToLoad);
}
