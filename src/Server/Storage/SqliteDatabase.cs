using System.Collections.Concurrent;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;
using Server.Options;

namespace Server.Storage;

/// <summary>
/// SQLite in WAL mode. Readers use a pool of connections of their own and never wait for the writer. All writes go
/// through one writer thread that commits queued writes together (group commit): each write runs inside its own
/// savepoint, so one that fails or is abandoned leaves the others intact, and every caller is answered only after
/// the shared commit has reached the file.
/// </summary>
internal sealed class SqliteDatabase : Database
{
    private readonly string _connectionString;
    private readonly string _synchronous;
    private readonly int _maxBatch;
    private readonly ConcurrentBag<SqliteSession> _readers = [];
    private readonly Channel<WriteJob> _jobs = Channel.CreateUnbounded<WriteJob>(new UnboundedChannelOptions { SingleReader = true });
    private readonly SqliteSession _writer;
    private readonly Thread _writerThread;

    /// <summary>
    /// Opens the file, checks it (see <see cref="SqliteStartCheck"/>, the pages for at most
    /// <paramref name="checkTime"/>) and migrates it; a file that fails the check throws a
    /// <see cref="Hosting.ServerStartException"/> that says why.
    /// </summary>
    public SqliteDatabase(string path, SqliteSynchronous synchronous, int maxBatch, TimeSpan checkTime)
    {
        SqliteStartCheck.CheckFile(path);
        Path = path;
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 30,
        }.ToString();
        _synchronous = synchronous == SqliteSynchronous.Full ? "FULL" : "NORMAL";
        _maxBatch = Math.Max(1, maxBatch);

        _writer = Open();
        try
        {
            _writer.Run("PRAGMA journal_mode=WAL");
            CheckNote = SqliteStartCheck.CheckPages(_writer.Connection, path, checkTime);
            _writer.Run("PRAGMA foreign_keys=ON");
            Migrator.Apply(_writer);
        }
        catch
        {
            _writer.Dispose();
            throw;
        }

        _writerThread = new Thread(WriterLoop) { IsBackground = true, Name = "sqlite-writer" };
        _writerThread.Start();
    }

    public string Path { get; }

    /// <summary>Set when the start's check of the pages ran out of time before the end of the file.</summary>
    public string? CheckNote { get; }

    public override string Provider => "sqlite";

    public override string Location => Path;

    private SqliteSession Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        var session = new SqliteSession(connection);
        session.Run("PRAGMA busy_timeout=10000");
        session.Run($"PRAGMA synchronous={_synchronous}");
        return session;
    }

    public override async Task<T> ReadAsync<T>(Func<DbSession, Task<T>> work, CancellationToken ct = default)
    {
        if (!_readers.TryTake(out var session))
            session = Open();
        try
        {
            return await work(session);
        }
        finally
        {
            session.ResetAbandoned();
            _readers.Add(session);
        }
    }

    public override Task<T> WriteAsync<T>(Func<DbSession, Task<T>> work, CancellationToken ct = default) => QueueAsync(work, single: false);

    /// <summary>
    /// One statement is atomic by itself, so such a write needs no savepoint of its own in the shared transaction:
    /// two statements fewer on the writer's thread, which all writes queue for.
    /// </summary>
    public override Task<T> WriteOneAsync<T>(Func<DbSession, Task<T>> work, CancellationToken ct = default) => QueueAsync(work, single: true);

    private async Task<T> QueueAsync<T>(Func<DbSession, Task<T>> work, bool single)
    {
        var job = new WriteJob(async s => await work(s), single);
        if (!_jobs.Writer.TryWrite(job))
            throw new ObjectDisposedException(nameof(SqliteDatabase));
        return (T)(await job.Done.Task)!;
    }

    private void WriterLoop()
    {
        var batch = new List<WriteJob>(_maxBatch);
        var reader = _jobs.Reader;
        while (reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
        {
            batch.Clear();
            while (batch.Count < _maxBatch && reader.TryRead(out var job))
                batch.Add(job);
            RunBatch(batch);
        }
    }

    private void RunBatch(List<WriteJob> batch)
    {
        try
        {
            _writer.Run("BEGIN IMMEDIATE");
        }
        catch (Exception ex)
        {
            foreach (var job in batch)
                job.Done.TrySetException(ex);
            return;
        }

        foreach (var job in batch)
        {
            _writer.ResetAbandoned();
            if (job.Single)
            {
                RunSingle(job);
                continue;
            }
            _writer.Run("SAVEPOINT job");
            try
            {
                // SQLite calls complete synchronously, so the work's task is already finished here.
                var task = job.Work(_writer);
                if (!task.IsCompleted)
                    throw new InvalidOperationException("a SQLite write must not wait on anything but SQLite");
                job.Result = task.GetAwaiter().GetResult();
                if (_writer.Abandoned)
                    _writer.Run("ROLLBACK TO job");
            }
            catch (Exception ex)
            {
                job.Error = ex;
                _writer.Run("ROLLBACK TO job");
            }
            _writer.Run("RELEASE job");
        }

        try
        {
            _writer.Run("COMMIT");
        }
        catch (Exception ex)
        {
            try { _writer.Run("ROLLBACK"); } catch (SqliteException) { /* the failed commit already ended the transaction */ }
            foreach (var job in batch)
                job.Done.TrySetException(ex);
            return;
        }

        foreach (var job in batch)
        {
            if (job.Error is not null)
                job.Done.TrySetException(job.Error);
            else
                job.Done.TrySetResult(job.Result);
        }
    }

    /// <summary>A single-statement write: a failed statement undoes itself, and nothing else of the batch is touched.</summary>
    private void RunSingle(WriteJob job)
    {
        try
        {
            var task = job.Work(_writer);
            if (!task.IsCompleted)
                throw new InvalidOperationException("a SQLite write must not wait on anything but SQLite");
            job.Result = task.GetAwaiter().GetResult();
        }
        catch (Exception ex)
        {
            job.Error = ex;
        }
    }

    public override ValueTask DisposeAsync()
    {
        _jobs.Writer.TryComplete();
        _writerThread.Join();
        _writer.Dispose();
        while (_readers.TryTake(out var session))
            session.Dispose();
        return ValueTask.CompletedTask;
    }

    private sealed class WriteJob(Func<DbSession, Task<object?>> work, bool single)
    {
        public Func<DbSession, Task<object?>> Work { get; } = work;
        public bool Single { get; } = single;
        public TaskCompletionSource<object?> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public object? Result { get; set; }
        public Exception? Error { get; set; }
    }
}
