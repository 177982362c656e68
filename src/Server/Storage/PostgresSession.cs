using System.Data.Common;
using Npgsql;

namespace Server.Storage;

/// <summary>A pooled PostgreSQL connection for one read or one transaction; Npgsql prepares repeated statements itself.</summary>
internal sealed class PostgresSession(NpgsqlConnection connection, NpgsqlTransaction? transaction) : DbSession, IAsyncDisposable
{
    protected override DbCommand CommandFor(string sql, out bool cached)
    {
        cached = false;
        return new NpgsqlCommand(sql, connection, transaction);
    }

    public ValueTask DisposeAsync()
    {
        DisposeOwnedCommands();
        return ValueTask.CompletedTask;
    }
}
