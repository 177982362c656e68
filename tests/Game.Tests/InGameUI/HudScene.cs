using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;
using Manager;
using Manager.InGame;
using Model.Data;
using Device;
using Model.ResponseModel;
using Scenes;

namespace Game.Tests.InGameUI;

/// <summary>
/// The real in-game scene, headless, with the player state made beforehand so the run starts with the gold and
/// sign-in the test chooses, and optionally a server client pointed at a test server. The lobby is a bare scene
/// of its own, so a test can see the interface go there.
/// </summary>
internal sealed class HudScene : IDisposable
{
    public const string LOBBY_MARKER = "Lobby Marker";

    public readonly HeadlessHost host;
    public readonly MemorySettingsStore settings = new();
    public readonly RecordingLog log = new();
    public readonly HeadlessApplication application;

    public HudScene(int gold = 0, Action<MemorySettingsStore>? stored = null, string? serverUrl = null, string? uid = null,
        string language = "en", bool withLobby = true, int bestScore = 0, IRewardedAdService? ads = null, PriceList? prices = null,
        string? storePageUrl = ReleaseAddresses.STORE, DailyTry? daily = null)
    {
        stored?.Invoke(settings);
        application = new HeadlessApplication { systemLanguage = language };
        host = new HeadlessHost(new EngineServices { random = new SeededRandom(1), settings = settings, application = application, log = log });
        InGameScene.Register(host.world, new InGameSceneOptions { storePageUrl = storePageUrl });
        if (withLobby) host.world.Scenes.Register(SceneNames.OUT_GAME, () => new GameObject(LOBBY_MARKER));
        host.world.Build(() =>
        {
            var data = new GameObject("MasterData").AddComponent<MasterData>();
            data.Gold = gold;
            data.Uid = uid;
            data.Score = bestScore;
            if (prices is not null) data.Prices = prices;
            data.PendingDailyTry = daily;
            if (serverUrl is not null) new GameObject("NetworkManager").AddComponent<NetworkManager>().BASE_URL = serverUrl;
            if (ads is not null) new GameObject("AdMobManager").AddComponent<AdMobManager>().adService = ads;
        });
        host.world.Scenes.LoadNow(InGameScene.NAME);
        host.Step();
    }

    public World world => host.world;
    public InputState input => host.input!;
    public RecordingAudio audio => (RecordingAudio)world.Services.audio;
    public InGameUIManager ui => InGameManager.Instance!.GetComponent<RunPresenter>()!.ui!;
    public InGameManager manager => InGameManager.Instance!;
    public MasterData data => MasterData.Instance!;
    public GameObject cat => manager.character!;

    public int ButtonSounds => audio.effects.oneShots.Count(s => s.clip.name == SoundManagerPrefab.BUTTON);

    /// <summary>Past the countdown and the pause button's delay: the run is under way and can be paused.</summary>
    public void SkipToPlay() => host.Advance(InGameUIManager.COUNTDOWN_SECONDS + InGameUIManager.PAUSE_BUTTON_DELAY + 0.1f);

    public void Tap(Component element) => ScreenDriver.Tap(host, ui.gameObject.GetComponent<Canvas>()!, element);

    public void Press(Key key) => ScreenDriver.Press(host, key);

    public void Pump(Func<bool> condition, string what) => ScreenDriver.Pump(host, condition, what);

    /// <summary>Ends the run during play and steps until the continue offer (or, after a revive, the result) is up.</summary>
    public void DieAndWaitForScreen()
    {
        manager.GameOver(GameOverType.BOTTOM);
        for (var frame = 0; !ui.continuePanel!.activeSelf && !ui.gameOverPanel!.activeSelf; frame++)
        {
            if (frame > 600) throw new TimeoutException("Neither the continue offer nor the result opened after the death.");
            host.Step();
        }
    }

    public void Dispose() => host.Dispose();
}
