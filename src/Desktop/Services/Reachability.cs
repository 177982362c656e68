using System.Net.Sockets;
using Manager;

namespace Desktop.Services;

/// <summary>
/// Whether the game counts as online on the desktop, which is whether its server can be reached. It is offline
/// when told to simulate it (CATCLIMB_OFFLINE=1, for tests and for trying the network notice). A server on this
/// machine (the embedded one above all) is always reachable, whatever the network interfaces say. A remote server
/// is reached or not: a connection to its port is tried in the background now and then, and the game is told the
/// last outcome, so asking never holds up a frame.
/// </summary>
public sealed class Reachability
{
    public const string OFFLINE_VARIABLE = "CATCLIMB_OFFLINE";

    /// <summary>The game asks every frame; the server is tried at most this often.</summary>
    public static readonly TimeSpan RecheckEvery = TimeSpan.FromSeconds(3);

    /// <summary>How long one try may take before it counts as a miss.</summary>
    public static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(3);

    private readonly bool _simulateOffline;
    private readonly Uri? _remote;
    private readonly Func<Uri, CancellationToken, Task<bool>> _probe;
    private readonly TimeProvider _clock;
    private DateTimeOffset _nextProbe = DateTimeOffset.MinValue;
    private Task? _probing;
    // Optimistic until a try says otherwise: the first requests find out as soon as any probe would.
    private volatile bool _reached = true;

    public Reachability(string? serverBaseUrl, bool simulateOffline, Func<Uri, CancellationToken, Task<bool>>? probe = null, TimeProvider? clock = null)
    {
        _simulateOffline = simulateOffline;
        if (serverBaseUrl is not null && !ServerAddress.IsLoopback(serverBaseUrl)) _remote = new Uri(serverBaseUrl);
        _probe = probe ?? ConnectsAsync;
        _clock = clock ?? TimeProvider.System;
    }

    public static bool OfflineRequested(Func<string, string?> environment) => environment(OFFLINE_VARIABLE) is "1" or "true" or "yes";

    public bool IsReachable()
    {
        if (_simulateOffline) return false;
        if (_remote is null) return true;
        var now = _clock.GetUtcNow();
        if (now >= _nextProbe && _probing is null or { IsCompleted: true })
        {
            _nextProbe = now + RecheckEvery;
            _probing = ProbeAsync(_remote);
        }
        return _reached;
    }

    private async Task ProbeAsync(Uri server)
    {
        using var timeout = new CancellationTokenSource(ProbeTimeout, _clock);
        try
        {
            _reached = await _probe(server, timeout.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or IOException)
        {
            _reached = false;
        }
    }

    /// <summary>The server counts as reached when a connection to its port is accepted.</summary>
    private static async Task<bool> ConnectsAsync(Uri server, CancellationToken ct)
    {
        using var client = new TcpClient();
        await client.ConnectAsync(server.Host, server.Port, ct).ConfigureAwait(false);
        return true;
    }
}
