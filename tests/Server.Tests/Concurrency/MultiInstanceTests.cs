/*
 * Puts random purchases and run checks from many clients on a few shared players, with each
 * request going to a randomly chosen server. InitializeAsync starts the servers on one PostgreSQL
 * schema, or leaves the lists empty when no database is configured, and the test then skips
 * itself. While the load runs, the test keeps its own tally of credits and spending per player.
 * Once the load has ended and pending runs are settled, it compares that tally with the balances
 * the servers report and with the ledger in the database.
 */
using System.Security.Cryptography;
using Server.Protocol;
using Server.Tests.Support;

namespace Server.Tests.Concurrency;

/// <summary>Three servers on one PostgreSQL under concurrent clients: every player's gold is what was credited minus what was spent.</summary>
public sealed class MultiInstanceTests : IAsyncLifetime
{
    private const int INSTANCES = 3;
    /// <summary>
    /// Far above what the load is likely to take: 540 operations, about half of them purchases of
    /// at most 200, are spread over six players.
    /// </summary>
    private const int NEW_PLAYER_GOLD = 100_000;
    private const int PLAYERS = 6;
    private const int CLIENTS = 18;
    private const int OPERATIONS_PER_CLIENT = 30;
    /// <summary>
    /// Indexed by item number, in the order of item ids from 1000: index 1 is item 1001 and costs
    /// 200. The tally is wrong if these differ from what the servers charge.
    /// </summary>
    private static readonly int[] PRICES = [150, 200, 100];

    private readonly List<EmbeddedGameServer> _servers = [];
    private readonly List<GameClient> _clients = [];
    private readonly List<string> _folders = [];
    private PostgresSchema? _schema;

    public async Task InitializeAsync()
    {
        if (PostgresServer.Configured is not { } configured)
            return;
        // The three instances share one schema, of this test alone.
        _schema = await PostgresSchema.CreateAsync(configured.Replace("Maximum Pool Size=20", "Maximum Pool Size=8"));
        var connection = _schema.ConnectionString;
        // One key for all the instances, because a player created through one of them is served by
        // the others too.
        var key = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32));
        for (var i = 0; i < INSTANCES; i++)
        {
            var settings = ServerFixture.TestSettings(connection);
            settings["Identity:SigningKey"] = key;
            settings["Rules:NewPlayerGold"] = NEW_PLAYER_GOLD.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var folder = Directory.CreateTempSubdirectory("catclimb-multi-").FullName;
            _folders.Add(folder);
            var server = await EmbeddedGameServer.StartAsync(new EmbeddedServerOptions { DataFolder = folder, Settings = settings });
            _servers.Add(server);
            _clients.Add(new GameClient(new HttpClient { BaseAddress = server.BaseAddress }));
        }
    }

    public async Task DisposeAsync()
    {
        // Clients go first, then the servers, and only then the folders and the schema the servers
        // were using.
        foreach (var client in _clients)
            client.Http.Dispose();
        foreach (var server in _servers)
            await server.StopAsync();
        foreach (var folder in _folders)
            Directory.Delete(folder, recursive: true);
        if (_schema is not null)
            await _schema.DisposeAsync();
    }

    [SkippableFact]
    public async Task Gold_balances_across_three_instances_sharing_one_database()
    {
        Skip.If(_servers.Count == 0, "CATCLIMB_TEST_POSTGRES is not set");
        var players = new TestPlayer[PLAYERS];
        for (var i = 0; i < PLAYERS; i++)
            players[i] = await Players.CreateAsync(_clients[i % INSTANCES]);
        var credited = new long[PLAYERS];
        var spent = new long[PLAYERS];

        await Task.WhenAll(Enumerable.Range(0, CLIENTS).Select(async c =>
        {
            // Seeded with the client's number, so each client draws the same sequence on every
            // run; only the interleaving between clients varies.
            var random = new Random(c);
            for (var op = 0; op < OPERATIONS_PER_CLIENT; op++)
            {
                var p = random.Next(PLAYERS);
                var uid = players[p].Uid;
                var api = _clients[random.Next(INSTANCES)];
                var run = await _clients[random.Next(INSTANCES)].PostAsync("/Game/StartRun", new { uid });
                if (random.Next(2) == 0)
                {
                    // A run checked on one instance and claimed on another; its idle log reaches no coin, and the
                    // claim pays once, by this claim or by the next check if another client's got there first.
                    var check = await api.PostAsync("/Game/CheckResult",
                        new { uid, bcount = 0, score = 0, gcount = 0, gold = 0, runid = run.Str("runid"), log = PlayedRuns.Idle(run.Int("seed"), 200).Encode() });
                    Assert.Equal(Status.OK, check.Status());
                    // Several clients may hit the same player at once, so a plain += could lose an
                    // update and fail the balance check for no fault of the servers.
                    Interlocked.Add(ref credited[p], check.Int("gold"));
                    await _clients[random.Next(INSTANCES)].PostAsync("/Game/GameResult",
                        new { uid, ads = random.Next(2) == 0, score = check.Int("score"), gold = check.Int("gold") });
                }
                else
                {
                    var item = random.Next(3);
                    var use = await api.PostAsync("/Item/itemUse", new { uid, itemuid = 1000 + item, runid = run.Str("runid") });
                    // Only an accepted purchase counts as spent. Being short of gold is the one
                    // refusal allowed; any other status fails the test.
                    if (use.Status() == Status.OK)
                        Interlocked.Add(ref spent[p], PRICES[item]);
                    else
                        Assert.Equal(Status.NOT_ENOUGH_GOLD, use.Status());
                }
            }
        }));

        // One more empty run per player settles whatever run is still pending.
        for (var p = 0; p < PLAYERS; p++)
            Assert.Equal(Status.OK, (await _clients[p % INSTANCES].IdleRunAsync(players[p], 200)).Status());
        // With 40 credited and 350 spent, a player must hold 100,000 + 40 - 350 = 99,690. The
        // settling run's own gold is not in the tally, so it has to earn none.
        for (var p = 0; p < PLAYERS; p++)
            Assert.Equal(NEW_PLAYER_GOLD + credited[p] - spent[p], await _clients[p % INSTANCES].GoldAsync(players[p]));
        // If every purchase had been refused, the balances could match without any spending having
        // been tested.
        Assert.True(spent.Sum() > 0, "the load should spend");
        await using var connection = new Npgsql.NpgsqlConnection(_schema!.ConnectionString);
        await connection.OpenAsync();
        await Ledger.AssertAddsUpAsync(connection, players.Select(p => p.Uid));
    }
}
