using Npgsql;

namespace Server.Tests.Support;

/// <summary>
/// A schema of its own on the test PostgreSQL for one server under test: its tables start empty whatever the
/// database held before, and nothing that another fixture writes (beside it, or in an earlier run) shows in them.
/// </summary>
public sealed class PostgresSchema : IAsyncDisposable
{
    private readonly string _administration;
    private readonly string _name;

    private PostgresSchema(string administration, string name)
    {
        _administration = administration;
        _name = name;
        ConnectionString = new NpgsqlConnectionStringBuilder(administration) { SearchPath = name }.ConnectionString;
    }

    /// <summary>The connection string whose unqualified tables are this schema's.</summary>
    public string ConnectionString { get; }

    public static async Task<PostgresSchema> CreateAsync(string connection)
    {
        var schema = new PostgresSchema(connection, "test_" + Guid.NewGuid().ToString("N")[..20]);
        await schema.RunAsync($"CREATE SCHEMA {schema._name}");
        return schema;
    }

    public async ValueTask DisposeAsync()
    {
        // The servers' pooled connections hold locks on the schema's tables until they are closed.
        await using (var pooled = new NpgsqlConnection(ConnectionString))
            NpgsqlConnection.ClearPool(pooled);
        await RunAsync($"DROP SCHEMA IF EXISTS {_name} CASCADE");
    }

    private async Task RunAsync(string sql)
    {
        // Never pooled: the schema outlives no connection of its own.
        await using var connection = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(_administration) { Pooling = false }.ConnectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
