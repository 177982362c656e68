using Microsoft.Data.Sqlite;
using Npgsql;
using NpgsqlTypes;

namespace ServerLoad;

/// <summary>
/// Runs put straight into the server's storage, as the server would have dealt them some minutes before, for
/// phases in which every request needs a run of its own (an item is bought once a run, a run is checked once):
/// dealing them over HTTP would measure /Game/StartRun instead, and every later request on the same run a refusal.
/// </summary>
internal static class DealtRuns
{
    /// <summary>Ten minutes before now: long enough ago for the replay's cap to allow any log the phases send.</summary>
    private static long StartedAt() => DateTimeOffset.UtcNow.AddMinutes(-10).ToUnixTimeMilliseconds();

    /// <summary><paramref name="count"/> runs of <paramref name="seed"/>, dealt to the players in turn: (uid, runid) in that order.</summary>
    public static async Task<List<(string uid, string runid)>> InsertAsync(string sqliteFile, string? postgres, IReadOnlyList<string> uids, int count, int seed)
    {
        var runs = new List<(string uid, string runid)>(count);
        for (var i = 0; i < count; i++)
            runs.Add((uids[i % uids.Count], Guid.NewGuid().ToString("N")));
        var at = StartedAt();
        if (postgres is not null)
        {
            await using var db = new NpgsqlConnection(Server.Storage.PostgresDatabase.Settings(postgres).ConnectionString);
            await db.OpenAsync();
            await using var copy = await db.BeginBinaryImportAsync("COPY runs (runid, uid, seed, started_at) FROM STDIN (FORMAT BINARY)");
            foreach (var (uid, runid) in runs)
            {
                await copy.StartRowAsync();
                await copy.WriteAsync(runid, NpgsqlDbType.Text);
                await copy.WriteAsync(uid, NpgsqlDbType.Text);
                await copy.WriteAsync(seed, NpgsqlDbType.Integer);
                await copy.WriteAsync(at, NpgsqlDbType.Bigint);
            }
            await copy.CompleteAsync();
            return runs;
        }
        await using (var db = new SqliteConnection($"Data Source={sqliteFile};Pooling=false"))
        {
            await db.OpenAsync();
            await using var transaction = await db.BeginTransactionAsync();
            var insert = db.CreateCommand();
            insert.CommandText = "INSERT INTO runs (runid, uid, seed, started_at) VALUES ($runid, $uid, $seed, $at)";
            var runid = insert.Parameters.Add("$runid", SqliteType.Text);
            var uid = insert.Parameters.Add("$uid", SqliteType.Text);
            insert.Parameters.AddWithValue("$seed", seed);
            insert.Parameters.AddWithValue("$at", at);
            foreach (var run in runs)
            {
                (uid.Value, runid.Value) = run;
                await insert.ExecuteNonQueryAsync();
            }
            await transaction.CommitAsync();
            // Dealt minutes ago, they would have reached the database file long since: the measurement starts with
            // the log of writes as short as the server keeps it, not with these rows still to be copied out of it.
            await using var checkpoint = db.CreateCommand();
            checkpoint.CommandText = "PRAGMA busy_timeout=10000; PRAGMA wal_checkpoint(TRUNCATE)";
            await checkpoint.ExecuteNonQueryAsync();
        }
        return runs;
    }
}
