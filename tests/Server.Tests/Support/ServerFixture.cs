namespace Server.Tests.Support;

/// <summary>
/// A real server on a loopback port: the embedded host the game uses, over a SQLite file in a temp folder or a
/// schema of its own on the PostgreSQL that CATCLIMB_TEST_POSTGRES names. Its clock is the tests' to move.
/// </summary>
public abstract class ServerFixture : IAsyncLifetime
{
    public static readonly DateTimeOffset START = new(2026, 3, 2, 12, 0, 0, TimeSpan.Zero);

    private string? _folder;
    private string? _connection;
    private PostgresSchema? _schema;

    public ManualClock Clock { get; } = new(START);
    public EmbeddedGameServer Server { get; private set; } = null!;
    public GameClient Client { get; private set; } = null!;
    public bool Unavailable { get; private set; }

    /// <summary>The PostgreSQL connection string, or null for SQLite.</summary>
    protected abstract string? ConnectionString { get; }

    /// <summary>A PostgreSQL fixture, skipped when no PostgreSQL is configured.</summary>
    protected virtual bool IsPostgres => false;

    /// <summary>Settings of this fixture beyond those every test server shares.</summary>
    protected virtual void Adjust(Dictionary<string, string?> settings)
    {
    }

    /// <summary>Settings every test server shares: fast hashing for tests, no rate limits, new players with no gold.</summary>
    public static Dictionary<string, string?> TestSettings(string? connectionString) => new()
    {
        ["Identity:PasswordIterations"] = "1000",
        // Every test signs in from the loopback address; the per-address count has tests of its own.
        ["Identity:MaxFailedSignInsPerAddress"] = "1000000",
        ["Limits:RateLimiting"] = "false",
        ["Rules:NewPlayerGold"] = "0",
        ["Storage:ConnectionString"] = connectionString,
    };

    public async Task InitializeAsync()
    {
        if (IsPostgres && ConnectionString is null)
        {
            Unavailable = true;
            return;
        }
        if (ConnectionString is { } postgres)
        {
            _schema = await PostgresSchema.CreateAsync(postgres);
            _connection = _schema.ConnectionString;
        }
        _folder = Directory.CreateTempSubdirectory("catclimb-test-").FullName;
        var settings = TestSettings(_connection);
        Adjust(settings);
        Server = await EmbeddedGameServer.StartAsync(new EmbeddedServerOptions
        {
            DataFolder = _folder,
            Clock = Clock,
            Settings = settings,
        });
        Client = new GameClient(new HttpClient { BaseAddress = Server.BaseAddress }) { Clock = Clock };
    }

    public async Task DisposeAsync()
    {
        if (Unavailable)
            return;
        Client.Http.Dispose();
        await Server.StopAsync();
        if (_schema is not null)
            await _schema.DisposeAsync();
        Directory.Delete(_folder!, recursive: true);
    }

    /// <summary>
    /// Writes a balance straight into the database, for balances no honest play reaches in a test (the server's own
    /// rules would take years to pay them).
    /// </summary>
    public async Task SetGoldAsync(string uid, int gold)
    {
        // As an operator would: the correction goes into the ledger too, so the player's ledger still adds up.
        Assert.Equal(2, await ExecuteDirectAsync(
            """
            INSERT INTO gold_ledger (uid, reason, amount, balance, source, at) SELECT uid, 'operator', @gold - gold, @gold, NULL, 0 FROM players WHERE uid = @uid;
            UPDATE players SET gold = @gold WHERE uid = @uid
            """, ("@gold", gold), ("@uid", uid)));
    }

    /// <summary>
    /// Credits gold straight in the database as an operator would, with its ledger row, for tests that need a balance
    /// and not the run that would earn it: a run now pays what its replay reaches, never an amount a test names.
    /// </summary>
    public async Task GiveGoldAsync(TestPlayer player, int amount)
    {
        Assert.Equal(2, await ExecuteDirectAsync(
            """
            UPDATE players SET gold = gold + @amount WHERE uid = @uid;
            INSERT INTO gold_ledger (uid, reason, amount, balance, source, at) SELECT uid, 'operator', @amount, gold, NULL, 0 FROM players WHERE uid = @uid
            """, ("@amount", amount), ("@uid", player.Uid)));
    }

