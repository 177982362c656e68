namespace Server.Storage;

/// <summary>The server's storage: reads on any connection, writes each in one transaction.</summary>
internal abstract class Database : IAsyncDisposable
{
    private int _corrupt;

    public abstract string Provider { get; }

    /// <summary>Where the data lives, for messages to the operator: a file's path, or a database and its host (never a password).</summary>
    public abstract string Location { get; }

    /// <summary>Set once damage to the stored data was seen: from then on nothing is read or written until a restart.</summary>
    public bool IsCorrupt => Volatile.Read(ref _corrupt) != 0;

    /// <summary>Marks the storage damaged; true for the call that marked it, so the damage is reported once.</summary>
    public bool MarkCorrupt() => Interlocked.Exchange(ref _corrupt, 1) == 0;

    /// <summary>What /health reads: a statement that touches the stored data, not only the connection.</summary>
    public Task ProbeAsync(CancellationToken ct = default) =>
        ReadAsync(s => s.IntAsync("SELECT COUNT(*) FROM schema_version"), ct);

    public abstract Task<T> ReadAsync<T>(Func<DbSession, Task<T>> work, CancellationToken ct = default);

    /// <summary>
    /// Runs <paramref name="work"/> in one transaction and commits it when the work returns, unless it called
    /// <see cref="DbSession.Abandon"/>; throwing undoes it too. The answer is given only after the commit.
    /// </summary>
    public abstract Task<T> WriteAsync<T>(Func<DbSession, Task<T>> work, CancellationToken ct = default);

    /// <summary>
    /// A write whose only change is one statement, which is atomic by itself; anything else it runs only reads.
    /// PostgreSQL then needs no transaction around it and saves the round trips of BEGIN and COMMIT.
    /// </summary>
    public virtual Task<T> WriteOneAsync<T>(Func<DbSession, Task<T>> work, CancellationToken ct = default) => WriteAsync(work, ct);

    public abstract ValueTask DisposeAsync();
}
