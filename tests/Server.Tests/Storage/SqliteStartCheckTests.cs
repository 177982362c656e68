/*
 * Fills a SQLite file with enough data to make a page check take measurable time, then runs
 * SqliteStartCheck.CheckPages on it twice, once with almost no time and once with plenty. A null
 * result means the file was found sound; a text says why the check could not say so.
 */
using Microsoft.Data.Sqlite;
using Server.Storage;

namespace Server.Tests.Storage;

/// <summary>The start's check of the SQLite file's pages keeps to its time, so a large file does not hold the start up.</summary>
public sealed class SqliteStartCheckTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("catclimb-check-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_check_out_of_time_stops_and_says_so_and_one_in_time_finds_a_sound_file_sound()
    {
        var path = Path.Combine(_folder, "large.db");
        using var connection = new SqliteConnection($"Data Source={path};Pooling=false");
        connection.Open();
        using (var fill = connection.CreateCommand())
        {
            // 20000 random bodies of 200 bytes come to about 4 MB, stored in the table and again
            // in the index.
            fill.CommandText = "CREATE TABLE notes (id INTEGER PRIMARY KEY, body BLOB); CREATE INDEX notes_body ON notes (body); " +
                "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 20000) INSERT INTO notes SELECT i, randomblob(200) FROM n;";
            fill.ExecuteNonQuery();
        }

        // One tick is 100 nanoseconds, too short to check the file.
        var cut = SqliteStartCheck.CheckPages(connection, path, TimeSpan.FromTicks(1));
        var whole = SqliteStartCheck.CheckPages(connection, path, TimeSpan.FromMinutes(5));

        Assert.NotNull(cut);
        Assert.Contains("Storage:SqliteCheckTime", cut);
        Assert.Null(whole);
    }
}
