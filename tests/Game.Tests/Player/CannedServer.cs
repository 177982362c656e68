/*
 * Serves HTTP over a loopback socket so that tests can drive the real client code without a real
 * backend. The constructor starts the listener and AcceptLoop, which hands each connection to its
 * own Serve task. Serve reads a request, records it in the queue, looks up the canned answer by
 * path and writes it back, repeating until the client closes or the server is disposed. Tests and
 * connection tasks run at the same time and share the answers and the queue, so both are
 * concurrent collections.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Player;

/// <summary>
/// A loopback HTTP/1.1 server with canned answers per path, which keeps every request exactly as it arrived
/// (headers and raw body bytes), so tests can check what the client puts on the wire and feed it answers the
/// real server would never give.
/// </summary>
public sealed class CannedServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so several servers can run side by side; baseUrl
    /// reads the port that was chosen.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<string, Canned> _answers = new();

    /// <summary>
    /// A null held task means the answer is sent at once; otherwise Serve waits for the task first.
    /// </summary>
    public sealed record Canned(int code, string reason, string body, Task? held = null);

    public sealed record Received(string path, IReadOnlyDictionary<string, string> headers, byte[] body)
    {
        /// <summary>
        /// Bytes outside ASCII turn into question marks here, so exact comparisons need the raw
        /// body.
        /// </summary>
        public string bodyText => Encoding.ASCII.GetString(body);
    }

    public ConcurrentQueue<Received> requests { get; } = new();

    /// <summary>
    /// The listener must be started before the loop accepts, and the port in baseUrl is known only
    /// from then on.
    /// </summary>
    public CannedServer()
    {
        _listener.Start();
        _ = AcceptLoop();
    }

    public string baseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    /// <summary>
    /// A later answer for the same path replaces the earlier one and applies to requests looked up
    /// afterwards.
    /// </summary>
    public void Answer(string path, string json) => _answers[path] = new Canned(200, "OK", json);

    /// <summary>
    /// Answers the path only once the returned gate is opened: a test that needs an answer to come late says when,
    /// rather than guessing a delay that a busy machine may outlast.
    /// </summary>
    public TaskCompletionSource Hold(string path, string json)
    {
        // Opening the gate does not run the waiting connection's code inside the test's own call.
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _answers[path] = new Canned(200, "OK", json, gate.Task);
        return gate;
    }

    public void Fail(string path, int code, string reason) => _answers[path] = new Canned(code, reason, "{}");

    /// <summary>
    /// Counts requests that have arrived, which may be before their answers are sent, so a test
    /// still has to wait for the effect of an answer.
    /// </summary>
    public int CountOf(string path) => requests.Count(r => r.path == path);

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                // Cancelling or stopping the listener makes the accept throw, and that ends the
                // loop.
                return;
            }
            // Not awaited, so a held answer on one connection does not keep others from being
            // accepted.
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        var stream = client.GetStream();
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var head = await ReadHead(stream);
                if (head is null) return;
                var lines = head.Split("\r\n");
                // The path is the second word of the request line: "POST /Item/skinBuy HTTP/1.1"
                // gives "/Item/skinBuy".
                var path = lines[0].Split(' ')[1];
                var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
                foreach (var line in lines.Skip(1))
                {
                    var colon = line.IndexOf(':');
                    if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
                }
                // A request without this header counts as having an empty body.
                var length = headers.TryGetValue("Content-Length", out var l) ? int.Parse(l) : 0;
                var body = new byte[length];
                await stream.ReadExactlyAsync(body, _stop.Token);
                // Recorded before the answer is chosen, so held requests and those answered with
                // 404 are counted too.
                requests.Enqueue(new Received(path, headers, body));

                var answer = _answers.TryGetValue(path, out var canned) ? canned : new Canned(404, "Not Found", "{}");
                if (answer.held is { } held) await held.WaitAsync(_stop.Token);
                var payload = Encoding.UTF8.GetBytes(answer.body);
                // The length is counted in UTF-8 bytes, because text such as Korean takes more
                // bytes than characters and the client would otherwise cut it short.
                var response = $"HTTP/1.1 {answer.code} {answer.reason}\r\nContent-Type: application/json\r\nContent-Length: {payload.Length}\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(response), _stop.Token);
                await stream.WriteAsync(payload, _stop.Token);
            }
        }
        catch (Exception) when (_stop.IsCancellationRequested)
        {
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Reads one byte at a time so that it stops exactly at the blank line and leaves the body in
    /// the stream for the caller. Returns null when the client closes first.
    /// </summary>
    private async Task<string?> ReadHead(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var one = new byte[1];
        while (true)
        {
            if (await stream.ReadAsync(one, _stop.Token) == 0) return null;
            buffer.Add(one[0]);
            var n = buffer.Count;
            if (n >= 4 && buffer[n - 4] == '\r' && buffer[n - 3] == '\n' && buffer[n - 2] == '\r' && buffer[n - 1] == '\n')
                return Encoding.ASCII.GetString(buffer.ToArray(), 0, n - 4);
        }
    }

    public void Dispose()
    {
        // Cancelled before the listener stops, so errors caused by the shutdown find the token set
        // and are swallowed.
        _stop.Cancel();
        _listener.Stop();
    }
}
