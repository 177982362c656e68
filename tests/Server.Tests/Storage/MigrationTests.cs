/*
 * Builds a SQLite file by hand as it stood at schema version 31, with bought items in run_items,
 * then opens it through SqliteDatabase and reads runs.items. The test calls no migration itself,
 * so opening or first using the database has to bring the schema up to date.
 */
using Microsoft.Data.Sqlite;
using Server.Options;
using Server.Storage;

namespace Server.Tests.Storage;

/// <summary>A database written by an earlier version keeps what it held when it is brought up to the current schema.</summary>
public sealed class MigrationTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("catclimb-migrate-").FullName;

    public void Dispose()
    {
        // Pooled connections can keep the file open, which on Windows would make deleting the
        // folder fail.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task Items_paid_for_runs_before_they_moved_onto_the_run_stay_paid()
    {
        var file = Path.Combine(_folder, "old.db");
        using (var old = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            old.Open();
            var sql = "CREATE TABLE schema_version (version INTEGER PRIMARY KEY, applied_at BIGINT NOT NULL);";
            // Each script is followed by its version row, so the migrator finds 31 as the last one
            // applied and has only the later scripts to run.
            foreach (var (version, script) in Migrator.Scripts.Where(s => s.Version <= 31))
                sql += script + $";\nINSERT INTO schema_version VALUES ({version}, 0);\n";
            // Covers a run with two items, one with none and one with a single item; the run
            // without rows must end at 0.
            sql += """
                INSERT INTO players (uid, email, gold, created_at) VALUES ('p', 'p@example.invalid', 0, 0);
                INSERT INTO runs (runid, uid, seed, started_at) VALUES ('both', 'p', 1, 0), ('none', 'p', 2, 0), ('dash', 'p', 3, 0);
                INSERT INTO run_items (runid, itemuid) VALUES ('both', 1000), ('both', 1002), ('dash', 1001);
                """;
            using var command = old.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }

        await using var db = new SqliteDatabase(file, SqliteSynchronous.Full, maxBatch: 8, TimeSpan.FromSeconds(5));
        var items = await db.ReadAsync(async s =>
        {
            var found = new Dictionary<string, int>();
            await using var reader = await s.QueryAsync("SELECT runid, items FROM runs");
            while (await reader.ReadAsync())
                found[reader.GetString(0)] = reader.GetInt32(1);
            return found;
        });

        // Item 1000 + k becomes bit k: 1000 and 1002 give 1 + 4 = 5, and 1001 gives 2.
        Assert.Equal(new Dictionary<string, int> { ["both"] = 0b101, ["none"] = 0, ["dash"] = 0b010 }, items);
    }
}
