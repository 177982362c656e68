/*
 * Measures how fast each database alone runs single statements, to set beside the server's own
 * figures. The two update measurements create a ceiling table of their own, while the read
 * measurement queries the server's players and so needs uids that are already stored. Each
 * prepares its command outside the timed calls, repeats it until a deadline and records the ticks
 * of every call. The PostgreSQL ones do this in one task per connection and merge the lists before
 * LoadResult.FromLatencies summarises them.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace ServerLoad;

/// <summary>The storage alone: the single-row conditional UPDATE that a purchase is, with nothing around it.</summary>
internal static class StorageCeiling
{
    /// <summary>
    /// Tests and takes the gold in one statement, so no separate read is needed and the table's
    /// CHECK is not violated: a row at 0 simply matches nothing.
    /// </summary>
    private const string UPDATE = "UPDATE ceiling SET gold = gold - 1 WHERE id = @id AND gold >= 1";

    /// <summary>SQLite takes one writer at a time, so one connection in a loop is its ceiling.</summary>
    public static LoadResult Sqlite(string folder, string synchronous, int seconds)
    {
        // Without pooling, disposing the connection closes the file, so the caller can delete the
        // folder afterwards.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(folder, "ceiling.db")};Pooling=False");
        connection.Open();
        Run(connection, "PRAGMA journal_mode=WAL");
        Run(connection, $"PRAGMA synchronous={synchronous.ToUpperInvariant()}");
        // Fails if the table exists, so a folder serves for one call only.
        Run(connection, "CREATE TABLE ceiling (id INTEGER PRIMARY KEY, gold INTEGER NOT NULL CHECK (gold >= 0))");
        // At 1 gold per update, 20 s of load would need 100 million updates a second to empty this
        // row.
        Run(connection, "INSERT INTO ceiling (id, gold) VALUES (1, 2000000000)");

        using var update = connection.CreateCommand();
        update.CommandText = UPDATE;
        update.Parameters.AddWithValue("@id", 1);
        update.Prepare();
        var latencies = new List<long>(1 << 20);
        var cpu = CpuMeter.Start();
        var stopwatch = Stopwatch.StartNew();
        // The deadline is tested before each update, so the last one may end past it; the rate
        // therefore uses the elapsed time, not the seconds asked for.
        var end = Stopwatch.GetTimestamp() + seconds * Stopwatch.Frequency;
        while (Stopwatch.GetTimestamp() < end)
        {
            var started = Stopwatch.GetTimestamp();
            update.ExecuteNonQuery();
            latencies.Add(Stopwatch.GetTimestamp() - started);
        }
        var result = LoadResult.FromLatencies($"SQLite UPDATE ceiling (WAL, synchronous={synchronous}, 1 writer)", latencies, stopwatch.Elapsed.TotalSeconds, 0, cpu);
        Console.WriteLine(result.Line());
        return result;
    }

    /// <summary>
    /// The read side for comparison: "/User/Userinfo"'s own query against the server's database, from as many
    /// connections as the load uses and the server's connection settings, with nothing around it.
    /// </summary>
    public static async Task<LoadResult> PostgresReadAsync(string connectionString, IReadOnlyList<string> uids, int connections, int seconds)
    {
        const string query = """
            SELECT p.gold, p.best_score,
                (SELECT COUNT(*) FROM wheel_spins w WHERE w.uid = p.uid AND w.day = @day AND w.claimed_at IS NOT NULL),
                (SELECT COUNT(*) FROM free_gold_claims f WHERE f.uid = p.uid AND f.period = @period)
            FROM players p WHERE p.uid = @uid
            """;
        var builder = Server.Storage.PostgresDatabase.Settings(connectionString);
        // Each worker holds one connection to the end, so a pool smaller than the worker count
        // would leave some waiting.
        builder.MaxPoolSize = Math.Max(connections, 10);
        await using var source = NpgsqlDataSource.Create(builder.ConnectionString);
        // Whole days since 1970 in UTC: noon on 2 January 1970 is 129,600 s, which gives 1.
        var day = DateTimeOffset.UtcNow.ToUnixTimeSeconds() / 86_400;
        // One deadline for all workers, set before they start, so they stop together.
        var end = Stopwatch.GetTimestamp() + seconds * Stopwatch.Frequency;
        var cpu = CpuMeter.Start();
        var stopwatch = Stopwatch.StartNew();
        var perWorker = await Task.WhenAll(Enumerable.Range(0, connections).Select(w => Task.Run(async () =>
        {
            var latencies = new List<long>(1 << 16);
            await using var connection = await source.OpenConnectionAsync();
            await using var select = new NpgsqlCommand(query, connection);
            // Workers beyond the number of uids wrap round: with 64 uids, worker 64 takes the
            // first again. The list must not be empty.
            select.Parameters.AddWithValue("uid", uids[w % uids.Count]);
            select.Parameters.AddWithValue("day", day);
            select.Parameters.AddWithValue("period", day);
            await select.PrepareAsync();
            while (Stopwatch.GetTimestamp() < end)
            {
                var started = Stopwatch.GetTimestamp();
                // The rows are read to the end so that the latency covers them, and the reader is
                // closed before the connection runs its next command.
                await using (var reader = await select.ExecuteReaderAsync())
                    while (await reader.ReadAsync()) { }
                latencies.Add(Stopwatch.GetTimestamp() - started);
            }
            return latencies;
        })));
        var result = LoadResult.FromLatencies($"PostgreSQL Userinfo SELECT ceiling ({connections} connections)", perWorker.SelectMany(l => l).ToList(), stopwatch.Elapsed.TotalSeconds, 0, cpu);
        Console.WriteLine(result.Line());
        return result;
    }

    /// <summary>PostgreSQL commits from many connections together, so its ceiling is taken at the load's connection count.</summary>
    public static async Task<LoadResult> PostgresAsync(string connectionString, int connections, int seconds)
    {
        var builder = Server.Storage.PostgresDatabase.Settings(connectionString);
        builder.MaxPoolSize = Math.Max(connections, 10);
        await using var source = NpgsqlDataSource.Create(builder.ConnectionString);
        await using (var setup = await source.OpenConnectionAsync())
        {
            // A table left behind by a run that stopped before its cleanup is dropped first.
            await new NpgsqlCommand("DROP TABLE IF EXISTS ceiling; CREATE TABLE ceiling (id INTEGER PRIMARY KEY, gold INTEGER NOT NULL CHECK (gold >= 0))", setup).ExecuteNonQueryAsync();
            // One row per worker, with ids from 1 as in the workers' range below, so no worker
            // waits for another's row lock.
            await new NpgsqlCommand($"INSERT INTO ceiling SELECT g, 2000000000 FROM generate_series(1, {connections}) g", setup).ExecuteNonQueryAsync();
        }

        var end = Stopwatch.GetTimestamp() + seconds * Stopwatch.Frequency;
        var cpu = CpuMeter.Start();
        var stopwatch = Stopwatch.StartNew();
        var perWorker = await Task.WhenAll(Enumerable.Range(1, connections).Select(id => Task.Run(async () =>
        {
            var latencies = new List<long>(1 << 16);
            await using var connection = await source.OpenConnectionAsync();
            await using var update = new NpgsqlCommand(UPDATE, connection);
            update.Parameters.AddWithValue("id", id);
            await update.PrepareAsync();
            while (Stopwatch.GetTimestamp() < end)
            {
                var started = Stopwatch.GetTimestamp();
                await update.ExecuteNonQueryAsync();
                latencies.Add(Stopwatch.GetTimestamp() - started);
            }
            return latencies;
        })));
        var result = LoadResult.FromLatencies($"PostgreSQL UPDATE ceiling ({connections} connections)", perWorker.SelectMany(l => l).ToList(), stopwatch.Elapsed.TotalSeconds, 0, cpu);
        // Comes after the result is built, so the drop is not part of the measured time.
        await using (var cleanup = await source.OpenConnectionAsync())
            await new NpgsqlCommand("DROP TABLE ceiling", cleanup).ExecuteNonQueryAsync();
        Console.WriteLine(result.Line());
        return result;
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
