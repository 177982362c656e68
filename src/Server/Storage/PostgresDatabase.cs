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
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        if (builder.MaxAutoPrepare == 0)
            builder.MaxAutoPrepare = 64;
        // The server sets no session state, so a pooled connection needs no reset round trip when it is handed back.
        builder.NoResetOnClose = true;
        var source = NpgsqlDataSource.Create(builder.ConnectionString);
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

    public override async Task<T> ReadAsync<T>(Func<DbSession, Task<T>> work, CancellationToken ct = default)
    {
        await using var connection = await _source.OpenConnectionAsync(ct);
        await using var session = new PostgresSession(connection, null);
        return await work(session);
    }

    public override async Task<T> WriteOneAsync<T>(Func<DbSession, Task<T>> work, CancellationToken ct = default)
    {
        await using var connection = await _source.OpenConnectionAsync(ct);
        await using var session = new PostgresSession(connection, null);
        return await work(session);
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
