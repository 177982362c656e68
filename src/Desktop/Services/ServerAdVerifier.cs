using Manager;
using Model.Protocol;
using Model.RequestModel;
using Model.ResponseModel;

namespace Desktop.Services;

/// <summary>
/// The advertisement stand-in's side of reward verification: it tells the game server when an ad starts and, once
/// the ad has run, fetches the server's receipt, which the paying request then carries. The server times the ad by
/// its own clock, so a receipt asked for a moment before the server's length is up is asked again shortly.
/// </summary>
public sealed class ServerAdVerifier
{
    /// <summary>How long past the ad's end the receipt is waited for; the close waits with it.</summary>
    public static readonly TimeSpan RECEIPT_PATIENCE = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan RetryInterval = TimeSpan.FromMilliseconds(200);

    /// <summary>How long one request to the server may take before the ad goes unverified.</summary>
    private static readonly TimeSpan RequestPatience = TimeSpan.FromSeconds(10);

    private readonly GameServerClient _client;

    public ServerAdVerifier(GameServerClient client) => _client = client;

    /// <summary>The ad id the server gave this showing, or null when it could not be had (the reward then goes unverified).</summary>
    public async Task<string?> StartAsync(string uid, int purpose, CancellationToken ct = default)
    {
        using var deadline = Deadline(ct);
        var reply = await _client.AdStart(new AdStartRequest(uid, purpose), deadline.Token);
        if (reply is { isSuccess: true, body: { status: Status.OK, adid: { } adid } }) return adid;
        Engine.Debug.LogWarning(reply.unreached
            ? $"The game server could not time an advertisement: {reply.failure}"
            : $"The game server refused to time an advertisement (status {reply.body?.status ?? 0}).");
        return null;
    }

    /// <summary>The receipt of an ad that has run to its end, or null when the server gives none.</summary>
    public async Task<string?> ReceiptAsync(string uid, string adid, CancellationToken ct = default)
    {
        var deadline = DateTime.UtcNow + RECEIPT_PATIENCE;
        var request = new AdReceiptRequest(uid, adid);
        while (true)
        {
            ServerAnswer<AdReceiptResponse> reply;
            using (var patience = Deadline(ct)) reply = await _client.AdReceipt(request, patience.Token);
            if (reply.unreached)
            {
                Engine.Debug.LogWarning($"The game server could not give the advertisement's receipt: {reply.failure}");
                return null;
            }
            var status = reply.body?.status ?? 0;
            if (status == Status.OK && reply.body!.receipt is { } receipt) return receipt;
            if (status != Status.NOT_AVAILABLE || DateTime.UtcNow >= deadline)
            {
                Engine.Debug.LogWarning($"The game server gave no receipt for the advertisement (status {status}).");
                return null;
            }
            try
            {
                await Task.Delay(RetryInterval, ct);
            }
            catch (TaskCanceledException)
            {
                return null;
            }
        }
    }

    private static CancellationTokenSource Deadline(CancellationToken ct)
    {
        var deadline = CancellationTokenSource.CreateLinkedTokenSource(ct);
        deadline.CancelAfter(RequestPatience);
        return deadline;
    }
}
