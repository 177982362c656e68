using Microsoft.Data.Sqlite;
using Server.Options;
using Server.Storage;
using TestSupport;

namespace Server.Tests.Storage;

/// <summary>
/// The SQLite writer's group commit, driven straight from many threads: every write is answered, each answer says
/// what was kept, and a write's failure or undo never reaches the others in its batch.
/// </summary>
public sealed class SqliteWriterTests : IDisposable
{
    private const int WRITERS = 16;
    private const int WRITES_EACH = 60;
    private readonly string _folder = Directory.CreateTempSubdirectory("catclimb-writer-").FullName;

    private string DatabaseFile => Path.Combine(_folder, "writer.db");

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    private SqliteDatabase Open() => new(DatabaseFile, SqliteSynchronous.Full, maxBatch: 8, TimeSpan.FromSeconds(5));

    private enum Outcome { Kept, Abandoned, Failed }

    /// <summary>Adds a row for (writer, n); every seventh write undoes itself after writing and every eleventh throws after writing.</summary>
    private static Task<Outcome> WriteAsync(Database db, int writer, int n) => db.WriteAsync(async s =>
    {
        await s.ExecuteAsync("INSERT INTO marks (writer, n) VALUES (@w, @n)", ("@w", writer), ("@n", n));
        if (n % 11 == 10)
            throw new InvalidOperationException("this write fails after its insert");
        if (n % 7 == 6)
        {
            s.Abandon();
            return Outcome.Abandoned;
        }
        return Outcome.Kept;
    });

    private static Task<int> InsertAsync(Database db, int writer, int n) =>
        db.WriteAsync(s => s.ExecuteAsync("INSERT INTO marks (writer, n) VALUES (@w, @n)", ("@w", writer), ("@n", n)));

    private static async Task CreateTableAsync(Database db) =>
        await db.WriteAsync(s => s.ExecuteAsync("CREATE TABLE marks (writer INTEGER NOT NULL, n INTEGER NOT NULL, PRIMARY KEY (writer, n))"));

    private async Task<HashSet<(long, long)>> StoredAsync()
    {
        await using var db = Open();
        return await db.ReadAsync(async s =>
        {
            var rows = new HashSet<(long, long)>();
            await using var reader = await s.QueryAsync("SELECT writer, n FROM marks");
            while (await reader.ReadAsync())
                rows.Add((reader.GetInt64(0), reader.GetInt64(1)));
            return rows;
        });
    }

    [Fact]
    public async Task Concurrent_writes_are_each_answered_with_what_was_kept()
    {
        var answered = new Dictionary<(long, long), Outcome>();
        await using (var db = Open())
        {
            await CreateTableAsync(db);
            // Threads of their own, not the pool's, so the writes really arrive while others are being committed.
            var outcomes = await Task.WhenAll(Enumerable.Range(0, WRITERS).Select(w => Task.Factory.StartNew(async () =>
            {
                var mine = new List<((long, long), Outcome)>();
                for (var n = 0; n < WRITES_EACH; n++)
                {
                    try
                    {
                        mine.Add(((w, n), await WriteAsync(db, w, n)));
                    }
                    catch (InvalidOperationException)
                    {
                        mine.Add(((w, n), Outcome.Failed));
                    }
                }
                return mine;
            }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default).Unwrap())).WaitAsync(Waiting.DEADLINE);
            foreach (var (key, outcome) in outcomes.SelectMany(o => o))
                answered.Add(key, outcome);
        }

        Assert.Equal(WRITERS * WRITES_EACH, answered.Count);
        var expected = answered.Where(a => a.Value == Outcome.Kept).Select(a => a.Key).ToHashSet();
        Assert.Equal(expected.Count, answered.Count(a => a.Key.Item2 % 11 != 10 && a.Key.Item2 % 7 != 6));
        Assert.Equal(expected, await StoredAsync());
    }

    [Fact]
    public async Task Closing_commits_what_was_queued_and_refuses_what_comes_after()
    {
        var db = Open();
        await CreateTableAsync(db);
        var writes = Enumerable.Range(0, 200).Select(n => Task.Run(() => InsertAsync(db, 0, n))).ToList();
        await Task.Delay(1);
        await db.DisposeAsync();
        await Assert.ThrowsAsync<ObjectDisposedException>(() => InsertAsync(db, 1, 0));

        // Every write ends (none is left waiting for a writer that has gone), and each one answered as kept is stored.
        var ended = Task.WhenAll(writes.Select(async w =>
        {
            try { await w; }
            catch (ObjectDisposedException) { }
        }));
        Assert.Same(ended, await Task.WhenAny(ended, Task.Delay(Waiting.DEADLINE)));
        var kept = writes.Select((w, n) => (w, n)).Where(x => x.w.IsCompletedSuccessfully).Select(x => (0L, (long)x.n)).ToHashSet();
        Assert.Equal(kept, await StoredAsync());
    }
}
