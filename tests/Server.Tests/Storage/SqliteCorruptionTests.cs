using System.Net;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Server.Storage;
using Server.Tests.Support;

namespace Server.Tests.Storage;

/// <summary>A SQLite file damaged under a running server: requests hear "try again" and /health says so, never a stream of server errors.</summary>
public sealed class SqliteCorruptionTests : IAsyncLifetime
{
    private const int REQUESTS = 40;
    private readonly string _folder = Directory.CreateTempSubdirectory("catclimb-corrupt-").FullName;
    private EmbeddedGameServer _server = null!;
    private HttpClient _http = null!;

    public async Task InitializeAsync()
    {
        _server = await EmbeddedGameServer.StartAsync(new EmbeddedServerOptions { DataFolder = _folder, Settings = ServerFixture.TestSettings(null) });
        _http = new HttpClient { BaseAddress = _server.BaseAddress };
    }

    public async Task DisposeAsync()
    {
        _http.Dispose();
        await _server.StopAsync();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task Damage_found_while_serving_answers_try_again_and_marks_health_unhealthy()
    {
        var client = new GameClient(_http);
        var players = new List<TestPlayer>();
        for (var i = 0; i < 4; i++)
            players.Add(await Players.CreateAsync(client));
        var path = Path.Combine(_folder, "catclimb.db");
        // The server's idle readers let go of their snapshots, as they do after a while, so that nothing holds the WAL.
        ((SqliteDatabase)_server.Services.GetService(typeof(Database))!).ReleaseIdleSnapshots(usedBefore: long.MaxValue);
        Overwrite(path);

        var answers = await Task.WhenAll(Enumerable.Range(0, REQUESTS).Select(i =>
            client.SendRawAsync("/User/Userinfo", BodyEncoding.Encode($"{{\"uid\":\"{players[i % players.Count].Uid}\"}}"))));
        var health = await _http.GetAsync("health");
        using var content = new StringContent(BodyEncoding.Encode($"{{\"uid\":\"{players[0].Uid}\"}}"), System.Text.Encoding.ASCII, "application/x-www-form-urlencoded");
        var after = await _http.PostAsync("User/Userinfo", content);

        Assert.All(answers, a => Assert.Equal((HttpStatusCode.ServiceUnavailable, Status.TRY_AGAIN), (a.Code, a.Body.Status())));
        Assert.Equal(HttpStatusCode.ServiceUnavailable, health.StatusCode);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, after.StatusCode);
        Assert.NotNull(after.Headers.RetryAfter?.Delta);
    }

    /// <summary>
    /// Moves everything into the main file, writes random bytes over every page but the first (the schema), then
    /// changes the first page, so that every connection of the server reads the file again rather than its cache.
    /// </summary>
    private static void Overwrite(string path)
    {
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=false"))
        {
            connection.Open();
            using var checkpoint = connection.CreateCommand();
            checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            using var result = checkpoint.ExecuteReader();
            Assert.True(result.Read() && result.GetInt32(0) == 0, "a reader's snapshot kept the checkpoint from moving the whole WAL into the file");
        }
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
        {
            for (var page = 1L; page * 4096 < file.Length; page++)
            {
                file.Position = page * 4096;
                file.Write(RandomNumberGenerator.GetBytes(4096));
            }
        }
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=false"))
        {
            connection.Open();
            using var touch = connection.CreateCommand();
            touch.CommandText = "PRAGMA user_version = 1";
            touch.ExecuteNonQuery();
        }
    }
}
