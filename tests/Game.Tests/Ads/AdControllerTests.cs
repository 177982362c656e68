/*
 * Drives the advertisement controller inside a small lobby scene, with a scripted ad service and a
 * canned server standing at its two ends. A test asks for an ad with a purpose, raises the
 * service's events by hand, then steps the host so that the queued events reach the controller on
 * the main thread. Results are read from the wheel, the panels, the probe, the log and the bodies
 * of the requests the server received. Nothing raised by an ad shows in the game until a step has
 * passed.
 */
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Game.Tests.InGameUI;
using Game.Tests.Player;
using Manager;
using Manager.OutGame;
using Model.Data;

namespace Game.Tests.Ads;

/// <summary>The ad controller: showing for a purpose, each purpose's reward, the events' way to the main thread, and no payout twice.</summary>
public class AdControllerTests
{
    private const string UID = "p-5";

    /// <summary>The skin browser as the rewards see it.</summary>
    /// <summary>Stands in for the skin browser: counts the skin advertisements paid to it, and on which thread.</summary>
    private sealed class LobbyProbe : Behaviour
    {
        public int adSkinCounts;
        public int? adSkinThread;

        /// <summary>
        /// Subscribes to the controller's instance, so the scene has to create the controller
        /// before the probe starts.
        /// </summary>
        protected override void Start() => AdMobManager.Instance!.rewardEarned += purpose =>
        {
            if (purpose != AdType.EARN_CHARACTER) return;
            adSkinCounts++;
            adSkinThread = Environment.CurrentManagedThreadId;
        };
    }

    /// <summary>A lobby with the process controllers, the wheel holding a prize of 70, and the main screen hidden under it.</summary>
    private sealed class Lobby : IDisposable
    {
        public readonly HeadlessHost host;
        public readonly RecordingLog log = new();
        public readonly HeadlessApplication application = new();
        public readonly ScriptedAds ads = new();
        public readonly CannedServer server = new();
        public LobbyProbe probe = null!;
        /// <summary>The chosen skin's figure, hidden with the main screen under the wheel.</summary>
        public GameObject figure = null!;
        public OutGameUIManager lobby = null!;
        public RouletteManager wheel = null!;

        public Lobby(bool fill = true)
        {
            // Set before the scene is built, because the controller already creates and loads its
            // first ad during startup.
            ads.fill = fill;
            server.Answer("/Game/getRouletteReward", "{\"status\":1,\"gold\":170}");
            server.Answer("/Payment/inAppPurchase", "{\"status\":8000,\"gold\":1100}");
            host = new HeadlessHost(new EngineServices { application = application, log = log, settings = new MemorySettingsStore() });
            host.world.Scenes.Register(SceneNames.OUT_GAME, () =>
            {
                // The process controllers are made only when absent, so building the lobby again
                // while they live adds no second set.
                if (MasterData.Instance is null) new GameObject("MasterData").AddComponent<MasterData>().Uid = UID;
                if (NetworkManager.Instance is null) new GameObject("NetworkManager").AddComponent<NetworkManager>().BASE_URL = server.baseUrl;
                if (AdMobManager.Instance is null) new GameObject("AdMobManager").AddComponent<AdMobManager>().adService = ads;
                var canvas = new GameObject(SceneNames.OUT_GAME_CANVAS);
                lobby = canvas.AddComponent<OutGameUIManager>();
                probe = canvas.AddComponent<LobbyProbe>();
                lobby.mainPanel = new GameObject("Main Panel", canvas.transform);
                // Hidden from the outset, so that finding it active later proves that the wheel's
                // payment brought it back.
                lobby.mainPanel.SetActive(false);
                figure = new GameObject("Character 0", canvas.transform);
                figure.SetActive(false);
                lobby.characters.Add(figure);
                wheel = new GameObject(SceneNames.ROULETTE_PANEL, canvas.transform).AddComponent<RouletteManager>();
                wheel.rewardGold = 70;
                wheel.outGameUIManager = lobby;
            });
            host.world.Scenes.LoadNow(SceneNames.OUT_GAME);
            host.Step();
            // The wheel's screen is up: it hid the figure the lobby showed at its start.
            figure.SetActive(false);
        }

        public AdMobManager controller => AdMobManager.Instance!;

