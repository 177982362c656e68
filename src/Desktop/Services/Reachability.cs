using System.Net.NetworkInformation;
using Manager;

namespace Desktop.Services;

/// <summary>
/// Whether the game counts as online on the desktop. It is offline when told to simulate it (CATCLIMB_OFFLINE=1,
/// for tests and for trying the network notice), or when no network interface is up while the server is not on
/// this machine; a server on loopback stays reachable without any network.
/// </summary>
public sealed class Reachability(string? serverBaseUrl, bool simulateOffline)
{
    public const string OFFLINE_VARIABLE = "CATCLIMB_OFFLINE";

    // The game asks every frame; the system is asked at most once a second.
    private const long RECHECK_MS = 1000;
    private long _checkedAt = long.MinValue;
    private bool _networkUp;
    private readonly bool _serverOnLoopback = ServerAddress.IsLoopback(serverBaseUrl);

    public static bool OfflineRequested(Func<string, string?> environment) => environment(OFFLINE_VARIABLE) is "1" or "true" or "yes";

    public bool IsReachable()
    {
        if (simulateOffline) return false;
        if (_serverOnLoopback) return true;
        var now = Environment.TickCount64;
        if (now - _checkedAt >= RECHECK_MS)
        {
            _networkUp = NetworkInterface.GetIsNetworkAvailable();
            _checkedAt = now;
        }
        return _networkUp;
    }
}
