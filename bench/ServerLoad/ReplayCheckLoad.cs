/*
 * Measures how fast the embedded server on SQLite answers checks that make it replay a recorded
 * run. RunAsync first has Record play a run headless, then starts a server in its own folder,
 * makes one player per connection and inserts many runs with the recorded seed. Each run gets one
 * request body, and all bodies go into a single queue. MeasureAsync drains that queue twice, first
 * as an uncounted warm-up and then for the figures added to the report, so the queue must hold
 * enough for both.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Text;
using System.Text.Json;
using Engine.Hosting;
using Engine.Platform;
using Manager.InGame;
using Microsoft.Data.Sqlite;
using Model.Data;
using Model.Protocol;
using Scenes;
using Server;

namespace ServerLoad;

/// <summary>
/// "/Game/CheckResult" with the log of a 3-minute run (10,800 steps of the game's own player), each request a run
/// of its own, so every one is replayed: the runs are dealt straight into the storage with the recorded run's seed,
/// as the server would have dealt them three minutes before. Phase "sqlite-replay"; the bare endpoint ("bare")
/// is its anchor.
/// </summary>
internal static class ReplayCheckLoad
{
    /// <summary>
    /// At 60 steps a second, 60 * 60 * 3 = 10,800. It is both the length a log needs to be chosen
    /// and the point where recording stops.
    /// </summary>
    public const int STEPS = 60 * 60 * 3;

    /// <summary>
    /// Seeds are tried lazily in order, so recording stops at the first one that lasts; if none of
    /// the 50 does, seed 1's shorter log is used.
    /// </summary>
    public static async Task RunAsync(string folder, LoadOptions options, List<LoadResult> report)
    {
        // The first seed whose run the game's player keeps going for the whole three minutes.
        var log = Enumerable.Range(1, 50).Select(Record).FirstOrDefault(l => l.steps >= STEPS) ?? Record(1);
        var text = log.Encode();
        Console.WriteLine($"a 3-minute run of the game's own player: {log.steps} steps, a log of {text.Length} bytes");
        // A subfolder keeps this server.db apart from the database of the same name that other
        // phases put in the folder itself.
        var data = Directory.CreateDirectory(Path.Combine(folder, "replay")).FullName;
        var settings = new Dictionary<string, string?>
        {
            ["Limits:RateLimiting"] = "false",
            ["Identity:PasswordIterations"] = "1000",
            ["Storage:SqliteFile"] = "server.db",
            ["Storage:SqliteSynchronous"] = options.Synchronous,
        };
        // The server has to be up before the inserts below: they need the runs table, and nothing
        // here creates it.
        await using var server = await EmbeddedGameServer.StartAsync(new EmbeddedServerOptions { DataFolder = data, Settings = settings });
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        var uids = new List<string>();
        for (var i = 0; i < options.Connections; i++)
            uids.Add(await NewPlayerAsync(http));

        // Enough runs for the warm-up and the measurement at a generous rate; each check takes one.
        var perPlayer = Math.Max(50, (options.Seconds + options.WarmUp) * 400 / Math.Max(1, options.Connections));
        var bodies = new ConcurrentQueue<byte[]>();
        await using (var db = new SqliteConnection($"Data Source={Path.Combine(data, "server.db")};Pooling=false"))
        {
            await db.OpenAsync();
            // One transaction spares a commit per row. The command is created after it begins,
            // because CreateCommand takes over the connection's open transaction and could not
            // execute without it.
            await using var transaction = await db.BeginTransactionAsync();
            var insert = db.CreateCommand();
            insert.CommandText = "INSERT INTO runs (runid, uid, seed, started_at) VALUES ($runid, $uid, $seed, $at)";
            var runid = insert.Parameters.Add("$runid", SqliteType.Text);
            var uid = insert.Parameters.Add("$uid", SqliteType.Text);
            insert.Parameters.AddWithValue("$seed", log.seed);
            // Dated ten minutes back, so more time has passed since the start than the three
            // minutes the log plays.
            insert.Parameters.AddWithValue("$at", DateTimeOffset.UtcNow.AddMinutes(-10).ToUnixTimeMilliseconds());
            for (var n = 0; n < perPlayer; n++)
            {
                // Players take turns, so neighbouring bodies in the queue belong to different
                // players. With 64 connections and 5 s each of warm-up and measurement, perPlayer
                // is 10 * 400 / 64 = 62, which makes 3,968 bodies.
                foreach (var player in uids)
                {
                    var id = Guid.NewGuid().ToString("N");
                    runid.Value = id;
                    uid.Value = player;
                    await insert.ExecuteNonQueryAsync();
                    var json = JsonSerializer.Serialize(new { uid = player, bcount = 0, score = 0, gcount = 0, gold = 0, runid = id, log = text });
                    bodies.Enqueue(Encoding.ASCII.GetBytes(BodyEncoding.Encode(json)));
                }
            }
            await transaction.CommitAsync();
        }
        Console.WriteLine($"a check's body is {bodies.First().Length} bytes");

        // Runs for at least 0.2 s even when the warm-up is 0; its latencies and errors are
        // dropped.
        await MeasureAsync(server.BaseAddress, bodies, options.Connections, TimeSpan.FromSeconds(Math.Max(options.WarmUp, 0.2)));
        var cpu = CpuMeter.Start();
        var stopwatch = Stopwatch.StartNew();
        var (latencies, errors) = await MeasureAsync(server.BaseAddress, bodies, options.Connections, TimeSpan.FromSeconds(options.Seconds));
        // Uses the time that really passed, since the last requests end after the deadline and an
        // emptied queue ends the measurement early.
        var result = LoadResult.FromLatencies("SQLite: /Game/CheckResult (3-minute log, replayed)", latencies, stopwatch.Elapsed.TotalSeconds, errors, cpu);
        Console.WriteLine(result.Line());
        report.Add(result);
    }

    private static RunLog Record(int seed)
    {
        using var host = new HeadlessHost(new EngineServices());
        InGameScene.Register(host.world, new InGameSceneOptions { autoplay = true, autoplayStops = true, seed = () => seed });
        host.world.Scenes.LoadNow(InGameScene.NAME);
        // Instance is static, so recordings must run one after another.
        var manager = InGameManager.Instance!;
        while (manager.run.stepsDone < STEPS && !(manager.isGameOver && manager.run.ended)) host.Step();
        // Encoding and decoding gives a log read back from text, independent of the host disposed
        // here.
        return RunLog.Decode(manager.run.log.Encode(), int.MaxValue);
    }

    private static async Task<(List<long>, int)> MeasureAsync(Uri baseAddress, ConcurrentQueue<byte[]> bodies, int connections, TimeSpan duration)
    {
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = connections, PooledConnectionLifetime = Timeout.InfiniteTimeSpan };
        using var http = new HttpClient(handler) { BaseAddress = baseAddress, Timeout = TimeSpan.FromSeconds(60) };
        var end = Stopwatch.GetTimestamp() + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        var errors = 0;
        var perWorker = await Task.WhenAll(Enumerable.Range(0, connections).Select(_ => Task.Run(async () =>
        {
            var latencies = new List<long>(1 << 12);
            // The deadline is tested first, so a worker that is out of time takes no body. A
            // request already sent is still finished and counted.
            while (Stopwatch.GetTimestamp() < end && bodies.TryDequeue(out var body))
            {
                using var content = new ByteArrayContent(body);
                content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/x-www-form-urlencoded");
                var started = Stopwatch.GetTimestamp();
                using var response = await http.PostAsync("Game/CheckResult", content);
                var answer = await response.Content.ReadAsByteArrayAsync();
                latencies.Add(Stopwatch.GetTimestamp() - started);
                // The comma in the pattern keeps a status such as 10 from passing as 1. Failed
                // answers keep their latency, while an exception or timeout ends the whole
                // measurement.
                if (response.StatusCode != HttpStatusCode.OK || answer.AsSpan().IndexOf("\"status\":1,"u8) < 0)
                    Interlocked.Increment(ref errors);
            }
            return latencies;
        })));
        return (perWorker.SelectMany(l => l).ToList(), errors);
    }

    private static async Task<string> NewPlayerAsync(HttpClient http)
    {
        var email = $"replay-{Guid.NewGuid():N}@load.invalid";
        var token = (await PostAsync(http, "/Account/create", new { email, password = "load test password" })).GetProperty("token").GetString()!;
        return (await PostAsync(http, "/User/login", new { google = email, token })).GetProperty("uid").GetString()!;
    }

    private static async Task<JsonElement> PostAsync(HttpClient http, string path, object request)
    {
        using var content = new StringContent(BodyEncoding.Encode(JsonSerializer.Serialize(request)));
        using var response = await http.PostAsync(path.TrimStart('/'), content);
        response.EnsureSuccessStatusCode();
        // Clone lets the element outlive the JsonDocument it was parsed from.
        return JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone();
    }
}
