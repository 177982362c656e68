using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Server.Storage;

/// <summary>A long-lived SQLite connection that keeps each statement prepared for its next use.</summary>
internal sealed class SqliteSession(SqliteConnection connection) : DbSession, IDisposable
{
    private readonly Dictionary<string, SqliteCommand> _prepared = new(StringComparer.Ordinal);

    public SqliteConnection Connection { get; } = connection;

    protected override DbCommand CommandFor(string sql, out bool cached)
    {
        cached = true;
        if (!_prepared.TryGetValue(sql, out var command))
        {
            command = Connection.CreateCommand();
            command.CommandText = sql;
            _prepared.Add(sql, command);
        }
        return command;
    }

    /// <summary>Runs a statement that takes no parameters, such as BEGIN or a pragma.</summary>
    public void Run(string sql)
    {
        var command = CommandFor(sql, out _);
        command.Parameters.Clear();
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        foreach (var command in _prepared.Values)
            command.Dispose();
        _prepared.Clear();
        Connection.Dispose();
    }
}
