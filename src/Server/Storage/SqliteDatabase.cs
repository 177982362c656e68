using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;
using Server.Options;

namespace Server.Storage;

/// <summary>
/// SQLite in WAL mode. Readers use a pool of connections of their own and never wait for the writer. Writes go
/// to one connection and are committed together (group commit): the request that finds the writer idle commits
/// everything queued at that moment itself, on its own thread, and is answered without a hand-over to another
/// thread and back; writes that arrive while a commit runs wait for the next one, which a thread-pool worker takes
/// on when the committing request is done with its own. Each write runs inside its own savepoint, so one that fails
/// or is abandoned leaves the others intact, and every caller is answered only after the shared commit has reached
/// the file.
/// </summary>
internal sealed class SqliteDatabase : Database
{
    private readonly string _connectionString;
    private readonly string _synchronous;
    private readonly int _maxBatch;
    /// <summary>Idle readers, taken in turn, so that under load none stays idle on an old snapshot for long.</summary>
    private readonly ConcurrentQueue<SqliteSession> _readers = new();
    /// <summary>Null where the WAL index cannot be mapped: then every read is a transaction of its own.</summary>
    private readonly WalHeader? _wal;
    private readonly Timer? _sweep;
    private readonly ConcurrentQueue<WriteJob> _queue = new();
    private readonly List<WriteJob> _batch;
    private readonly SqliteSession _writer;
    /// <summary>1 while a thread commits; whoever sets it owns the writer's connection and the batch.</summary>
    private int _committing;
    private volatile bool _closed;

    /// <summary>
    /// Opens the file, checks it (see <see cref="SqliteStartCheck"/>, the pages for at most
    /// <paramref name="checkTime"/>) and migrates it; a file that fails the check throws a
    /// <see cref="Hosting.ServerStartException"/> that says why.
    /// </summary>
    /// <remarks>Readers left idle for <paramref name="snapshotSweep"/> let go of their snapshots, looked for as often
    /// (half a second unless given; <see cref="Timeout.InfiniteTimeSpan"/> leaves it to <see cref="ReleaseIdleSnapshots"/>).</remarks>
    public SqliteDatabase(string path, SqliteSynchronous synchronous, int maxBatch, TimeSpan checkTime, TimeSpan? snapshotSweep = null)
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
        bool wal;
        try
        {
            wal = EnterWal(_writer);
            CheckNote = SqliteStartCheck.CheckPages(_writer.Connection, path, checkTime);
            _writer.Run("PRAGMA foreign_keys=ON");
            Migrator.Apply(_writer);
        }
        catch
        {
            _writer.Dispose();
            throw;
        }

