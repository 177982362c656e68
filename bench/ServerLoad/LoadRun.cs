using System.Collections.Concurrent;
using System.Net;
using System.Text;
using System.Text.Json;
using Model.Protocol;
using Server;

namespace ServerLoad;

/// <summary>Every measurement of one run, side by side: the bare endpoint, the server on each storage, the storage alone.</summary>
internal sealed class LoadRun(LoadOptions options, List<LoadResult> report)
{
    private const int GOLD_PER_PLAYER = 50_000_000;
    /// <summary>More purchases than either storage commits in a second here, so the write phase's runs outlast it.</summary>
    private const int WRITES_PER_SECOND = 60_000;
    private const string SHIELD = "1002";

    /// <summary>The run the check phases replay, recorded once for all of them.</summary>
    private CheckLoad? _checks;

    public async Task RunAsync()
    {
        Console.WriteLine($"{options.Connections} connections, {options.WarmUp} s of warm-up and {options.Seconds} s per measurement, " +
            $"SQLite synchronous={options.Synchronous}, rate limiter {string.Join(" and ", options.Limiters.Select(On))}, load average {LoadAverage()}");
        var sqlite = new[] { "sqlite-read", "sqlite-write", "sqlite-check", "sqlite-login", "sqlite-bare" }.Any(options.Runs);
        // Beside the server's measurements the bare endpoint takes its turns in each round instead.
        if (options.Runs("bare") && !sqlite && options.Postgres is null)
            report.Add(await BareEndpointAsync());

        var folder = Directory.CreateTempSubdirectory("catclimb-load-").FullName;
        try
        {
            if (sqlite)
                await ServerAsync("SQLite", "sqlite", folder, null);
            if (options.Runs("sqlite-ceiling"))
                report.Add(StorageCeiling.Sqlite(folder, options.Synchronous, options.Seconds));
            if (options.Runs("sqlite-daily"))
                await DailyBoardLoad.RunAsync("SQLite", folder, null, options, report);
            if (options.Postgres is { } postgres)
            {
                // In a schema of its own, before the other measurements fill the database with their players.
                if (options.Runs("pg-daily"))
                    await DailyBoardLoad.RunAsync("PostgreSQL", folder, postgres, options, report);
                var uids = await ServerAsync("PostgreSQL", "pg", folder, postgres);
                if (options.Runs("pg-ceiling"))
                    report.Add(await StorageCeiling.PostgresAsync(postgres, options.Connections, options.Seconds));
                if (options.Runs("pg-select"))
                    report.Add(await StorageCeiling.PostgresReadAsync(postgres, uids, options.Connections, options.Seconds));
            }
            else
            {
                Console.WriteLine("no PostgreSQL given (--postgres or CATCLIMB_TEST_POSTGRES): its rows are left out");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private async Task<LoadResult> BareEndpointAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        await using var app = builder.Build();
        var answer = "{\"status\":1,\"gold\":500}"u8.ToArray();
        app.MapPost("/bare", async (HttpContext http) =>
        {
            // The request is read as the server reads it, then the answer is constant.
            using (await BareBody.ReadAsync(http)) { }
            http.Response.ContentType = "application/json";
            http.Response.ContentLength = answer.Length;
            await http.Response.Body.WriteAsync(answer);
        });
        await app.StartAsync();
        var address = new Uri(app.Urls.First() + "/");
        var body = BodyEncoding.Encode("{\"uid\":\"0123456789abcdef0123456789abcdef\"}");
        var result = await HttpLoad.MeasureAsync("bare Kestrel: the body read, constant JSON", address, "bare", [body], options);
        await app.StopAsync();
        return result;
    }

    private async Task<List<string>> ServerAsync(string storage, string phase, string folder, string? postgres)
    {
        // A pool as large as the load unless the connection string sizes it itself.
        if (postgres is not null && !SizesPool(postgres))
            postgres += $";Maximum Pool Size={options.Connections + 8}";
        var settings = new Dictionary<string, string?>
        {
            ["Identity:PasswordIterations"] = "1000",
            // All the load comes from one address, so the limiter is off, or on with budgets that the load never
            // reaches, to measure what it costs.
            ["Limits:PerAddressPerSecond"] = "1000000000",
            ["Limits:PerAddressBurst"] = "1000000000",
            ["Limits:PerPlayerPerSecond"] = "1000000000",
            ["Limits:PerPlayerBurst"] = "1000000000",
            ["Limits:AccountCostPerAddressPerMinute"] = "1000000000",
            ["Limits:AccountCostBurst"] = "1000000000",
            ["Storage:SqliteFile"] = "server.db",
            ["Storage:SqliteSynchronous"] = options.Synchronous,
            ["Storage:ConnectionString"] = postgres,
            // Runs pay what their replays reach, so the players start with the gold the write phase spends.
            ["Rules:NewPlayerGold"] = GOLD_PER_PLAYER.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        var players = new List<(string Uid, string Email, string Token)>();
        List<string> uids = [], reads = [], logins = [];
        var database = Path.Combine(folder, "server.db");
        // A first round not counted: the process's own warm-up (its thread pool grown to the load, the code each
        // measurement runs compiled at its last tier), which a server started afresh in a later round finds done;
        // counted, it made round 1 always the lowest.
        for (var round = -1; round < options.Repeat; round++)
        {
            var counted = round < 0 ? [] : report;
            Console.WriteLine(round < 0 ? "round 0, not counted" : $"round {round + 1}, load average {LoadAverage()}");
            foreach (var limiter in options.Limiters)
            {
                settings["Limits:RateLimiting"] = limiter ? "true" : "false";
                var label = options.Limiters.Count > 1 ? $", limiter {On(limiter)}" : "";
                await using var server = await EmbeddedGameServer.StartAsync(new EmbeddedServerOptions { DataFolder = folder, Settings = settings });
                if (players.Count == 0)
                {
                    using var http = new HttpClient { BaseAddress = server.BaseAddress };
                    for (var i = 0; i < options.Connections; i++)
                        players.Add(await NewRichPlayerAsync(http));
                    uids = players.Select(p => p.Uid).ToList();
                    reads = uids.Select(uid => BodyEncoding.Encode($"{{\"uid\":\"{uid}\"}}")).ToList();
                    logins = players.Select(p => BodyEncoding.Encode(JsonSerializer.Serialize(new { google = p.Email, token = p.Token }))).ToList();
                }
                if (options.Runs(phase + "-read"))
                    counted.Add(await HttpLoad.MeasureAsync($"{storage}: /User/Userinfo (read{label})", server.BaseAddress, "User/Userinfo", reads, options));
                if (options.Runs(phase + "-write"))
                {
                    // An item is bought once a run: every purchase is for a run of its own, so each one pays.
                    var runs = await DealtRuns.InsertAsync(database, postgres, uids, (options.WarmUp + options.Seconds) * WRITES_PER_SECOND, seed: 1);
                    counted.Add(await HttpLoad.MeasureEachOnceAsync($"{storage}: /Item/itemUse (write{label})", server.BaseAddress, "Item/itemUse", Purchases(runs), options));
                }
                if (options.Runs(phase + "-check"))
                {
                    _checks ??= CheckLoad.Record();
                    var checks = await _checks.BodiesAsync(database, postgres, uids, options);
                    counted.Add(await HttpLoad.MeasureEachOnceAsync($"{storage}: /Game/CheckResult (a 3-minute log replayed{label})", server.BaseAddress,
                        "Game/CheckResult", checks, options));
                }
                if (options.Runs(phase + "-login"))
                    counted.Add(await HttpLoad.MeasureAsync($"{storage}: /User/login (token check, write{label})", server.BaseAddress, "User/login", logins, options));
            }
            // Each measurement and its anchors in turns, so a change in the machine's other load falls on all alike.
            // The server and the PostgreSQL anchor never hold their pools at the same time: together they would ask
            // the cluster for more connections than it allows.
            if (postgres is not null && options.Runs("pg-bare"))
            {
                await using var anchor = await PostgresAnchor.StartAsync(postgres);
                counted.Add(await HttpLoad.MeasureAsync("bare Kestrel + Npgsql, one prepared point SELECT", anchor.address, "read", reads, options));
            }
            if (options.Runs("bare"))
                counted.Add(await BareEndpointAsync());
            if (postgres is null && options.Runs("sqlite-bare"))
            {
                // Runs of their own, as the server's purchases have.
                var runs = await DealtRuns.InsertAsync(database, null, uids, (options.WarmUp + options.Seconds) * WRITES_PER_SECOND, seed: 1);
                await using var anchor = await DurableWriteAnchor.StartAsync(database);
                counted.Add(await HttpLoad.MeasureEachOnceAsync("bare Kestrel + SQLite group commit, FULL: the purchase's UPDATE, run mark and ledger row",
                    anchor.address, "write", Purchases(runs), options));
            }
        }
        return uids;
    }

    /// <summary>A shield for each run, once.</summary>
    private static ConcurrentQueue<byte[]> Purchases(List<(string uid, string runid)> runs) =>
        new(runs.Select(r => Encoding.ASCII.GetBytes(BodyEncoding.Encode($"{{\"uid\":\"{r.uid}\",\"itemuid\":{SHIELD},\"runid\":\"{r.runid}\"}}"))));

    private static string On(bool limiter) => limiter ? "on" : "off";

    /// <summary>The machine's load average over the last minute, beside each run's figures.</summary>
    public static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";

    private static bool SizesPool(string connectionString)
    {
        var parts = new System.Data.Common.DbConnectionStringBuilder { ConnectionString = connectionString };
        return parts.Keys.Cast<string>().Select(k => k.Replace(" ", "", StringComparison.Ordinal))
            .Any(k => k.Equals("MaximumPoolSize", StringComparison.OrdinalIgnoreCase) || k.Equals("MaxPoolSize", StringComparison.OrdinalIgnoreCase));
    }

    private static async Task<(string Uid, string Email, string Token)> NewRichPlayerAsync(HttpClient http)
    {
        var email = $"load-{Guid.NewGuid():N}@load.invalid";
        var token = (await PostAsync(http, "/Account/create", new { email, password = "load test password" })).GetProperty("token").GetString()!;
        var uid = (await PostAsync(http, "/User/login", new { google = email, token })).GetProperty("uid").GetString()!;
        return (uid, email, token);
    }

    private static async Task<JsonElement> PostAsync(HttpClient http, string path, object request)
    {
        using var content = new StringContent(BodyEncoding.Encode(JsonSerializer.Serialize(request)));
        using var response = await http.PostAsync(path.TrimStart('/'), content);
        response.EnsureSuccessStatusCode();
        return JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone();
    }
}
