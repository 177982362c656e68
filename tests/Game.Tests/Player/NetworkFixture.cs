using Engine;
using Engine.Hosting;
using Engine.Platform;
using Manager;
using Manager.InGame;
using Manager.OutGame;
using Model.Data;

namespace Game.Tests.Player;

/// <summary>
/// A headless world with the two process-wide objects the server client needs (player state and client) and the
/// scenes its handlers look into: the splash with "Splash Manager", the lobby with "Out Game Canvas" and its
/// "Roulette Panel", and an in-game scene with "In Game Canvas".
/// </summary>
public sealed class NetworkFixture : IDisposable
{
    public readonly RecordingLog log = new();
    public readonly HeadlessApplication application = new();
    public readonly HeadlessHost host;
    public readonly NetworkManager network;
    public readonly MasterData data;
    public readonly List<string> loadedScenes = new();

    public NetworkFixture(string baseUrl, string firstScene = SceneNames.SPLASH)
    {
        host = new HeadlessHost(new EngineServices { log = log, application = application }, throwOnComponentFault: true);
        var world = host.world;
        world.Scenes.Register(SceneNames.SPLASH, () => new GameObject(SceneNames.SPLASH_MANAGER).AddComponent<SplashManager>());
        world.Scenes.Register(SceneNames.OUT_GAME, () =>
        {
            var canvas = new GameObject(SceneNames.OUT_GAME_CANVAS);
            canvas.AddComponent<OutGameUIManager>().goldLabel = new GameObject("Gold Label", canvas.transform).AddComponent<Engine.UI.Text>();
            canvas.AddComponent<CharacterSelectManager>();
            new GameObject(SceneNames.ROULETTE_PANEL, canvas.transform).AddComponent<RouletteManager>();
        });
        world.Scenes.Register("Empty", () => new GameObject("nothing"));
        (data, network) = world.Build(() =>
        {
            var state = new GameObject("MasterData").AddComponent<MasterData>();
            var client = new GameObject("NetworkManager").AddComponent<NetworkManager>();
            client.BASE_URL = baseUrl;
            return (state, client);
        });
        world.Scenes.sceneLoaded += s => loadedScenes.Add(s.name);
        world.Scenes.LoadNow(firstScene);
        host.Step();
    }

    public T? SceneComponent<T>(string objectName) where T : class => GameObject.Find(objectName)?.GetComponent<T>();

    /// <summary>
    /// Runs frames, letting real time pass for the HTTP transfers, until the condition holds. A wait that ends in
    /// vain says what the game logged meanwhile (a failed or refused answer names itself there).
    /// </summary>
    public void PumpUntil(Func<bool> condition, string what = "the expected answer")
    {
        try
        {
            Waiting.Until(condition, host.Step, what);
        }
        catch (TimeoutException e)
        {
            string logged;
            lock (log.lines) logged = string.Join("\n", log.lines.Select(l => $"{l.level}: {l.message}"));
            throw new TimeoutException($"{e.Message} Requests still open: {network.pendingRequests}. The game logged:\n{logged}", e);
        }
    }

    /// <summary>
    /// Runs frames until every request sent so far has been answered and its handler has run: what a test that shows
    /// that an answer changed nothing waits for, instead of a while of its own choosing.
    /// </summary>
    public void Settle() => PumpUntil(() => network.pendingRequests == 0, "every answer to be handled");

    public void Dispose() => host.Dispose();
}
