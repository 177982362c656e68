using System.Net;
using System.Text;
using System.Text.Json;
using Npgsql;

namespace ServerLoad;

/// <summary>
/// The ceiling of a read over HTTP on PostgreSQL: a bare Kestrel endpoint that reads the request's uid and answers
/// with one prepared point SELECT of the player's row, through a data source with the server's own connection
/// settings and pool size. What the server's read does beyond this is the server's own cost.
/// </summary>
internal sealed class PostgresAnchor : IAsyncDisposable
{
    private const string Query = "SELECT gold, best_score FROM players WHERE uid = $1";

    private readonly WebApplication _app;
    private readonly NpgsqlDataSource _source;

    private PostgresAnchor(WebApplication app, NpgsqlDataSource source)
    {
        _app = app;
        _source = source;
    }

    public Uri address => new(_app.Urls.First() + "/");

    public static async Task<PostgresAnchor> StartAsync(string connectionString)
    {
        var source = NpgsqlDataSource.Create(Server.Storage.PostgresDatabase.Settings(connectionString).ConnectionString);
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        app.MapPost("/read", (HttpContext http) => ReadAsync(http, source));
        await app.StartAsync();
        return new PostgresAnchor(app, source);
    }

    private static async Task ReadAsync(HttpContext http, NpgsqlDataSource source)
    {
        using var reader = new StreamReader(http.Request.Body, Encoding.ASCII);
        var body = Uri.UnescapeDataString(await reader.ReadToEndAsync());
        var uid = JsonDocument.Parse(body).RootElement.GetProperty("uid").GetString();
        await using var connection = await source.OpenConnectionAsync();
        await using var select = new NpgsqlCommand(Query, connection);
        select.Parameters.Add(new NpgsqlParameter { Value = uid });
        int gold = 0, best = 0;
        await using (var row = await select.ExecuteReaderAsync())
            if (await row.ReadAsync())
                (gold, best) = (row.GetInt32(0), row.GetInt32(1));
        var answer = Encoding.ASCII.GetBytes($"{{\"status\":1,\"gold\":{gold},\"score\":{best}}}");
        http.Response.ContentType = "application/json";
        http.Response.ContentLength = answer.Length;
        await http.Response.Body.WriteAsync(answer);
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        await _source.DisposeAsync();
    }
}
