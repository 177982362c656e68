using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;
using Game.Tests.Player;
using Manager;
using Manager.OutGame;
using Model.Data;
using Scenes;

namespace Game.Tests.Lobby;

/// <summary>
/// The real lobby scene, headless, with the player state made beforehand (gold, best score, free gold) and a
/// server client pointed at a canned server that counts what the lobby asks. The run is a bare scene of its own,
/// so a test can see the lobby go there.
/// </summary>
internal sealed class LobbyScene : IDisposable
{
    public const string RUN_MARKER = "Run Marker";

    public readonly HeadlessHost host;
    public readonly MemorySettingsStore settings = new();
    public readonly HeadlessApplication application;
    public readonly CannedServer server = new();

    public LobbyScene(int gold = 0, int bestScore = 0, bool shopGold = false, Action<MemorySettingsStore>? stored = null, string language = "en")
    {
        stored?.Invoke(settings);
        application = new HeadlessApplication { systemLanguage = language };
        host = new HeadlessHost(new EngineServices { random = new SeededRandom(1), settings = settings, application = application });
        OutGameScene.Register(host.world, new InGameSceneOptions { storePageUrl = ReleaseAddresses.STORE, termsPageUrl = ReleaseAddresses.TERMS });
        host.world.Scenes.Register(SceneNames.IN_GAME, () => new GameObject(RUN_MARKER));
        host.world.Build(() =>
        {
            var data = new GameObject("MasterData").AddComponent<MasterData>();
            data.Uid = "p";
            data.Gold = gold;
            data.Score = bestScore;
            data.ShopGold = shopGold;
            new GameObject("NetworkManager").AddComponent<NetworkManager>().BASE_URL = server.baseUrl;
        });
        host.world.Scenes.LoadNow(SceneNames.OUT_GAME);
        host.Step();
    }

    public World world => host.world;
    public InputState input => host.input!;
    public OutGameUIManager ui => GameObject.Find(SceneNames.OUT_GAME_CANVAS)!.GetComponent<OutGameUIManager>()!;
    public MasterData data => MasterData.Instance!;
    public RecordingAudio audio => (RecordingAudio)world.Services.audio;

    /// <summary>The positions of the figures shown now.</summary>
    public int[] ShownFigures() => ui.characters.Select((f, i) => (f, i)).Where(p => p.f.activeSelf).Select(p => p.i).ToArray();

    /// <summary>Lets a pop-up's opening or closing motion run out.</summary>
    public void Settle() => host.Advance(0.5f);

    public void Tap(Component element) => ScreenDriver.Tap(host, ui.gameObject.GetComponent<Canvas>()!, element);

    public void Press(Key key) => ScreenDriver.Press(host, key);

    public void Pump(Func<bool> condition, string what) => ScreenDriver.Pump(host, condition, what);

    public void Dispose()
    {
        host.Dispose();
        server.Dispose();
    }
}
