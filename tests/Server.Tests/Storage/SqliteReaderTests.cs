using Microsoft.Data.Sqlite;
using Server.Options;
using Server.Storage;

namespace Server.Tests.Storage;

/// <summary>
/// The SQLite readers keep their snapshot between reads while nothing is committed: a read still sees every commit
/// made before it, by the server or by another program, and a snapshot left idle never holds the WAL back.
/// </summary>
public sealed class SqliteReaderTests : IAsyncLifetime
{
    private readonly string _folder = Directory.CreateTempSubdirectory("catclimb-reader-").FullName;
    private SqliteDatabase _db = null!;

    private string DatabaseFile => Path.Combine(_folder, "reader.db");

    public async Task InitializeAsync()
    {
        // The idle readers' sweep runs only when a test calls it, so that none lets go before the test looks.
        _db = new SqliteDatabase(DatabaseFile, SqliteSynchronous.Full, maxBatch: 8, TimeSpan.FromSeconds(5), snapshotSweep: Timeout.InfiniteTimeSpan);
        await _db.WriteAsync(s => s.ExecuteAsync("CREATE TABLE counter (id INTEGER PRIMARY KEY, n INTEGER NOT NULL)"));
        await _db.WriteAsync(s => s.ExecuteAsync("INSERT INTO counter (id, n) VALUES (1, 0)"));
    }

    public async Task DisposeAsync()
    {
        await _db.DisposeAsync();
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    private Task<int?> ReadAsync() => _db.ReadAsync(s => s.IntAsync("SELECT n FROM counter WHERE id = 1"));

    /// <summary>Another program's connection to the same file, as an operator's tool or a test would open one.</summary>
    private SqliteConnection Outside()
    {
        var connection = new SqliteConnection($"Data Source={DatabaseFile};Pooling=false");
        connection.Open();
        return connection;
    }

    private static int Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteNonQuery();
    }

    [Theory]
    [InlineData("the server's own writer")]
    [InlineData("another program")]
    public async Task A_read_sees_every_commit_made_before_it(string writer)
    {
        using var outside = Outside();
        for (var n = 1; n <= 5; n++)
        {
            // The read before the write leaves its reader with a snapshot to keep, and the same reader is taken next.
            Assert.Equal(n - 1, await ReadAsync());
            if (writer == "another program")
                Run(outside, $"UPDATE counter SET n = {n} WHERE id = 1");
            else
                await _db.WriteAsync(s => s.ExecuteAsync("UPDATE counter SET n = @n WHERE id = 1", ("@n", n)));
            Assert.Equal(n, await ReadAsync());
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Idle_readers_let_go_of_their_snapshots_so_the_wal_can_be_emptied(bool writtenSince)
    {
        Assert.Equal(0, await ReadAsync());
        // Written since, the reader's snapshot is an old one; otherwise it is still the file's latest, and held all the same.
        if (writtenSince)
            await _db.WriteAsync(s => s.ExecuteAsync("UPDATE counter SET n = 1 WHERE id = 1"));
        using var outside = Outside();
        Assert.Equal(1, TruncatingCheckpointBusy(outside));

        _db.ReleaseIdleSnapshots(usedBefore: Environment.TickCount64 + 1);

        Assert.Equal(0, TruncatingCheckpointBusy(outside));
        Assert.Equal(0, new FileInfo(DatabaseFile + "-wal").Length);
        Assert.Equal(writtenSince ? 1 : 0, await ReadAsync());
    }

    /// <summary>1 when a reader still on an older snapshot kept the checkpoint from moving the whole WAL into the file.</summary>
    private static int TruncatingCheckpointBusy(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
        using var result = command.ExecuteReader();
        Assert.True(result.Read());
        return result.GetInt32(0);
    }
}
