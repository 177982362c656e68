using System.Text.Json;
using Model.Protocol;
using Model.RequestModel;

namespace Desktop.Services;

/// <summary>
/// The advertisement stand-in's side of reward verification: it tells the game server when an ad starts and, once
/// the ad has run, fetches the server's receipt, which the paying request then carries. The server times the ad by
/// its own clock, so a receipt asked for a moment before the server's length is up is asked again shortly.
/// </summary>
public sealed class ServerAdVerifier : IDisposable
{
    /// <summary>How long past the ad's end the receipt is waited for; the close waits with it.</summary>
    public static readonly TimeSpan RECEIPT_PATIENCE = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan RetryInterval = TimeSpan.FromMilliseconds(200);

    private readonly HttpClient _http;
    private readonly string _baseUrl;

    public ServerAdVerifier(string baseUrl, HttpMessageHandler? handler = null)
    {
        _baseUrl = baseUrl.TrimEnd('/');
        _http = handler is null ? new HttpClient() : new HttpClient(handler);
        _http.Timeout = TimeSpan.FromSeconds(10);
    }

    /// <summary>The ad id the server gave this showing, or null when it could not be had (the reward then goes unverified).</summary>
    public async Task<string?> StartAsync(string uid, int purpose, CancellationToken ct = default)
    {
        try
        {
            using var answer = await ServerPost.JsonAsync(_http, _baseUrl + "/Ads/start", JsonSerializer.Serialize(new AdStartRequest(uid, purpose)), ct);
            var root = answer.RootElement;
            if (ServerPost.Status(root) == Status.OK && root.TryGetProperty("adid", out var adid)) return adid.GetString();
            Engine.Debug.LogWarning($"The game server refused to time an advertisement (status {ServerPost.Status(root)}).");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or InvalidOperationException)
        {
            Engine.Debug.LogWarning($"The game server could not time an advertisement: {e.Message}");
        }
        return null;
    }

    /// <summary>The receipt of an ad that has run to its end, or null when the server gives none.</summary>
    public async Task<string?> ReceiptAsync(string uid, string adid, CancellationToken ct = default)
    {
        var deadline = DateTime.UtcNow + RECEIPT_PATIENCE;
        var body = JsonSerializer.Serialize(new AdReceiptRequest(uid, adid));
        try
        {
            while (true)
            {
                using var answer = await ServerPost.JsonAsync(_http, _baseUrl + "/Ads/receipt", body, ct);
                var root = answer.RootElement;
                var status = ServerPost.Status(root);
                if (status == Status.OK && root.TryGetProperty("receipt", out var receipt)) return receipt.GetString();
                if (status != Status.NOT_AVAILABLE || DateTime.UtcNow >= deadline)
                {
                    Engine.Debug.LogWarning($"The game server gave no receipt for the advertisement (status {status}).");
                    return null;
                }
                await Task.Delay(RetryInterval, ct);
            }
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or InvalidOperationException)
        {
            Engine.Debug.LogWarning($"The game server could not give the advertisement's receipt: {e.Message}");
            return null;
        }
    }

    public void Dispose() => _http.Dispose();
}
