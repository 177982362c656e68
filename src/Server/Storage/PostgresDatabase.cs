using System.Data.Common;
using System.Net;
using Npgsql;

namespace Server.Storage;

/// <summary>
/// PostgreSQL: every write is one READ COMMITTED transaction whose rules hold through conditional updates and unique
/// keys, so any number of server instances may share the database. A transaction that loses a deadlock or a
/// serialisation check is run again from the start.
/// </summary>
internal sealed class PostgresDatabase : Database
{
    private const int ATTEMPTS = 5;
    private readonly NpgsqlDataSource _source;

    private PostgresDatabase(NpgsqlDataSource source, string location)
    {
        _source = source;
        Location = location;
    }

    public override string Provider => "postgresql";

    public override string Location { get; }

    /// <summary>The connections the database allows this role here, as read at start.</summary>
    public int AllowedConnections { get; private init; }

    /// <summary>The most connections this instance holds at once.</summary>
    public int MaxPoolSize { get; private init; }

    /// <summary>
    /// Migrates the database and opens the pool, sized from what the database allows: the server's connection
    /// limit (less the connections it keeps for superusers), and the role's and the database's own limits, less
    /// <paramref name="spareConnections"/> for the operator's tools, shared equally by <paramref name="instances"/>
    /// server instances. A pool as large as the limit would run out of connections under load and fail requests
    /// instead of letting them wait their turn for one. A Maximum Pool Size in the connection string is kept when
    /// it is smaller.
    /// </summary>
    public static async Task<PostgresDatabase> OpenAsync(string connectionString, int instances, int spareConnections, CancellationToken ct)
    {
        var settings = Settings(connectionString);
        var probe = new NpgsqlConnectionStringBuilder(settings.ConnectionString) { Pooling = false };
        int allowed;
        await using (var connection = new NpgsqlConnection(probe.ConnectionString))
        {
            await connection.OpenAsync(ct);
            allowed = await ConnectionLimitAsync(connection, ct);
            await Migrator.ApplyAsync(connection, ct);
        }
        var pool = PoolSize(allowed, instances, spareConnections);
        var operatorsSize = NamesSetting(connectionString, "maxpoolsize") || NamesSetting(connectionString, "maximumpoolsize");
        if (!operatorsSize || settings.MaxPoolSize > pool)
            settings.MaxPoolSize = pool;
        if (settings.MinPoolSize > settings.MaxPoolSize)
            settings.MinPoolSize = settings.MaxPoolSize;
        var location = $"{settings.Database} on {settings.Host}";
        return new PostgresDatabase(NpgsqlDataSource.Create(settings.ConnectionString), location)
        {
            AllowedConnections = allowed,
            MaxPoolSize = settings.MaxPoolSize,
        };
    }

    /// <summary>Connections one instance may hold: an equal part of what is left after the spare ones, and at least one.</summary>
    internal static int PoolSize(int allowed, int instances, int spareConnections) =>
        Math.Max(1, (allowed - Math.Max(0, spareConnections)) / Math.Max(1, instances));

    /// <summary>The fewest connections any of the server's, the role's and the database's limits allows (-1 there means none).</summary>
    private static async Task<int> ConnectionLimitAsync(NpgsqlConnection connection, CancellationToken ct)
    {
        await using var command = new NpgsqlCommand(
            """
            SELECT current_setting('max_connections')::int
                   - current_setting('superuser_reserved_connections')::int
                   - COALESCE(NULLIF(current_setting('reserved_connections', true), '')::int, 0),
                   (SELECT rolconnlimit FROM pg_roles WHERE rolname = current_user),
                   (SELECT datconnlimit FROM pg_database WHERE datname = current_database())
            """, connection);
        await using var row = await command.ExecuteReaderAsync(ct);
        await row.ReadAsync(ct);
        var limit = row.GetInt32(0);
        for (var i = 1; i < 3; i++)
        {
            if (!row.IsDBNull(i) && row.GetInt32(i) >= 0)
                limit = Math.Min(limit, row.GetInt32(i));
        }
        return limit;
    }

