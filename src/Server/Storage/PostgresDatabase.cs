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

    private PostgresDatabase(NpgsqlDataSource source) => _source = source;

    public override string Provider => "postgresql";

    public static async Task<PostgresDatabase> OpenAsync(string connectionString, CancellationToken ct)
    {
        var source = NpgsqlDataSource.Create(Settings(connectionString).ConnectionString);
        var database = new PostgresDatabase(source);
        try
        {
            await using var connection = await source.OpenConnectionAsync(ct);
            await Migrator.ApplyAsync(connection, ct);
        }
        catch
        {
            await source.DisposeAsync();
            throw;
        }
        return database;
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
