namespace Server.Tests.Support;

/// <summary>
/// A real server on a loopback port: the embedded host the game uses, over a SQLite file in a temp folder or the
/// PostgreSQL that CATCLIMB_TEST_POSTGRES names. Its clock is the tests' to move.
/// </summary>
public abstract class ServerFixture : IAsyncLifetime
{
    public static readonly DateTimeOffset START = new(2026, 3, 2, 12, 0, 0, TimeSpan.Zero);

    private string? _folder;

    public ManualClock Clock { get; } = new(START);
    public EmbeddedGameServer Server { get; private set; } = null!;
    public GameClient Client { get; private set; } = null!;
    public bool Unavailable { get; private set; }

    /// <summary>The PostgreSQL connection string, or null for SQLite.</summary>
    protected abstract string? ConnectionString { get; }

    /// <summary>Settings every test server shares: fast hashing for tests, no rate limits, new players with no gold.</summary>
    public static Dictionary<string, string?> TestSettings(string? connectionString) => new()
    {
        ["Identity:PasswordIterations"] = "1000",
        ["Limits:RateLimiting"] = "false",
        ["Rules:NewPlayerGold"] = "0",
        ["Storage:ConnectionString"] = connectionString,
    };

    public async Task InitializeAsync()
    {
        var connection = ConnectionString;
        if (this is PostgresServer && connection is null)
        {
            Unavailable = true;
            return;
        }
        _folder = Directory.CreateTempSubdirectory("catclimb-test-").FullName;
        Server = await EmbeddedGameServer.StartAsync(new EmbeddedServerOptions
        {
            DataFolder = _folder,
            Clock = Clock,
            Settings = TestSettings(connection),
        });
        Client = new GameClient(new HttpClient { BaseAddress = Server.BaseAddress });
    }

    public async Task DisposeAsync()
    {
        if (Unavailable)
            return;
        Client.Http.Dispose();
        await Server.StopAsync();
        Directory.Delete(_folder!, recursive: true);
    }

    /// <summary>A fresh signed-in player; skips the test when its database is not available here.</summary>
    public async Task<TestPlayer> NewPlayerAsync()
    {
        Skip.If(Unavailable, "CATCLIMB_TEST_POSTGRES is not set");
        return await Players.CreateAsync(Client);
    }
}