    /// <summary>
    /// A run as its check leaves it once replayed (pending, with what the replay reached), then claimed through the
    /// server at its plain value: for tests of what a credited run pays and counts (gold, best score, quests, the
    /// board) without playing one. The replay itself has tests of its own.
    /// </summary>
    public async Task ClaimedRunAsync(TestPlayer player, int gold, int? score = null)
    {
        var height = score ?? 2 * gold + 50;
        await PendingRunAsync(player, gold, height);
        var claim = await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = false, score = height, gold });
        Assert.Equal(Status.OK, claim.Status());
    }

    /// <summary>A run checked and replayed to this score and gold, waiting for its claim.</summary>
    public async Task PendingRunAsync(TestPlayer player, int gold, int score)
    {
        Assert.Equal(1, await ExecuteDirectAsync("INSERT INTO pending_runs (uid, score, gold, checked_at) VALUES (@uid, @score, @gold, 0)",
            ("@uid", player.Uid), ("@score", score), ("@gold", gold)));
    }

    /// <summary>Each of these players' gold is the sum of its ledger.</summary>
    public async Task AssertLedgersAddUpAsync(params TestPlayer[] players)
    {
        await using var connection = await ConnectAsync();
        await Ledger.AssertAddsUpAsync(connection, players.Select(p => p.Uid));
    }

    /// <summary>The player's gold ledger, oldest first.</summary>
    public async Task<List<(string Reason, int Amount, int Balance, string? Source)>> LedgerAsync(TestPlayer player)
    {
        await using var connection = await ConnectAsync();
        return await Ledger.RowsAsync(connection, player.Uid);
    }

    /// <summary>How the account's secret is kept, read straight from the database.</summary>
    public async Task<string> StoredPasswordHashAsync(string email)
    {
        await using var connection = await ConnectAsync();
        await using var command = Command(connection, "SELECT password_hash FROM accounts WHERE email = @email", ("@email", email));
        return (string)(await command.ExecuteScalarAsync())!;
    }

    private async Task<System.Data.Common.DbConnection> ConnectAsync()
    {
        System.Data.Common.DbConnection connection = _connection is { } postgres
            ? new Npgsql.NpgsqlConnection(postgres)
            : new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(_folder!, "catclimb.db")};Pooling=false");
        await connection.OpenAsync();
        return connection;
    }

    /// <summary>Runs a statement straight on the database, on a connection of its own that it closes; the rows it changed.</summary>
    private async Task<int> ExecuteDirectAsync(string sql, params (string Name, object Value)[] args)
    {
        await using var connection = await ConnectAsync();
        await using var command = Command(connection, sql, args);
        return await command.ExecuteNonQueryAsync();
    }

    private static System.Data.Common.DbCommand Command(System.Data.Common.DbConnection connection, string sql, params (string Name, object Value)[] args)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in args)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    /// <summary>
    /// Puts a run on today's daily board as the server's credit of a replayed run does, for boards bigger or older
    /// than a test could play through; the real path is tested on its own.
    /// </summary>
    public async Task<bool> EnterDailyAsync(TestPlayer player, int score, int skin = Model.Protocol.SkinCatalogue.FIRST, string log = "1.N.")
    {
        var database = (global::Server.Storage.Database)Server.Services.GetService(typeof(global::Server.Storage.Database))!;
        var now = Clock.GetUtcNow();
        return await database.WriteAsync(s =>
            global::Server.Services.DailyBoardSql.EnterAsync(s, global::Server.Rules.GameClock.Day(now), player.Uid, score, skin, log, now.ToUnixTimeSeconds()));
    }

    /// <summary>How many runs of the day the daily board still holds.</summary>
    public async Task<long> DailyRowsAsync(long day)
    {
        await using var connection = await ConnectAsync();
        await using var command = Command(connection, "SELECT COUNT(*) FROM daily_runs WHERE day = @day", ("@day", day));
        return Convert.ToInt64(await command.ExecuteScalarAsync());
    }

    /// <summary>How many entries of the player the daily board holds, on any day.</summary>
    public async Task<long> DailyRowsAsync(TestPlayer player)
    {
        await using var connection = await ConnectAsync();
        await using var command = Command(connection, "SELECT COUNT(*) FROM daily_runs WHERE uid = @uid", ("@uid", player.Uid));
        return Convert.ToInt64(await command.ExecuteScalarAsync());
    }

    /// <summary>A fresh signed-in player; skips the test when its database is not available here.</summary>
    public async Task<TestPlayer> NewPlayerAsync()
    {
        Skip.If(Unavailable, "CATCLIMB_TEST_POSTGRES is not set");
        return await Players.CreateAsync(Client);
    }
}
