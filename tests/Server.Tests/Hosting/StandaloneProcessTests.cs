using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Server.Protocol;
using Server.Tests.Support;

namespace Server.Tests.Hosting;

/// <summary>The server as an operator runs it: its own process, configured by environment variables.</summary>
public sealed class StandaloneProcessTests : IDisposable
{
    private const int WRITERS = 16;
    private const int NEW_PLAYER_GOLD = 1_000_000;
    private readonly string _folder = Directory.CreateTempSubdirectory("catclimb-process-").FullName;
    /// <summary>
    /// Used for every start within a test, so a restarted server accepts what was signed before the
    /// kill.
    /// </summary>
    private readonly string _key = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task Refuses_to_start_without_a_signing_key()
    {
        using var server = Start(withKey: false);
        var stderr = server.process.StandardError.ReadToEndAsync();

        Assert.True(server.process.WaitForExit(Waiting.DEADLINE), "the server should stop by itself");
        Assert.Equal(2, server.process.ExitCode);
        Assert.Contains("Identity:SigningKey", await stderr);
    }

    /// <summary>
    /// Runs played here by the game's own player and replayed by the server in a process of its own reach the same
    /// height and coins as their replay here: a run is its seed and its log, in any process.
    /// </summary>
    [Fact]
    public async Task Runs_played_here_are_credited_by_a_server_process_of_their_own_what_they_reached_here()
    {
        using var server = Start(withKey: true);
        using var http = new HttpClient { BaseAddress = await server.AddressAsync(), Timeout = Waiting.DEADLINE };
        var client = new GameClient(http);
        try
        {
            await WaitHealthyAsync(http);
            var player = await Players.CreateAsync(client);
            var dealt = new List<(string runid, int seed)>();
            for (var i = 0; i < 5; i++)
                dealt.Add(await client.StartRunAsync(player));
            // Every run was dealt before this moment, by the same machine's clock.
            var sinceDealt = Stopwatch.StartNew();
            var runs = dealt.Select(run => (run.runid, log: PlayedRuns.Play(run.seed, 600))).ToList();
            // The server's clock is the real one, which a process of its own does not let a test move: the time since a
            // run was dealt caps its replay, so each check waits until the server's own cap covers its log and the
            // death move after it.
            var longest = runs.Max(run => run.log.steps) + Climb.ClimbReplay.DEATH_MOVE_STEPS;
            Waiting.Until(() => Services.RunService.AllowedSteps(sinceDealt.ElapsedMilliseconds) >= longest, () => { }, "the server's replay cap to cover the runs");

            foreach (var (runid, log) in runs)
            {
                var here = Climb.ClimbReplay.Run(log, log.steps + Climb.ClimbReplay.DEATH_MOVE_STEPS);
                var there = await client.CheckRunAsync(player, runid, log, waitTheRunsTime: false);
                Assert.Equal((Status.OK, here.height, here.coins), (there.Status(), there.Int("score"), there.Int("gold")));
                Assert.Equal(Status.OK, (await client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = false, score = here.height, gold = here.coins })).Status());
            }
        }
        finally
        {
            server.process.Kill(entireProcessTree: true);
            await server.process.WaitForExitAsync();
        }
    }

    [Fact]
    public async Task Started_from_another_folder_it_reads_the_settings_beside_the_program()
    {
        var elsewhere = Directory.CreateDirectory(Path.Combine(_folder, "elsewhere")).FullName;
        using var server = Start(withKey: true, workingDirectory: elsewhere, quiet: false);
        using var http = new HttpClient { BaseAddress = await server.AddressAsync(), Timeout = Waiting.DEADLINE };
        try
        {
            await WaitHealthyAsync(http);
            // Without appsettings.json every request would be logged, at a third of the server's rate.
            var answer = await new GameClient(http).PostAsync("/User/Userinfo", new { uid = "0123456789abcdef0123456789abcdef" });
            Assert.Equal(Status.UNKNOWN_PLAYER, answer.Status());
        }
        finally
        {
            server.process.Kill(entireProcessTree: true);
            await server.process.WaitForExitAsync();
        }
        var output = server.Output;
        Assert.Contains($"Content root path: {AppContext.BaseDirectory}", output);
        Assert.DoesNotContain("Request starting", output);
    }

    [Fact]
    public async Task Every_acknowledged_write_survives_a_kill_under_load()
    {
        var server = Start(withKey: true);
        using var http = new HttpClient { BaseAddress = await server.AddressAsync(), Timeout = Waiting.DEADLINE };
        var client = new GameClient(http);
        await WaitHealthyAsync(http);

        var players = new TestPlayer[WRITERS];
        for (var i = 0; i < WRITERS; i++)
            players[i] = await Players.CreateAsync(client);
        var newPlayerGold = await client.GoldAsync(players[0]);
        var acked = Enumerable.Repeat(newPlayerGold, WRITERS).ToArray();
        var inFlight = new int[WRITERS];
        var acknowledged = 0;
        using var stop = new CancellationTokenSource();

        // Each writer has one payment in flight at a time, so after the kill its gold is the last acknowledged
        // balance, or that less the one payment whose answer was lost. A payment is an item for a run of its own.
        var writers = Enumerable.Range(0, WRITERS).Select(w => Task.Run(async () =>
        {
            var uid = players[w].Uid;
            for (var n = 1; !stop.IsCancellationRequested; n++)
            {
                var item = 1000 + (n + w) % 3;
                try
                {
                    var run = await client.PostAsync("/Game/StartRun", new { uid });
                    inFlight[w] = item switch { 1000 => 150, 1001 => 200, _ => 100 };
                    var answer = await client.PostAsync("/Item/itemUse", new { uid, itemuid = item, runid = run.Str("runid") });
                    Assert.Equal(Status.OK, answer.Status());
                    acked[w] = answer.Int("gold");
                    inFlight[w] = 0;
                    Interlocked.Increment(ref acknowledged);
                }
                catch (HttpRequestException)
                {
                    return;
                }
                catch (TaskCanceledException)
                {
                    return;
                }
            }
        })).ToArray();

        var deadline = DateTime.UtcNow + Waiting.DEADLINE;
        while (Volatile.Read(ref acknowledged) < 400 && DateTime.UtcNow < deadline)
            await Task.Delay(20);
        server.process.Kill(entireProcessTree: true);
        await server.process.WaitForExitAsync();
        stop.Cancel();
        await Task.WhenAll(writers);
        server.Dispose();

        // On a port of its own again: the old one may have gone to another program's connection in the meantime.
        using var restarted = Start(withKey: true);
        using var again = new HttpClient { BaseAddress = await restarted.AddressAsync(), Timeout = Waiting.DEADLINE };
        client = new GameClient(again);
        try
        {
            await WaitHealthyAsync(again);
            Assert.True(acknowledged >= 400, $"only {acknowledged} writes were acknowledged before the kill");
            Assert.Equal(NEW_PLAYER_GOLD, newPlayerGold);
            for (var w = 0; w < WRITERS; w++)
            {
                var gold = await client.GoldAsync(players[w]);
                Assert.True(gold == acked[w] || gold == acked[w] - inFlight[w],
                    $"writer {w}: {gold} gold after the restart, {acked[w]} acknowledged, {inFlight[w]} in flight");
            }
        }
        finally
        {
            restarted.process.Kill(entireProcessTree: true);
            await restarted.process.WaitForExitAsync();
        }
    }

    /// <summary>
    /// The server on a port the system picks as it binds, read back from the server's own line: a port chosen
    /// beforehand can be taken by another program between the choice and the bind.
    /// </summary>
    private RunningServer Start(bool withKey, string? workingDirectory = null, bool quiet = true)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "CatClimb.Server.dll"));
        info.ArgumentList.Add("--urls");
        info.ArgumentList.Add("http://127.0.0.1:0");
        info.Environment["CATCLIMB_Storage__DataFolder"] = _folder;
        info.Environment["CATCLIMB_Identity__PasswordIterations"] = "1000";
        info.Environment["CATCLIMB_Limits__RateLimiting"] = "false";
        // Enough for the writers below to spend on items run after run.
        info.Environment["CATCLIMB_Rules__NewPlayerGold"] = NEW_PLAYER_GOLD.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (quiet)
            info.Environment["CATCLIMB_Logging__LogLevel__Default"] = "Warning";
        // The line that names the bound address, whatever else is quiet.
        info.Environment["CATCLIMB_Logging__LogLevel__Microsoft.Hosting.Lifetime"] = "Information";
        if (withKey)
            info.Environment["CATCLIMB_Identity__SigningKey"] = _key;
        var server = new RunningServer(Process.Start(info)!);
        if (withKey)
        {
            server.process.ErrorDataReceived += (_, _) => { };
            server.process.BeginErrorReadLine();
        }
        return server;
    }

    private sealed class RunningServer : IDisposable
    {
        private const string LISTENING = "Now listening on: ";
        private readonly System.Text.StringBuilder _output = new();
        private readonly TaskCompletionSource<Uri> _address = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public RunningServer(Process process)
        {
            this.process = process;
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null)
                {
                    _address.TrySetException(new InvalidOperationException("The server ended without naming its address: " + Output));
                    return;
                }
                lock (_output) _output.AppendLine(e.Data);
                if (e.Data.IndexOf(LISTENING, StringComparison.Ordinal) is var at and >= 0)
                    _address.TrySetResult(new Uri(e.Data[(at + LISTENING.Length)..].Trim() + "/"));
            };
            process.BeginOutputReadLine();
        }

        public Process process { get; }

        public string Output
        {
            get
            {
                lock (_output) return _output.ToString();
            }
        }

        public Task<Uri> AddressAsync() => _address.Task.WaitAsync(Waiting.DEADLINE);

        public void Dispose() => process.Dispose();
    }

    private static async Task WaitHealthyAsync(HttpClient http)
    {
        var deadline = DateTime.UtcNow + Waiting.DEADLINE;
        while (true)
        {
            try
            {
                if ((await http.GetAsync("health")).StatusCode == HttpStatusCode.OK)
                    return;
            }
            catch (HttpRequestException) when (DateTime.UtcNow < deadline)
            {
            }
            Assert.True(DateTime.UtcNow < deadline, "the server did not come up");
            await Task.Delay(100);
        }
    }
}
