/*
 * Lowers the connection limit of the Postgres test database, starts a server on it, and takes the
 * remaining connections itself. While the database is full, a request and the health check must
 * answer 503; once the connections are released, both must work again, even under many requests at
 * once. The admin connection is opened first and kept to the end, because it sets the limit and
 * must still be able to lift it when no new connection is possible.
 */
using System.Net;
using Npgsql;
using Server.Tests.Support;

namespace Server.Tests.Storage;

/// <summary>A database that allows few connections: requests wait their turn for one, or hear "try again", never a server error.</summary>
[Collection(ExclusivePostgresCollection.NAME)]
public sealed class PostgresConnectionLimitTests
{
    // Connections the database allows beyond those already open to it when the test starts.
    private const int ROOM = 4;
    private const int CONCURRENT = 50;

    [SkippableFact]
    public async Task The_pool_keeps_within_the_database_limit_and_a_full_database_answers_try_again()
    {
        var configured = Environment.GetEnvironmentVariable("CATCLIMB_TEST_POSTGRES");
        Skip.If(string.IsNullOrEmpty(configured), "CATCLIMB_TEST_POSTGRES is not set");
        // Without pooling, disposing a connection really closes it, so the places taken below are
        // given back to the database at once.
        var unpooled = configured + ";Pooling=false";
        await using var admin = new NpgsqlConnection(unpooled);
        await admin.OpenAsync();
        var database = admin.Database;
        // The count includes the admin connection itself. The cast to int matters because COUNT
        // returns a bigint, which ScalarAsync could not unbox as an int.
        var open = await ScalarAsync(admin, "SELECT COUNT(*)::int FROM pg_stat_activity WHERE datname = current_database()");
        // With one connection open the limit becomes 5, which leaves 4 to share out.
        await ExecuteAsync(admin, $"ALTER DATABASE \"{database}\" CONNECTION LIMIT {open + ROOM}");
        var folder = Directory.CreateTempSubdirectory("catclimb-limit-").FullName;
        var hogs = new List<NpgsqlConnection>();
        try
        {
            var settings = ServerFixture.TestSettings(configured);
            // The connections open already belong to others; what is left is this server's.
            settings["Storage:PostgresSpareConnections"] = open.ToString();
            await using var server = await EmbeddedGameServer.StartAsync(new EmbeddedServerOptions { DataFolder = folder, Settings = settings });
            using var http = new HttpClient { BaseAddress = server.BaseAddress };
            var client = new GameClient(http);

            // Others take every connection left before the server's pool has opened one.
            while (hogs.Count <= ROOM + open)
            {
                var hog = new NpgsqlConnection(unpooled);
                try
                {
                    await hog.OpenAsync();
                }
                catch (PostgresException e) when (e.SqlState == PostgresErrorCodes.TooManyConnections)
                {
                    await hog.DisposeAsync();
                    break;
                }
                hogs.Add(hog);
            }
            // Posted without GameClient, whose PostAsync insists on HTTP 200. The uid needs no
            // player behind it, since the refusal comes from the lack of a connection.
            using (var refused = await PostAsync(http, "User/Userinfo", "{\"uid\":\"0123456789abcdef0123456789abcdef\"}"))
            {
                Assert.Equal(HttpStatusCode.ServiceUnavailable, refused.StatusCode);
                Assert.NotNull(refused.Headers.RetryAfter?.Delta);
                Assert.Contains($"\"status\":{Status.TRY_AGAIN}", await refused.Content.ReadAsStringAsync());
            }
            Assert.Equal(HttpStatusCode.ServiceUnavailable, (await http.GetAsync("health")).StatusCode);

            foreach (var hog in hogs)
                await hog.DisposeAsync();
            // Emptied so that the finally block does not dispose the same connections again.
            hogs.Clear();
            Assert.Equal(HttpStatusCode.OK, (await http.GetAsync("health")).StatusCode);

            var player = await Players.CreateAsync(client);
            // Many more requests at once than the database has connections: they queue for the pool's few.
            var answers = await Task.WhenAll(Enumerable.Range(0, CONCURRENT).Select(_ => client.PostAsync("/User/Userinfo", new { uid = player.Uid })));
            Assert.All(answers, a => Assert.Equal(Status.OK, a.Status()));
        }
        finally
        {
            // Runs after a failed assert too; otherwise the lowered limit would stay on the
            // database and disturb later tests. A limit of -1 means none.
            foreach (var hog in hogs)
                await hog.DisposeAsync();
            await ExecuteAsync(admin, $"ALTER DATABASE \"{database}\" CONNECTION LIMIT -1");
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Encodes the body as the game does but returns the raw response, so that the status and
    /// Retry-After header can be read. The caller disposes it.
    /// </summary>
    private static async Task<HttpResponseMessage> PostAsync(HttpClient http, string path, string json)
    {
        using var content = new StringContent(BodyEncoding.Encode(json), System.Text.Encoding.ASCII, "application/x-www-form-urlencoded");
        return await http.PostAsync(path, content);
    }

    private static async Task<int> ScalarAsync(NpgsqlConnection connection, string sql)
    {
        await using var command = new NpgsqlCommand(sql, connection);
        return (int)(await command.ExecuteScalarAsync())!;
    }

    private static async Task ExecuteAsync(NpgsqlConnection connection, string sql)
    {
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
