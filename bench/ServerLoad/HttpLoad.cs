using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Text;

namespace ServerLoad;

/// <summary>Closed-loop HTTP load: each connection sends its next request when the last one has been answered.</summary>
internal static class HttpLoad
{
    public static Task<LoadResult> MeasureAsync(string name, Uri baseAddress, string path, IReadOnlyList<string> bodies, LoadOptions options)
    {
        var encoded = bodies.Select(Encoding.ASCII.GetBytes).ToArray();
        return MeasureAsync(name, baseAddress, path, worker => encoded[worker % encoded.Length], TimeSpan.FromSeconds(30), options);
    }

    /// <summary>
    /// As above, for requests that each change something once (a purchase for a run, a run's check): every body is
    /// sent once, taken in turn by the connections. A queue that runs dry before the end is said, since the
    /// measurement then stopped early.
    /// </summary>
    public static async Task<LoadResult> MeasureEachOnceAsync(string name, Uri baseAddress, string path, ConcurrentQueue<byte[]> bodies, LoadOptions options)
    {
        var result = await MeasureAsync(name, baseAddress, path, _ => bodies.TryDequeue(out var body) ? body : null, TimeSpan.FromSeconds(60), options);
        if (bodies.IsEmpty)
            Console.WriteLine($"{name}: every prepared request was sent after {result.Seconds:F1} s, before the measurement's end");
        return result;
    }

    /// <summary>Each connection sends the body <paramref name="next"/> gives it (null: it stops) until the time is up.</summary>
    private static async Task<LoadResult> MeasureAsync(string name, Uri baseAddress, string path, Func<int, byte[]?> next, TimeSpan timeout, LoadOptions options)
    {
        var connections = options.Connections;
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = connections, PooledConnectionLifetime = Timeout.InfiniteTimeSpan };
        using var http = new HttpClient(handler) { BaseAddress = baseAddress, Timeout = timeout };

        // Warm up the connections, the JIT and the storage, then measure.
        await RunAsync(http, path, next, connections, TimeSpan.FromSeconds(Math.Max(options.WarmUp, 0.2)));
        // What the setup left (the previous measurement's garbage, a write phase's hundreds of thousands of prepared
        // requests) is collected now, not in the middle of this measurement's count.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        var cpu = CpuMeter.Start();
        var stopwatch = Stopwatch.StartNew();
        var (latencies, errors) = await RunAsync(http, path, next, connections, TimeSpan.FromSeconds(options.Seconds));
        var result = LoadResult.FromLatencies(name, latencies, stopwatch.Elapsed.TotalSeconds, errors, cpu);
        Console.WriteLine(result.Line());
        if (errors > 0)
            Console.WriteLine($"  {errors} answers were not a success: this figure is not the path it names");
        return result;
    }

    private static async Task<(List<long>, int)> RunAsync(HttpClient http, string path, Func<int, byte[]?> next, int connections, TimeSpan duration)
    {
        var end = Stopwatch.GetTimestamp() + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        var errors = 0;
        var perWorker = await Task.WhenAll(Enumerable.Range(0, connections).Select(w => Task.Run(async () =>
        {
            var latencies = new List<long>(1 << 16);
            while (Stopwatch.GetTimestamp() < end && next(w) is { } body)
            {
                using var content = new ByteArrayContent(body);
                content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/x-www-form-urlencoded");
                var started = Stopwatch.GetTimestamp();
                using var response = await http.PostAsync(path, content);
                var answer = await response.Content.ReadAsByteArrayAsync();
                latencies.Add(Stopwatch.GetTimestamp() - started);
                if (response.StatusCode != HttpStatusCode.OK || !IsSuccess(answer))
                    Interlocked.Increment(ref errors);
            }
            return latencies;
        })));
        return (perWorker.SelectMany(l => l).ToList(), errors);
    }

    // The game answers carry "status":1 on success; the bare endpoint answers the same way.
    private static bool IsSuccess(byte[] answer) =>
        answer.AsSpan().IndexOf("\"status\":1,"u8) >= 0 || answer.AsSpan().IndexOf("\"status\":1}"u8) >= 0;
}
