using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Server.Hosting;

namespace Server.Storage;

/// <summary>
/// Looks at the SQLite file before the server opens it for good: a folder in its place, a file or folder the server
/// may not write, a file that is not a database, or one whose pages are damaged is refused with a message that says
/// which and what to do, instead of a server that starts and then fails every request.
/// </summary>
internal static class SqliteStartCheck
{
    private static readonly byte[] Header = "SQLite format 3\0"u8.ToArray();

    /// <summary>What to do with a damaged file, the same wherever the damage shows.</summary>
    public const string RESTORE_ADVICE = "move the file aside and restore it from a backup, or remove it to start with an empty database";

    /// <summary>Checks what can be seen without SQLite: the file's kind, its access and its first bytes.</summary>
    public static void CheckFile(string path)
    {
        if (Directory.Exists(path))
            throw new ServerStartException($"The database {path} is a folder, not a file: remove or rename the folder, or name another file with Storage:SqliteFile.");
        var folder = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder))
            throw new ServerStartException($"The folder of the database {path} does not exist or cannot be read: create it, or name another with Storage:DataFolder or Storage:SqliteFile.");
        CheckFolderWritable(folder, path);
        if (!File.Exists(path))
            return;

        byte[] start = new byte[Header.Length];
        int read;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            read = file.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
        }
        catch (UnauthorizedAccessException)
        {
            throw new ServerStartException($"The database {path} cannot be written by this user: give it write access (chmod u+rw), or run the server as its owner.");
        }
        catch (IOException e)
        {
            throw new ServerStartException($"The database {path} cannot be opened ({e.Message}): check the disk and the file's permissions.", e);
        }
        // An empty file is a database with nothing in it yet.
        if (read > 0 && (read < Header.Length || !start.AsSpan().SequenceEqual(Header)))
            throw new ServerStartException($"The file {path} is not a SQLite database (its first bytes are not a database's header): {RESTORE_ADVICE}.");
    }

    /// <summary>SQLite keeps its journal and shared memory beside the file, so the folder must take new files.</summary>
    private static void CheckFolderWritable(string folder, string path)
    {
        var probe = Path.Combine(folder, $".catclimb-write-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (File.Create(probe, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            var why = e is UnauthorizedAccessException ? "permission denied" : e.Message;
            throw new ServerStartException(
                $"The folder {folder} of the database {Path.GetFileName(path)} takes no new files ({why}): SQLite writes its journal there; give this user write access to the folder, or name another with Storage:DataFolder.", e);
        }
    }

    /// <summary>
    /// Runs SQLite's quick check over the whole file, for at most <paramref name="limit"/> (a large file is checked
    /// in part, and the rest is trusted as before): damage refuses the start. Returns a note when the check was cut short.
    /// </summary>
    public static string? CheckPages(SqliteConnection connection, string path, TimeSpan limit)
    {
        if (limit <= TimeSpan.Zero)
            return null;
        var clock = Stopwatch.StartNew();
        var interrupted = false;
        SQLitePCL.raw.sqlite3_progress_handler(connection.Handle, 10_000, _ =>
        {
            if (clock.Elapsed < limit)
                return 0;
            interrupted = true;
            return 1;
        }, null);
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA quick_check(5)";
            var problems = new List<string>();
            using (var reader = command.ExecuteReader())
            {
                while (reader.Read())
                    problems.Add(reader.GetString(0));
            }
            if (problems is ["ok"])
                return null;
            // SQLite's findings come several to a row, one a line; the operator gets the first few, on one line.
            var findings = problems.SelectMany(p => p.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                .Where(line => !line.StartsWith("***", StringComparison.Ordinal)).Take(3);
            throw new ServerStartException($"The database {path} is damaged (SQLite's check found: {string.Join("; ", findings)}): {RESTORE_ADVICE}.");
        }
        catch (SqliteException) when (interrupted)
        {
            return $"The check of the database {path} stopped after {limit.TotalSeconds:0.#} s without finding damage (Storage:SqliteCheckTime); the rest of the file was not checked.";
        }
        catch (SqliteException e) when (StorageFault.Classify(e) == StorageFaultKind.Corrupt)
        {
            throw new ServerStartException($"The database {path} is damaged ({e.Message}): {RESTORE_ADVICE}.", e);
        }
        finally
        {
            SQLitePCL.raw.sqlite3_progress_handler(connection.Handle, 0, null, null);
        }
    }
}
