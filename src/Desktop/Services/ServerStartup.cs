using Device;
using Manager;
using Server;

namespace Desktop.Services;

/// <summary>
/// Decides where this run's game server is and, for the default, starts the embedded one on a loopback port
/// before the first request; stops it again when the game ends.
/// </summary>
public sealed class ServerStartup : IAsyncDisposable
{
    private EmbeddedGameServer? _embedded;
    private GameServerClient? _client;
    private DesktopGameServices? _gameServices;
    private ServerAdVerifier? _adVerifier;

    private ServerStartup() { }

    /// <summary>The connection, or null when the game runs without a server (offline simulated, or headless without one named).</summary>
    public ServerConnection? connection { get; private set; }
    public bool simulateOffline { get; private set; }

    /// <summary>Why the game's own server did not start, in one line for the player; null when it started or was not asked for.</summary>
    public string? serverFailure { get; private set; }

    /// <summary>
    /// A windowed game always has a server: the one CATCLIMB_SERVER_URL names, else its own. A headless run gets one
    /// only when CATCLIMB_SERVER_URL names it, so tests and benchmarks never write to the player's data folder.
    /// </summary>
    public static async Task<ServerStartup> StartAsync(bool windowed, Func<string, string?> environment, string application)
    {
        var startup = new ServerStartup { simulateOffline = Reachability.OfflineRequested(environment) };
        var configured = ServerAddress.Normalise(environment(ServerAddress.ENVIRONMENT_VARIABLE) ?? ServerAddress.EMBEDDED);
        if (startup.simulateOffline || (configured is null && !windowed)) return startup;
        var baseUrl = configured;
        if (baseUrl is null)
        {
            try
            {
                startup._embedded = await EmbeddedGameServer.StartAsync(new EmbeddedServerOptions());
            }
            catch (Exception e) when (e is Server.Hosting.ServerStartException or Server.Hosting.ServerConfigurationException
                                          or IOException or UnauthorizedAccessException or InvalidOperationException or System.Data.Common.DbException)
            {
                // The game still plays without its server; purchases and results then stay local, as offline. The
                // stored account is left as it is: no guest is made in its place, so nothing is lost once the server runs again.
                startup.serverFailure = Server.Hosting.StartReport.For(e).Line;
                Engine.Debug.LogWarning($"The game's own server could not start: {startup.serverFailure} Playing without it.");
                return startup;
            }
            baseUrl = startup._embedded.BaseAddress.ToString().TrimEnd('/');
        }
        // One client for the whole process: the game, the account service and the advertisements' verification.
        startup._client = new GameServerClient(baseUrl);
        if (startup._embedded is not null)
            await WarmUpAsync(startup._client);
        startup._gameServices = new DesktopGameServices(startup._client, DesktopGameServices.DefaultAccountFile(application), DesktopGameServices.DefaultSessionFile(application));
        startup.connection = new ServerConnection(startup._client, startup._gameServices);
        return startup;
    }

    /// <summary>
    /// One request to the game's own server before the game's first: the first request through a process's HTTP
    /// client and the server's pipeline pays for setting both up (about a hundred milliseconds, more on a busy
    /// machine), and paid here, beside the window's own start, it is not paid by the sign-in. The version check
    /// changes nothing on the server; its answer is not needed, and a server slow to give it is not waited for
    /// long: the splash's own wait for the login tells the player when the server does not answer.
    /// </summary>
    private static async Task WarmUpAsync(GameServerClient client)
    {
        using var patience = new CancellationTokenSource(WarmUpPatience);
        await client.Version(new Model.RequestModel.VersionRequest(""), patience.Token);
    }

    private static readonly TimeSpan WarmUpPatience = TimeSpan.FromSeconds(2);

    /// <summary>The verifier of this run's advertisements, on its server; null without one.</summary>
    public ServerAdVerifier? adVerifier => connection is null ? null : _adVerifier ??= new ServerAdVerifier(connection.client);

    /// <summary>The rule this run counts as online by; made once by the launcher.</summary>
    public Reachability CreateReachability() => new(connection?.baseUrl, simulateOffline);

    public async ValueTask DisposeAsync()
    {
        _client?.Dispose();
        if (_embedded is not null) await _embedded.DisposeAsync();
    }
}
