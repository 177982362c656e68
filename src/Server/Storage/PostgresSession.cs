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

    protected override DbCommand Bind(string sql, ReadOnlySpan<(string Name, object? Value)> args)
    {
        if (PositionalSql.For(sql) is not { } positional)
            return base.Bind(sql, args);
        var command = new NpgsqlCommand(positional.Text, connection, transaction);
        Own(command);
        foreach (var name in positional.Names)
            command.Parameters.Add(new NpgsqlParameter { Value = ValueOf(name, args) ?? DBNull.Value });
        return command;
    }

    /// <summary>
    /// Names must match exactly, '@' included; an argument the statement does not use is ignored.
    /// </summary>
    private static object? ValueOf(string name, ReadOnlySpan<(string Name, object? Value)> args)
    {
        foreach (var (argName, value) in args)
        {
            if (argName == name)
                return value;
        }
        throw new InvalidOperationException($"the statement uses {name}, which is not given");
    }

    public ValueTask DisposeAsync()
    {
        DisposeOwnedCommands();
        return ValueTask.CompletedTask;
    }
}
