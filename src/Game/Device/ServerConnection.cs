namespace Device;

/// <summary>Where this run of the game finds its server and game services, decided once by the launcher.</summary>
public sealed class ServerConnection(string baseUrl, IGameServices gameServices)
{
    /// <summary>Scheme, host and port without a trailing "/".</summary>
    public string baseUrl { get; } = baseUrl;
    public IGameServices gameServices { get; } = gameServices;
}