    /// <summary>The operator's connection string with the server's own defaults; the load driver's ceilings use it too.</summary>
    internal static NpgsqlConnectionStringBuilder Settings(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        if (builder.MaxAutoPrepare == 0)
            builder.MaxAutoPrepare = 64;
        // The server sets no session state, so a pooled connection needs no reset round trip when it is handed back.
        builder.NoResetOnClose = true;
        // TLS to a database on this machine protects nothing: loopback traffic never leaves the kernel, and whoever
        // can read it can read this process too. Npgsql's default (Prefer) would still encrypt it, at a third of a
        // read's CPU. A connection string that sets SSL Mode itself keeps its choice.
        if (!NamesSetting(connectionString, "sslmode") && AllLoopback(builder.Host))
            builder.SslMode = SslMode.Disable;
        return builder;
    }

    /// <summary>True when every host of a Host list (with or without ports) is this machine's loopback.</summary>
    internal static bool AllLoopback(string? hosts)
    {
        if (string.IsNullOrWhiteSpace(hosts))
            return false;
        foreach (var entry in hosts.Split(',', StringSplitOptions.TrimEntries))
        {
            var host = entry;
            if (host.StartsWith('['))
                host = host[1..Math.Max(1, host.IndexOf(']'))];
            else if (host.Count(c => c == ':') == 1)
                host = host[..host.IndexOf(':')];
            var loopback = host.Equals("localhost", StringComparison.OrdinalIgnoreCase)
                || (IPAddress.TryParse(host, out var address) && IPAddress.IsLoopback(address));
            if (!loopback)
                return false;
        }
        return true;
    }

    private static bool NamesSetting(string connectionString, string key)
    {
        var parts = new DbConnectionStringBuilder { ConnectionString = connectionString };
        foreach (string name in parts.Keys)
        {
            if (string.Equals(name.Replace(" ", "", StringComparison.Ordinal), key, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }

    public override async Task<T> ReadAsync<T>(Func<DbSession, Task<T>> work, CancellationToken ct = default)
    {
        await using var connection = await _source.OpenConnectionAsync(ct);
        await using var session = new PostgresSession(connection, null);
        return await work(session);
    }

    public override async Task<T> WriteOneAsync<T>(Func<DbSession, Task<T>> work, CancellationToken ct = default)
    {
        for (var attempt = 1; ; attempt++)
        {
            await using var connection = await _source.OpenConnectionAsync(ct);
            await using var session = new PostgresSession(connection, null);
            try
            {
                return await work(session);
            }
            catch (PostgresException ex) when (attempt < ATTEMPTS && ex.SqlState is PostgresErrorCodes.DeadlockDetected)
            {
                // The one statement was undone with the deadlock, so it can run again; it only queued behind others' cycle.
                await Task.Delay(Random.Shared.Next(1, 10 * attempt), ct);
            }
        }
    }

    public override async Task<T> WriteAsync<T>(Func<DbSession, Task<T>> work, CancellationToken ct = default)
    {
        for (var attempt = 1; ; attempt++)
        {
            await using var connection = await _source.OpenConnectionAsync(ct);
            await using var transaction = await connection.BeginTransactionAsync(ct);
            await using var session = new PostgresSession(connection, transaction);
            try
            {
                var result = await work(session);
                if (session.Abandoned)
                    await transaction.RollbackAsync(ct);
                else
                    await transaction.CommitAsync(ct);
                return result;
            }
            catch (PostgresException ex) when (attempt < ATTEMPTS && ex.SqlState is PostgresErrorCodes.DeadlockDetected or PostgresErrorCodes.SerializationFailure)
            {
                await transaction.RollbackAsync(ct);
                await Task.Delay(Random.Shared.Next(1, 10 * attempt), ct);
            }
        }
    }

    public override ValueTask DisposeAsync() => _source.DisposeAsync();
}