        _batch = new List<WriteJob>(_maxBatch);
        // The writer holds the WAL index open (and so keeps any other opener from truncating it) until the mapping
        // is let go at the close. A file that could not be put in WAL mode has no index to watch.
        if (wal && WalHeader.Open(path) is { } header)
        {
            _wal = header;
            var period = snapshotSweep ?? SweepPeriod;
            if (period != Timeout.InfiniteTimeSpan)
            {
                var idle = (long)period.TotalMilliseconds;
                _sweep = new Timer(_ => ReleaseIdleSnapshots(Environment.TickCount64 - idle), null, period, period);
            }
        }
    }

    /// <summary>How long a reader keeps its snapshot unused: so a snapshot is let go within twice this.</summary>
    private static readonly TimeSpan SweepPeriod = TimeSpan.FromMilliseconds(500);

    /// <summary>Puts the file in WAL mode; false when the file system or the file would not take it.</summary>
    private static bool EnterWal(SqliteSession session)
    {
        using var command = session.Connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode=WAL";
        return string.Equals(command.ExecuteScalar() as string, "wal", StringComparison.OrdinalIgnoreCase);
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

    /// <summary>
    /// A reader keeps its read transaction, and with it its snapshot, from one read to the next for as long as
    /// nothing is committed to the file: beginning and ending one takes the WAL index's locks, process-wide mutexes
    /// that every reader thread queues for, which made a point read of 1 µs cost 4 on one thread and 15 each on
    /// fifteen. A read that finds anything committed since (see <see cref="WalHeader"/>) takes
    /// a snapshot afresh, so it sees every write answered before it as an autocommit read does.
    /// </summary>
    public override async Task<T> ReadAsync<T>(Func<DbSession, Task<T>> work, CancellationToken ct = default)
    {
        if (!_readers.TryDequeue(out var session))
            session = Open();
        try
        {
            if (_wal is not null)
            {
                var now = _wal.Read();
                if (session.Snapshot is { } held && held != now)
                    session.EndRead();
                if (session.Snapshot is null)
                    session.BeginRead(now);
            }
            return await work(session);
        }
        catch
        {
            // Whatever the failure left of the transaction is not carried into the next read.
            if (!TryEndRead(session))
            {
                session.Dispose();
                session = null;
            }
            throw;
        }
        finally
        {
            if (session is not null)
            {
                session.ResetAbandoned();
                session.LastUsed = Environment.TickCount64;
                _readers.Enqueue(session);
            }
        }
    }

    private static bool TryEndRead(SqliteSession session)
    {
        try
        {
            session.EndRead();
            return true;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    /// <summary>
    /// Ends the read transactions of the idle readers last used before <paramref name="usedBefore"/>
    /// (<see cref="Environment.TickCount64"/>). An open snapshot, the file's latest or an older one, keeps a
    /// checkpoint from starting the WAL again (or from copying it past that snapshot), so readers nobody takes
    /// would hold the WAL back for as long as the server runs: its growth while writes go on, and a truncating
    /// checkpoint by an operator's tool while none do.
    /// </summary>
    internal void ReleaseIdleSnapshots(long usedBefore)
    {
        if (_wal is null)
            return;
        // One at a time, to the back of the queue: a read meanwhile always finds the others.
        for (var i = _readers.Count; i > 0 && _readers.TryDequeue(out var session); i--)
        {
            if (session.Snapshot is not null && session.LastUsed < usedBefore && !TryEndRead(session))
            {
                // A reader that cannot end its transaction is of no further use.
                session.Dispose();
                continue;
            }
            _readers.Enqueue(session);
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
        if (_closed)
            throw new ObjectDisposedException(nameof(SqliteDatabase));
        var job = new WriteJob(async s => await work(s), single);
        _queue.Enqueue(job);
        CommitQueued(job);
        return (T)(await job.Done.Task)!;
    }

    /// <summary>
    /// Commits queued writes if no other thread is committing. With <paramref name="own"/> (a request's own write)
    /// it stops once that write is answered and leaves what came in meanwhile to a thread-pool worker, so a request
    /// is never kept committing other requests' writes for long; the worker (<paramref name="own"/> null) commits
    /// until the queue is empty. Every thread that lets the writer go looks at the queue again afterwards, so a write
    /// queued while the writer was taken is never left behind.
    /// </summary>
    private void CommitQueued(WriteJob? own)
    {
        while (!_queue.IsEmpty && Interlocked.CompareExchange(ref _committing, 1, 0) == 0)
        {
            try
            {
                if (_closed)
                {
                    FailQueued();
                    return;
                }
                while ((own is null || !own.Done.Task.IsCompleted) && TakeBatch())
                    RunBatch(_batch, own);
                _batch.Clear();
            }
            finally
            {
                Volatile.Write(ref _committing, 0);
            }
            if (own is not null)
            {
                if (!_queue.IsEmpty)
                    ThreadPool.UnsafeQueueUserWorkItem(static db => db.CommitQueued(null), this, preferLocal: false);
                return;
            }
        }
    }

    private void FailQueued()
    {
        while (_queue.TryDequeue(out var job))
        {
            job.Error = new ObjectDisposedException(nameof(SqliteDatabase));
            ThreadPool.UnsafeQueueUserWorkItem(job, preferLocal: false);
        }
    }

    private void RunBatch(List<WriteJob> batch, WriteJob? own)
    {
        try
        {
            _writer.Run("BEGIN IMMEDIATE");
        }
        catch (Exception ex)
        {
            Answer(batch, own, ex);
            return;
        }

        try
        {
            foreach (var job in batch)
                RunJob(job);
            _writer.Run("COMMIT");
        }
        catch (Exception ex)
        {
            // The commit failed, or a savepoint of the shared transaction could not be set or undone: nothing of
            // the batch is kept, and every write in it hears why.
            try { _writer.Run("ROLLBACK"); } catch (SqliteException) { /* the failure already ended the transaction */ }
            Answer(batch, own, ex);
            return;
        }
        Answer(batch, own, null);
    }

    /// <summary>
    /// Answers a committed (or failed) batch. The committing thread's own write is answered right here; each other
    /// write's caller goes on as a work item of its own on the pool's common queue, so the callers run at once on
    /// whichever workers are free, not from this thread's local queue while it commits the next batch.
    /// </summary>
    private static void Answer(List<WriteJob> batch, WriteJob? own, Exception? failure)
    {
        foreach (var job in batch)
        {
            if (failure is not null)
                job.Error = failure;
            if (job == own)
                job.Execute();
            else
                ThreadPool.UnsafeQueueUserWorkItem(job, preferLocal: false);
        }
    }

    private void RunJob(WriteJob job)
    {
        _writer.ResetAbandoned();
        if (job.Single)
        {
            RunSingle(job);
            return;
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

    public override async ValueTask DisposeAsync()
    {
        if (_sweep is not null)
            await _sweep.DisposeAsync();
        // Let go of the WAL index while the writer still holds it open.
        _wal?.Dispose();
        // Writes queued before this are still committed; any after it are refused by whoever takes the writer next.
        _closed = true;
        var wait = new SpinWait();
        while (Interlocked.CompareExchange(ref _committing, 1, 0) != 0)
            wait.SpinOnce();
        try
        {
            while (TakeBatch())
                RunBatch(_batch, null);
            _writer.Dispose();
        }
        finally
        {
            Volatile.Write(ref _committing, 0);
        }
        CommitQueued(null);
        while (_readers.TryDequeue(out var session))
            session.Dispose();
    }

    /// <summary>The next writes in the order they came, as many as one commit takes; false when none is queued.</summary>
    private bool TakeBatch()
    {
        _batch.Clear();
        while (_batch.Count < _maxBatch && _queue.TryDequeue(out var job))
            _batch.Add(job);
        return _batch.Count > 0;
    }

    /// <summary>
    /// One queued write. Its caller's continuation runs inside <see cref="Execute"/>, on the thread that answers it:
    /// a work item of the pool, or the committing thread for its own write; never a second hop after that.
    /// </summary>
    private sealed class WriteJob(Func<DbSession, Task<object?>> work, bool single) : IThreadPoolWorkItem
    {
        public Func<DbSession, Task<object?>> Work { get; } = work;
        public bool Single { get; } = single;
        public TaskCompletionSource<object?> Done { get; } = new();
        public object? Result { get; set; }
        public Exception? Error { get; set; }

        public void Execute()
        {
            if (Error is not null)
                Done.TrySetException(Error);
            else
                Done.TrySetResult(Result);
        }
    }
}
