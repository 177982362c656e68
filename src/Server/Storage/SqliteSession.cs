using System.Data.Common;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Server.Storage;

/// <summary>A long-lived SQLite connection that keeps each statement prepared for its next use.</summary>
internal sealed class SqliteSession(SqliteConnection connection) : DbSession, IDisposable
{
    private readonly Dictionary<string, SqliteCommand> _prepared = new(StringComparer.Ordinal);
    private readonly Dictionary<string, sqlite3_stmt> _control = new(StringComparer.Ordinal);

    public SqliteConnection Connection { get; } = connection;

    /// <summary>Where the database was when this reader's open read transaction began; null when it has none.</summary>
    public WalHeader.State? Snapshot { get; private set; }

    /// <summary>When a read last gave this reader back (<see cref="Environment.TickCount64"/>).</summary>
    public long LastUsed { get; set; }

    /// <summary>Opens a read transaction; its snapshot is taken by the first statement, so at or after <paramref name="at"/>.</summary>
    public void BeginRead(WalHeader.State at)
    {
        Run("BEGIN");
        Snapshot = at;
    }

    /// <summary>Ends the read transaction, if a statement's failure has not ended it already.</summary>
    public void EndRead()
    {
        Snapshot = null;
        if (raw.sqlite3_get_autocommit(Connection.Handle) == 0)
            Run("COMMIT");
    }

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

    /// <summary>
    /// Runs a statement that takes no parameters and returns no rows, such as BEGIN, a savepoint or a pragma. The
    /// writer runs several of these around every write, so they are kept prepared on the connection itself and
    /// stepped directly, without a command and a data reader each time.
    /// </summary>
    public void Run(string sql)
    {
        if (!_control.TryGetValue(sql, out var statement))
        {
            Check(raw.sqlite3_prepare_v2(Connection.Handle, sql, out statement, out var rest));
            if (statement.IsInvalid || !string.IsNullOrWhiteSpace(rest))
            {
                // Several statements in one text (a migration's script), or none: the command runs them all.
                statement.Dispose();
                RunText(sql);
                return;
            }
            _control.Add(sql, statement);
        }
        int rc;
        while ((rc = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
        {
        }
        // Reset before reporting, so that a failed statement leaves nothing open on the connection.
        raw.sqlite3_reset(statement);
        if (rc is raw.SQLITE_BUSY or raw.SQLITE_LOCKED)
        {
            // Another process holds the file past the busy timeout: the command's own retries wait for it as long
            // as every other statement would.
            RunText(sql);
            return;
        }
        if (rc != raw.SQLITE_DONE)
            Check(rc);
    }

    private void RunText(string sql)
    {
        var command = CommandFor(sql, out _);
        command.Parameters.Clear();
        command.ExecuteNonQuery();
    }

    private void Check(int rc) => SqliteException.ThrowExceptionForRC(rc, Connection.Handle);

    public void Dispose()
    {
        foreach (var command in _prepared.Values)
            command.Dispose();
        _prepared.Clear();
        foreach (var statement in _control.Values)
            statement.Dispose();
        _control.Clear();
        Connection.Dispose();
    }
}
