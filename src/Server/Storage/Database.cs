namespace Server.Storage;

/// <summary>The server's storage: reads on any connection, writes each in one transaction.</summary>
internal abstract class Database : IAsyncDisposable
{
    public abstract string Provider { get; }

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
