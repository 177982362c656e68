using Device;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Manager;
using Manager.OutGame;
using Model.Data;
using Scenes;

namespace Game.Tests.Player;

/// <summary>
/// The game's real scenes from the splash on, headless, against a canned game server and game services the test
/// scripts. The server answers the login with uid "u-1", the user information with 700 gold, and the version
/// check with status 1, unless a test says otherwise before the first frame.
/// </summary>
internal sealed class StartupRig : IDisposable
{
    public const string EMAIL = "me@example.org";

    public readonly CannedServer server = new();
    public readonly GameServerClient client;
    public readonly ScriptedGameServices services = new();
    public readonly RecordingLog log = new();
    public readonly HeadlessApplication application;
    public readonly HeadlessHost host;
    public readonly List<string> loaded = new();

    public StartupRig(string language = "en", bool reachable = true, bool signedIn = false, bool withServices = true)
    {
        client = new GameServerClient(server.baseUrl);
        server.Answer("/User/login", "{\"status\":1,\"uid\":\"u-1\"}");
        server.Answer("/User/Userinfo", "{\"status\":1,\"gold\":700,\"score\":12,\"roulette\":true,\"shopgold\":true}");
        server.Answer("/User/Userinfo_skin", "{\"status\":1,\"user_skin_list\":[]}");
        server.Answer("/Load/getVersion", "{\"status\":1}");
        if (signedIn) services.SignIn(EMAIL);
        application = new HeadlessApplication { systemLanguage = language, isReachable = reachable };
        host = new HeadlessHost(new EngineServices { application = application, log = log }, throwOnComponentFault: true);
        GameScenes.Register(host.world, new InGameSceneOptions
        {
            connection = withServices ? new ServerConnection(client, services) : null,
            storePageUrl = ReleaseAddresses.STORE,
        });
        host.world.Scenes.sceneLoaded += s => loaded.Add(s.name);
        host.world.Scenes.LoadNow(SceneNames.SPLASH);
    }

    public string activeScene => SceneManager.GetActiveScene().name;
    public SplashManager splash => GameObject.Find(SceneNames.SPLASH_MANAGER)!.GetComponent<SplashManager>()!;
    public OutGameUIManager lobby => GameObject.Find(SceneNames.OUT_GAME_CANVAS)!.GetComponent<OutGameUIManager>()!;
    public MasterData data => MasterData.Instance!;
    public NetworkManager network => NetworkManager.Instance!;

    /// <summary>Runs frames, letting real time pass for the HTTP transfers and the scripted services, until the condition holds.</summary>
    public void PumpUntil(Func<bool> condition, string what = "the expected moment") => Waiting.Until(condition, host.Step, what);

    /// <summary>Signs in at once as a guest, and runs until the lobby has been drawn with the server's gold.</summary>
    public void ReachLobby()
    {
        services.nextSignIn ??= Device.SignInResult.SignedIn;
        PumpUntil(() => activeScene == SceneNames.OUT_GAME && lobbyGold == "700");
    }

    /// <summary>The gold the lobby shows; null before the lobby is there.</summary>
    public string? lobbyGold => GameObject.Find(SceneNames.OUT_GAME_CANVAS)?.GetComponent<OutGameUIManager>()?.goldLabel?.text;

    public void Dispose()
    {
        host.Dispose();
        client.Dispose();
        server.Dispose();
    }
}
