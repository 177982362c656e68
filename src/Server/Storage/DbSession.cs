using System.Data.Common;

namespace Server.Storage;

/// <summary>
/// One unit of storage work: a connection and, for writes, its open transaction. The same SQL runs on SQLite and
/// PostgreSQL; parameters are written @name.
/// </summary>
internal abstract class DbSession
{
    private readonly List<DbCommand> _owned = [];

    /// <summary>Set by a write that found a rule broken after it had changed something: its changes are undone.</summary>
    public bool Abandoned { get; private set; }

    public void Abandon() => Abandoned = true;

    internal void ResetAbandoned() => Abandoned = false;

    /// <summary>A command for this SQL on this session's connection, with no parameters bound yet.</summary>
    protected abstract DbCommand CommandFor(string sql, out bool cached);

    /// <summary>A command for this SQL with its arguments bound, disposed with the session unless the session keeps it.</summary>
    protected virtual DbCommand Bind(string sql, ReadOnlySpan<(string Name, object? Value)> args)
    {
        var command = CommandFor(sql, out var cached);
        if (!cached)
            Own(command);
        var parameters = command.Parameters;
        if (SameNames(parameters, args))
        {
            // A kept command called the same way as last time: its parameters only take the new values.
            for (var i = 0; i < args.Length; i++)
                parameters[i].Value = args[i].Value ?? DBNull.Value;
            return command;
        }
        parameters.Clear();
        foreach (var (name, value) in args)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value ?? DBNull.Value;
            parameters.Add(parameter);
        }
        return command;
    }

    private static bool SameNames(DbParameterCollection parameters, ReadOnlySpan<(string Name, object? Value)> args)
    {
        if (parameters.Count != args.Length)
            return false;
        for (var i = 0; i < args.Length; i++)
        {
            if (!string.Equals(parameters[i].ParameterName, args[i].Name, StringComparison.Ordinal))
                return false;
        }
        return true;
    }

    protected void Own(DbCommand command) => _owned.Add(command);

    public Task<int> ExecuteAsync(string sql, params ReadOnlySpan<(string, object?)> args) =>
        Bind(sql, args).ExecuteNonQueryAsync();

    public Task<DbDataReader> QueryAsync(string sql, params ReadOnlySpan<(string, object?)> args) =>
        Bind(sql, args).ExecuteReaderAsync();

    /// <summary>The first column of the first row as a 32-bit integer, or null when there is no row.</summary>
    public async Task<int?> IntAsync(string sql, params (string, object?)[] args)
    {
        await using var reader = await QueryAsync(sql, args);
        return await reader.ReadAsync() ? reader.GetInt32(0) : null;
    }

    /// <summary>The first column of the first row as a 64-bit integer, or null when there is no row.</summary>
    public async Task<long?> LongAsync(string sql, params (string, object?)[] args)
    {
        await using var reader = await QueryAsync(sql, args);
        return await reader.ReadAsync() ? reader.GetInt64(0) : null;
    }

    public async Task<string?> StringAsync(string sql, params (string, object?)[] args)
    {
        await using var reader = await QueryAsync(sql, args);
        return await reader.ReadAsync() ? reader.GetString(0) : null;
    }

    protected void DisposeOwnedCommands()
    {
        foreach (var command in _owned)
            command.Dispose();
        _owned.Clear();
    }
}
