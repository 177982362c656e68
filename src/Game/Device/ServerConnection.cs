using Manager;

namespace Device;

/// <summary>Where this run of the game finds its server and game services, decided once by the launcher.</summary>
public sealed class ServerConnection(GameServerClient client, IGameServices gameServices)
{
    /// <summary>The process's one client of the game server, shared by the game and the desktop's services.</summary>
    public GameServerClient client { get; } = client;

    /// <summary>Scheme, host and port without a trailing "/".</summary>
    public string baseUrl => client.baseUrl;

    public IGameServices gameServices { get; } = gameServices;
}
