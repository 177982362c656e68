/*
 * Runs the server program as a child process and checks its start, its settings and the durability
 * of its writes. Start builds the command line and environment, FreePort picks the port and
 * WaitHealthyAsync polls until the server answers. The durability test kills the process while
 * sixteen writers are crediting gold, starts it again on the same folder, port and key, and
 * compares each balance with what the writers were told. Processes that do not stop by themselves
 * are killed before the folder is deleted.
 */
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
        using var process = Start(FreePort(), withKey: false);
        // Reading begins before the wait, so the child cannot block on a full error pipe. Start
        // leaves this stream alone when there is no key.
        var stderr = process.StandardError.ReadToEndAsync();

        Assert.True(process.WaitForExit(30_000), "the server should stop by itself");
        Assert.Equal(2, process.ExitCode);
        Assert.Contains("Identity:SigningKey", await stderr);
    }

    [Fact]
    public async Task Started_from_another_folder_it_reads_the_settings_beside_the_program()
    {
        var port = FreePort();
        var elsewhere = Directory.CreateDirectory(Path.Combine(_folder, "elsewhere")).FullName;
        // Not quiet, because the quiet setting would silence the very log lines this test looks
        // for.
        using var server = Start(port, withKey: true, workingDirectory: elsewhere, quiet: false);
        using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}/"), Timeout = TimeSpan.FromSeconds(10) };
        try
        {
            await WaitHealthyAsync(http);
            // Without appsettings.json every request would be logged, at a third of the server's rate.
            var answer = await new GameClient(http).PostAsync("/User/Userinfo", new { uid = "0123456789abcdef0123456789abcdef" });
            Assert.Equal(Status.UNKNOWN_PLAYER, answer.Status());
        }
        finally
        {
            // The process must be gone before its output is read below: ReadToEnd returns only
            // when the stream closes.
            server.Kill(entireProcessTree: true);
            await server.WaitForExitAsync();
        }
        var output = server.StandardOutput.ReadToEnd();
        // The content root is the program's folder although the process was started in another
        // one.
        Assert.Contains($"Content root path: {AppContext.BaseDirectory}", output);
        Assert.DoesNotContain("Request starting", output);
    }

    [Fact]
    public async Task Every_acknowledged_write_survives_a_kill_under_load()
    {
        var port = FreePort();
        var server = Start(port, withKey: true);
        using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}/"), Timeout = TimeSpan.FromSeconds(10) };
        var client = new GameClient(http);
        await WaitHealthyAsync(http);

        var players = new TestPlayer[WRITERS];
        for (var i = 0; i < WRITERS; i++)
            players[i] = await Players.CreateAsync(client);
        var newPlayerGold = await client.GoldAsync(players[0]);
        // Every writer starts from a new player's balance, so one that is never acknowledged still
        // has a right value to compare with.
        var acked = Enumerable.Repeat(newPlayerGold, WRITERS).ToArray();
        var inFlight = new int[WRITERS];
        var acknowledged = 0;
        using var stop = new CancellationTokenSource();

        // Each writer has one credit in flight at a time, so after the kill its gold is the last acknowledged
        // balance, or that plus the one credit whose answer was lost.
        var writers = Enumerable.Range(0, WRITERS).Select(w => Task.Run(async () =>
        {
            var uid = players[w].Uid;
            for (var n = 1; !stop.IsCancellationRequested; n++)
            {
                // Gives 1 to 40 and never 0, so every credit changes the balance. Writer 0 starts
                // with 1 + 7 = 8, and at n = 6 gets 1 + 42 % 40 = 3.
                var gold = 1 + (n * 7 + w) % 40;
                try
                {
                    await client.PostAsync("/Game/CheckResult", new { uid, bcount = 70, score = 130, gcount = 46, gold });
                    // Set after the check and before the claim, because only the claim pays. A
                    // kill during the check leaves nothing in flight, and the balance must then be
                    // the acknowledged one.
                    inFlight[w] = gold;
                    var answer = await client.PostAsync("/Game/GameResult", new { uid, ads = false, score = 130, gold });
                    Assert.Equal(Status.OK, answer.Status());
                    // Each writer touches only its own slots, and they are read after all writers
                    // have ended, so no lock is needed.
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
                    // HttpClient reports a timeout this way. Like a lost connection it ends the
                    // writer and leaves its credit in flight.
                    return;
                }
            }
        })).ToArray();

        // Waits for 400 acknowledged writes or 20 seconds, whichever comes first; too few are
        // reported by the assertion after the restart.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (Volatile.Read(ref acknowledged) < 400 && DateTime.UtcNow < deadline)
            await Task.Delay(20);
        // The kill comes before the cancel, so that it hits writers in the middle of their
        // requests. Cancelling first would let them finish and empty the load.
        server.Kill(entireProcessTree: true);
        await server.WaitForExitAsync();
        stop.Cancel();
        await Task.WhenAll(writers);
        server.Dispose();

        using var restarted = Start(port, withKey: true);
        try
        {
            await WaitHealthyAsync(http);
            Assert.True(acknowledged >= 400, $"only {acknowledged} writes were acknowledged before the kill");
            Assert.Equal(500, newPlayerGold);
            for (var w = 0; w < WRITERS; w++)
            {
                var gold = await client.GoldAsync(players[w]);
                // With 620 acknowledged and 15 in flight, 620 and 635 pass. Less means that an
                // acknowledged write was lost, and anything else that a credit was misapplied.
                Assert.True(gold == acked[w] || gold == acked[w] + inFlight[w],
                    $"writer {w}: {gold} gold after the restart, {acked[w]} acknowledged, {inFlight[w]} in flight");
            }
        }
        finally
        {
            restarted.Kill(entireProcessTree: true);
            await restarted.WaitForExitAsync();
        }
    }

    private Process Start(int port, bool withKey, string? workingDirectory = null, bool quiet = true)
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
        info.ArgumentList.Add($"http://127.0.0.1:{port}");
        // The server reads variables with this prefix as settings, and a double underscore stands
        // for the colon: this one sets Storage:DataFolder.
        info.Environment["CATCLIMB_Storage__DataFolder"] = _folder;
        info.Environment["CATCLIMB_Identity__PasswordIterations"] = "1000";
        info.Environment["CATCLIMB_Limits__RateLimiting"] = "false";
        if (quiet)
            info.Environment["CATCLIMB_Logging__LogLevel__Default"] = "Warning";
        // The writers check runs back to back on the real clock; the pace of runs is not what this test is about.
        info.Environment["CATCLIMB_Rules__MinimumRunTime"] = "00:00:00";
        info.Environment["CATCLIMB_Rules__ClimbMetresPerSecond"] = "1000000";
        if (withKey)
            info.Environment["CATCLIMB_Identity__SigningKey"] = _key;
        var process = Process.Start(info)!;
        // A redirected stream has to be drained or the child blocks once the pipe is full. When
        // not quiet the caller reads the output itself, which cannot be mixed with
        // BeginOutputReadLine.
        if (quiet)
        {
            process.OutputDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
        }
        if (withKey)
        {
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
        }
        return process;
    }

    /// <summary>
    /// Refused connections are expected while the server starts and are swallowed until the
    /// deadline; after it the filter lets the exception through. An answer other than OK is tried
    /// again after 100 ms until the same deadline.
    /// </summary>
    private static async Task WaitHealthyAsync(HttpClient http)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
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

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port. The listener is disposed on return, which
        // releases the port for the server to bind.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
