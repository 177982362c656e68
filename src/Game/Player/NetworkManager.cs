using System.Collections;
using Engine;
using Model.Data;
using Model.Protocol;

namespace Manager;

/// <summary>
/// The game's side of the server, alive for the whole process so that an answer still arrives after a scene
/// change. Every operation sends its request and returns the call at once; the answer's handler runs later on the
/// main thread, between frames, in the order the transfers finished, and gives the answer to the player state,
/// whose events the screens listen to. A screen that asked reacts to its own answer through the call. Offline,
/// nothing is sent and no handler runs.
/// </summary>
public partial class NetworkManager : SingletonBehaviour<NetworkManager>
{
    /// <summary>Scheme, host and port of the game server, without a trailing "/"; set by the scene from the game's settings.</summary>
    public string BASE_URL
    {
        get => _client?.baseUrl ?? _baseUrl;
        set
        {
            _baseUrl = value;
            if (_client is not null) _client.baseUrl = value;
        }
    }

    /// <summary>Whether a login answer has already taken the player from the splash scene to the lobby.</summary>
    public bool movedToOutGame;

    private MasterData? _masterData;
    private string _baseUrl = ServerAddress.FromEnvironment() ?? "";
    private GameServerClient? _client;
    /// <summary>Whether the client is this object's own, made for want of one handed in, and so ended with it.</summary>
    private bool _ownsClient;

    /// <summary>Requests sent whose answers have not been handled yet.</summary>
    public int pendingRequests { get; private set; }

    /// <summary>Transfers on the wire; a closing game waits for them (its last claim among them).</summary>
    private readonly HashSet<Task> _transfers = new();

    protected override bool survivesSceneLoads => true;

    /// <summary>
    /// The process's client of the game server, shared with the desktop's services; set by whoever makes this object,
    /// before its first request. Without one it makes its own, to <see cref="BASE_URL"/>.
    /// </summary>
    public GameServerClient client
    {
        get
        {
            if (_client is null)
            {
                _client = new GameServerClient(_baseUrl);
                _ownsClient = true;
            }
            return _client;
        }
        set
        {
            if (_ownsClient) _client?.Dispose();
            _client = value;
            _ownsClient = false;
        }
    }

    protected override void Awake() => ClaimInstance();

    protected override void Start() => _masterData = MasterData.Instance;

    protected override void OnDestroy()
    {
        if (Instance == this && _ownsClient) _client?.Dispose();
        base.OnDestroy();
    }

    /// <summary>The player state, taken at the first frame; the live instance before that.</summary>
    private MasterData? Data => _masterData ?? MasterData.Instance;

    private ServerCall<T> Send<T>(Func<GameServerClient, Task<ServerAnswer<T>>> request, Action<ServerAnswer<T>> handler) where T : class
    {
        var call = new ServerCall<T>();
        StartCoroutine(Call(request, handler, call));
        return call;
    }

    private IEnumerator Call<T>(Func<GameServerClient, Task<ServerAnswer<T>>> request, Action<ServerAnswer<T>> handler, ServerCall<T> call) where T : class
    {
        if (!Application.isReachable) yield break;
        var transfer = new Transfer();
        var queue = mainThread;
        pendingRequests++;
        var sending = request(client);
        lock (_transfers) _transfers.Add(sending);
        _ = sending.ContinueWith(task =>
        {
            lock (_transfers) _transfers.Remove(task);
            var answer = task.Result;
            // Handlers run on the main thread, in the order the transfers finished.
            queue.Post(() =>
            {
                transfer.done = true;
                pendingRequests--;
                if (Instance != this) return;
                if (answer.http == System.Net.HttpStatusCode.ServiceUnavailable) ReportTryAgain();
                try
                {
                    handler(answer);
                }
                catch (InvalidDataException e)
                {
                    // An answer with a status its endpoint never gives ends that handler, and nothing else.
                    Debug.LogError(e.Message);
                    call.Complete(answer, react: false);
                    return;
                }
                call.Complete(answer);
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

    /// <summary>
    /// The server is up but cannot answer just now (its storage busy, down or damaged): the player hears the network
    /// notice, as when the server is out of reach, rather than a request that silently did nothing. Once for a
    /// burst of such answers, and never over a notice of another kind.
    /// </summary>
    private void ReportTryAgain()
    {
        Debug.LogWarning("The game server cannot answer just now (503); the player is told to try again.");
        if (Time.unscaledTime < _tryAgainQuietUntil) return;
        if (SceneObjects.ActiveNotice() is not { } host || host.isNoticeShown) return;
        host.ShowNotice(NoticeType.NETWORK, null);
        _tryAgainQuietUntil = Time.unscaledTime + TRY_AGAIN_QUIET_SECONDS;
    }

    /// <summary>How long after a try-again notice further 503 answers say nothing more: one notice for one outage.</summary>
    public const float TRY_AGAIN_QUIET_SECONDS = 10f;

    private float _tryAgainQuietUntil = float.NegativeInfinity;

    private sealed class Transfer
    {
        public volatile bool done;
    }
}
