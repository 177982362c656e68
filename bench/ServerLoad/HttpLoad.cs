using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Text;

namespace ServerLoad;

/// <summary>Closed-loop HTTP load: each connection sends its next request when the last one has been answered.</summary>
internal static class HttpLoad
{
    public static async Task<LoadResult> MeasureAsync(string name, Uri baseAddress, string path, IReadOnlyList<string> bodies, LoadOptions options)
    {
        var connections = options.Connections;
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = connections, PooledConnectionLifetime = Timeout.InfiniteTimeSpan };
        using var http = new HttpClient(handler) { BaseAddress = baseAddress, Timeout = TimeSpan.FromSeconds(30) };

        // Warm up the connections, the JIT and the storage, then measure.
        await RunAsync(http, path, bodies, connections, TimeSpan.FromSeconds(Math.Max(options.WarmUp, 0.2)));
        var cpu = CpuMeter.Start();
        var stopwatch = Stopwatch.StartNew();
        var (latencies, errors) = await RunAsync(http, path, bodies, connections, TimeSpan.FromSeconds(options.Seconds));
        var result = LoadResult.FromLatencies(name, latencies, stopwatch.Elapsed.TotalSeconds, errors, cpu);
        Console.WriteLine(result.Line());
        return result;
    }

    private static async Task<(List<long>, int)> RunAsync(HttpClient http, string path, IReadOnlyList<string> bodies, int connections, TimeSpan duration)
    {
        var end = Stopwatch.GetTimestamp() + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        var errors = 0;
        var perWorker = await Task.WhenAll(Enumerable.Range(0, connections).Select(w => Task.Run(async () =>
        {
            var latencies = new List<long>(1 << 16);
            var body = Encoding.ASCII.GetBytes(bodies[w % bodies.Count]);
            while (Stopwatch.GetTimestamp() < end)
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

    /// <summary>
    /// As <see cref="MeasureAsync"/>, for requests that each change something once (a purchase for a run, a run's
    /// check): every body is sent once, taken in turn by the connections. A queue that runs dry before the end is
    /// said, since the measurement then stopped early.
    /// </summary>
    public static async Task<LoadResult> MeasureEachOnceAsync(string name, Uri baseAddress, string path, ConcurrentQueue<byte[]> bodies, LoadOptions options)
    {
        var connections = options.Connections;
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = connections, PooledConnectionLifetime = Timeout.InfiniteTimeSpan };
        using var http = new HttpClient(handler) { BaseAddress = baseAddress, Timeout = TimeSpan.FromSeconds(60) };
        await RunOnceEachAsync(http, path, bodies, connections, TimeSpan.FromSeconds(Math.Max(options.WarmUp, 0.2)));
        var cpu = CpuMeter.Start();
        var stopwatch = Stopwatch.StartNew();
        var (latencies, errors) = await RunOnceEachAsync(http, path, bodies, connections, TimeSpan.FromSeconds(options.Seconds));
        var result = LoadResult.FromLatencies(name, latencies, stopwatch.Elapsed.TotalSeconds, errors, cpu);
        if (bodies.IsEmpty)
            Console.WriteLine($"{name}: every prepared request was sent after {stopwatch.Elapsed.TotalSeconds:F1} s, before the measurement's end");
        Console.WriteLine(result.Line());
        return result;
    }

    private static async Task<(List<long>, int)> RunOnceEachAsync(HttpClient http, string path, ConcurrentQueue<byte[]> bodies, int connections, TimeSpan duration)
    {
        var end = Stopwatch.GetTimestamp() + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        var errors = 0;
        var perWorker = await Task.WhenAll(Enumerable.Range(0, connections).Select(_ => Task.Run(async () =>
        {
            var latencies = new List<long>(1 << 12);
            while (Stopwatch.GetTimestamp() < end && bodies.TryDequeue(out var body))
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
