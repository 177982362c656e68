using System.Collections;
using System.Net.Http.Headers;
using System.Text;
using Engine;
using Model.Data;
using Model.Protocol;

namespace Manager;

/// <summary>
/// The client of the game server, alive for the whole process so that an answer still arrives after a scene
/// change. Every operation is fire-and-forget: it sends its request and returns; the answer's handler runs later on
/// the main thread, between frames, in the order the transfers finished. Offline, nothing is sent and no handler runs.
/// </summary>
public partial class NetworkManager : SingletonBehaviour<NetworkManager>
{

    /// <summary>Scheme, host and port of the game server, without a trailing "/"; set by the scene from the game's settings.</summary>
    public string BASE_URL { get; set; } = ServerAddress.FromEnvironment() ?? "";

    /// <summary>Whether a login answer has already taken the player from the splash scene to the lobby.</summary>
    public bool movedToOutGame;

    private MasterData? _masterData;
    private HttpClient? _http;

    /// <summary>Requests sent whose answers have not been handled yet.</summary>
    public int pendingRequests { get; private set; }

    /// <summary>Transfers on the wire; a closing game waits for them (its last claim among them).</summary>
    private readonly HashSet<Task> _transfers = new();

    protected override bool survivesSceneLoads => true;

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        // No time-out of our own: the HTTP client's default applies, and a timed-out transfer is a failure.
        _http = new HttpClient();
    }

    protected override void Start() => _masterData = MasterData.Instance;

    protected override void OnDestroy()
    {
        if (Instance == this) _http?.Dispose();
        base.OnDestroy();
    }

    /// <summary>The player state, taken at the first frame; the live instance before that.</summary>
    private MasterData? Data => _masterData ?? MasterData.Instance;

    private void Send(string extraURL, string requestData, Action<string, bool> callback) =>
        StartCoroutine(Call(extraURL, requestData, callback));

    private IEnumerator Call(string extraURL, string requestData, Action<string, bool> callback)
    {
        if (!Application.isReachable) yield break;
        var transfer = new Transfer();
        var world = World.Current;
        pendingRequests++;
        var request = new HttpRequestMessage(HttpMethod.Post, BASE_URL + extraURL)
        {
            Content = new ByteArrayContent(Encoding.ASCII.GetBytes(BodyEncoding.Encode(requestData))),
        };
        // Exactly the form content type and nothing more: no charset parameter, no header of our own.
        request.Content.Headers.ContentType = new MediaTypeHeaderValue(BodyEncoding.CONTENT_TYPE);
        var sending = SendAsync(request);
        lock (_transfers) _transfers.Add(sending);
        _ = sending.ContinueWith(task =>
        {
            lock (_transfers) _transfers.Remove(task);
            var (text, ok) = task.Result;
            // Handlers run on the main thread, in the order the transfers finished.
            world.MainThread.Post(() =>
            {
                transfer.done = true;
                pendingRequests--;
                if (Instance != this) return;
                try
                {
                    callback(text, ok);
                }
                catch (InvalidDataException e)
                {
                    // An answer with a status its endpoint never gives ends that handler, and nothing else.
                    Debug.LogError(e.Message);
                }
            });
        }, TaskScheduler.Default);
        while (!transfer.done) yield return null;
    }

    /// <summary>
    /// Waits, up to <paramref name="patience"/>, for the transfers on the wire to reach the server and come back: the
    /// game is closing and no frame will run their handlers, but what they carry must not be lost. True when all did.
    /// </summary>
    public bool WaitForTransfers(TimeSpan patience)
    {
        Task[] sending;
        lock (_transfers) sending = [.. _transfers];
        return Task.WaitAll(sending, patience);
    }

    private async Task<(string text, bool ok)> SendAsync(HttpRequestMessage request)
    {
        try
        {
            using (request)
            using (var response = await _http!.SendAsync(request).ConfigureAwait(false))
            {
                if ((int)response.StatusCode >= 400)
                    return (string.Format("HTTP/1.1 {0} {1}", (int)response.StatusCode, response.ReasonPhrase), false);
                return (await response.Content.ReadAsStringAsync().ConfigureAwait(false), true);
            }
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException)
        {
            return (e.Message, false);
        }
    }

    private sealed class Transfer
    {
        public volatile bool done;
    }
}