        /// <summary>Steps until every request sent has been answered and handled.</summary>
        public void Settle()
        {
            // The first steps deliver queued ad events, and handling those may send a request.
            // Without them the pending count could still be 0 and the wait would end before
            // anything was sent. The step after the wait leaves a frame for what the answer set
            // off.
            host.Step();
            host.Step();
            Waiting.Until(() => NetworkManager.Instance is { pendingRequests: 0 }, host.Step, "the server's answers");
            host.Step();
        }

        /// <summary>
        /// Null means the path was never requested. A second request to the same path throws, so
        /// each body check also proves that the payment was sent no more than once.
        /// </summary>
        public string? BodyOf(string path) =>
            server.requests.Where(r => r.path == path).Select(r => Uri.UnescapeDataString(r.bodyText)).SingleOrDefault();

        public void Dispose()
        {
            // The game goes first, so nothing in it is still running when the server it talks to
            // closes.
            host.Dispose();
            server.Dispose();
        }
    }

    /// <summary>
    /// Paid raises the reward and then the close, ClosedEarly only the close, and NoneLoaded makes
    /// the load fail, so there is no ad to drive.
    /// </summary>
    public enum Outcome { Paid, ClosedEarly, NoneLoaded }

    [Theory]
    [InlineData(AdType.DOUBLE_ROULETTE, Outcome.Paid)]
    [InlineData(AdType.DOUBLE_ROULETTE, Outcome.ClosedEarly)]
    [InlineData(AdType.DOUBLE_ROULETTE, Outcome.NoneLoaded)]
    [InlineData(AdType.EARN_CHARACTER, Outcome.Paid)]
    [InlineData(AdType.EARN_CHARACTER, Outcome.ClosedEarly)]
    [InlineData(AdType.EARN_CHARACTER, Outcome.NoneLoaded)]
    [InlineData(AdType.EARN_GOLD, Outcome.Paid)]
    [InlineData(AdType.EARN_GOLD, Outcome.ClosedEarly)]
    [InlineData(AdType.EARN_GOLD, Outcome.NoneLoaded)]
    public void A_lobby_purpose_is_granted_only_when_the_advertisement_pays(AdType purpose, Outcome outcome)
    {
        using var scene = new Lobby(fill: outcome != Outcome.NoneLoaded);
        scene.controller.ShowRewardedAd(purpose);
        if (outcome == Outcome.Paid) scene.ads.latest.PayOut();
        if (outcome == Outcome.ClosedEarly) scene.ads.latest.Close();
        scene.Settle();

        var paid = outcome == Outcome.Paid;
        var wheelPaid = paid && purpose == AdType.DOUBLE_ROULETTE;
        // The server's receipt of the ad, asked for the player and purpose the controller named, goes with the payment.
        Assert.Equal(wheelPaid ? "{\"uid\":\"p-5\",\"ads\":true,\"reward\":70,\"receipt\":\"receipt-p-5-0\"}" : null, scene.BodyOf("/Game/getRouletteReward"));
        // A paid wheel gives up its prize and closes, and the main screen and figure return. The
        // other eight cases must leave the prize at 70 and the wheel up, including ads paid for
        // another purpose.
        Assert.Equal(wheelPaid ? 0 : 70, scene.wheel.rewardGold);
        Assert.Equal(!wheelPaid, scene.wheel.gameObject.activeSelf);
        Assert.Equal(wheelPaid, scene.lobby.mainPanel!.activeSelf);
        Assert.Equal(wheelPaid, scene.figure.activeSelf);
        Assert.Equal(paid && purpose == AdType.EARN_CHARACTER ? 1 : 0, scene.probe.adSkinCounts);
        var freeGold = paid && purpose == AdType.EARN_GOLD;
        // The scripted receipt is built from the player and purpose the controller passed on, so
        // its last digit follows the purpose: 4 here, 0 for the wheel.
        Assert.Equal(freeGold ? "{\"uid\":\"p-5\",\"shopuid\":1003,\"pJson\":\"\",\"aToken\":null,\"receipt\":\"receipt-p-5-4\"}" : null,
            scene.BodyOf("/Payment/inAppPurchase"));

        // Only a missing ad is explained to the player; closing one early brings no notice.
        Assert.Equal(outcome == Outcome.NoneLoaded ? NoticeType.NO_ADS : null, scene.lobby.shownNotice);
        Assert.Null(scene.lobby.shownNoticeExtra);
        // The purpose is recorded even when no ad could be shown.
        Assert.Equal(purpose, scene.controller.adType);
        Assert.False(scene.controller.isShowingAd);
        // After a reward and after a close a new advertisement is asked for: one show means two more.
        Assert.Equal(outcome switch { Outcome.Paid => 3, Outcome.ClosedEarly => 2, _ => 1 }, scene.ads.created.Count);
        Assert.All(scene.ads.created, ad => Assert.Equal(AdMobManager.REWARDED_AD_UNIT_ID, ad.adUnitId));
        // The game stood still only while the advertisement was on screen, whatever it paid.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_services_events_reach_the_game_on_the_main_thread_between_frames_with_their_log_lines()
    {
        using var scene = new Lobby();
        var main = Environment.CurrentManagedThreadId;
        scene.controller.ShowRewardedAd(AdType.EARN_CHARACTER);
        // The ad on screen has loaded already; only its replacements fail, one asked for after the
        // reward and one after the close. They account for the two "no fill" lines below.
        scene.ads.fill = false;
        scene.ads.latest.PayOut();
        // The reward's thread has finished by now, yet neither the probe nor the log has changed:
        // the event waits for the main thread.
        Assert.Equal(0, scene.probe.adSkinCounts);
        Assert.False(scene.log.Contains("HandleRewardedAdRewarded"));

        scene.host.Step();
        Assert.Equal(1, scene.probe.adSkinCounts);
        Assert.Equal(main, scene.probe.adSkinThread);
        // The replacements fail while the first step is handling the reward and close, so their
        // events get one more step to be delivered.
        scene.host.Step();

        string[] expected =
        [
            "HandleRewardedAdLoaded event received",
            "HandleRewardedAdOpening event received",
            "HandleRewardedAdRewarded event received for 10 coins",
            "HandleRewardedAdClosed event received",
            "HandleRewardedAdFailedToLoad event received with message: no fill",
            "HandleRewardedAdFailedToLoad event received with message: no fill",
        ];
        // Other log lines are filtered out, but the order and number of the handler lines must
        // match exactly.
        Assert.Equal(expected, scene.log.lines.Select(l => l.message).Where(m => m.StartsWith("HandleRewardedAd", StringComparison.Ordinal)));
    }

    [Fact]
    public void One_advertisement_pays_once_and_no_second_is_shown_while_one_is_open()
    {
        using var scene = new Lobby();
        scene.controller.ShowRewardedAd(AdType.EARN_CHARACTER);
        var shown = scene.ads.latest;
        scene.host.Step();
        scene.controller.ShowRewardedAd(AdType.EARN_GOLD);
        // The second request must neither show the ad again nor replace the purpose, or the reward
        // still to come would be paid as gold.
        Assert.Equal(1, shown.shows);
        Assert.Equal(AdType.EARN_CHARACTER, scene.controller.adType);

        // All four events are queued before the next step: a reward, its repeat, the close, and a
        // reward arriving after the close. Only the first may pay.
        shown.Reward();
        shown.Reward();
        shown.Close();
        shown.Reward();
        scene.Settle();

        Assert.Equal(1, scene.probe.adSkinCounts);
        Assert.Null(scene.BodyOf("/Payment/inAppPurchase"));
        Assert.False(scene.controller.isShowingAd);
        // The used ad has been replaced by one that is loaded and not yet shown, so the next
        // request can be served.
        Assert.NotSame(shown, scene.ads.latest);
        Assert.True(scene.ads.latest.IsLoaded());
    }

    [Fact]
    public void Offline_a_request_is_dropped_and_keeps_the_purpose_it_had()
    {
        using var scene = new Lobby();
        scene.controller.ShowRewardedAd(AdType.EARN_CHARACTER);
        // Closing and stepping ends the first show and brings a fresh ad, which leaves the lost
        // connection as the reason for dropping the next request.
        scene.ads.latest.Close();
        scene.host.Step();
        scene.application.isReachable = false;
        scene.controller.ShowRewardedAd(AdType.EARN_GOLD);

        Assert.Equal(AdType.EARN_CHARACTER, scene.controller.adType);
        // The latest ad is the replacement, so 0 shows means the offline request never reached it.
        Assert.Equal(0, scene.ads.latest.shows);
        Assert.False(scene.controller.isShowingAd);
    }
}
