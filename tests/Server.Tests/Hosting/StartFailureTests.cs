/*
 * Runs the server as a separate process under conditions that must stop it, then checks the exit
 * code and the one line it leaves on standard error. Each case prepares a damaged database, a
 * missing permission, a taken port or a bad connection string, and RunAsync starts the process and
 * waits for it to end. When the tests run as root, files are handed to an unprivileged user and
 * the server runs as that user, so that permissions take effect. Ownership must therefore change
 * after a case has made its files and before the server starts.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Server.Tests.Hosting;

/// <summary>
/// The standalone server started where it cannot run: it ends by itself with one line on standard error that names
/// the file or setting and what to do, exit code 1 (2 for a setting), and no stack trace.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class StartFailureTests : IDisposable
{
    // Root may write anything whatever its permissions say: the cases about permissions run as nobody.
    private const int NOBODY = 65534;
    /// <summary>
    /// Both parts are needed: without setpriv there is no way here to switch user, so the server is
    /// then started directly as the current user and nothing changes owner.
    /// </summary>
    private static readonly bool AsRoot = Environment.UserName == "root" && File.Exists("/usr/bin/setpriv");

    private readonly string _folder = Directory.CreateTempSubdirectory("catclimb-start-").FullName;

    public StartFailureTests()
    {
        // The temporary folder is created open to its owner only, so the server running as NOBODY
        // could not enter it otherwise.
        if (AsRoot)
            Chown(_folder);
    }

    public void Dispose()
    {
        // A case may have left a folder that cannot be listed or changed, and the recursive delete
        // would fail on it.
        Open(_folder);
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Gives back what a case took away, a folder before what is inside it, so all of it can be deleted.</summary>
    private static void Open(string path)
    {
        // Comes before the listing below, because a folder with no permissions cannot be
        // enumerated.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        if (Directory.Exists(path))
        {
            foreach (var entry in Directory.EnumerateFileSystemEntries(path))
                Open(entry);
        }
    }

    /// <summary>
    /// Each entry holds the name the switch in the test acts on, the exit code, and the phrases the
    /// line must contain. A name without a matching case would start the server with nothing wrong.
    /// An unreachable PostgreSQL exits with 1 although its message names a setting, whereas a
    /// refused password exits with 2.
    /// </summary>
    public static TheoryData<string, int, string[]> Cases => new()
    {
        { "header overwritten", 1, ["catclimb.db", "not a SQLite database", "restore it from a backup"] },
        { "text file", 1, ["catclimb.db", "not a SQLite database"] },
        { "folder in its place", 1, ["catclimb.db", "is a folder"] },
        { "truncated", 1, ["catclimb.db", "damaged", "restore it from a backup"] },
        { "random bytes over pages", 1, ["catclimb.db", "damaged"] },
        { "file read-only", 1, ["catclimb.db", "write access"] },
        { "folder read-only", 1, ["data", "write access to the folder", "Storage:DataFolder"] },
        { "parent unreadable", 1, ["data", "permission denied", "Storage:DataFolder"] },
        { "port in use", 1, ["address already in use", "--urls"] },
        { "PostgreSQL refusing", 1, ["Storage:ConnectionString", "cannot be reached", "Host and Port"] },
        { "PostgreSQL wrong password", 2, ["Storage:ConnectionString", "refused the sign-in", "password"] },
        { "connection string unreadable", 2, ["Storage:ConnectionString", "cannot be read"] },
    };

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public async Task A_start_that_cannot_run_says_why_in_one_line(string condition, int exitCode, string[] said)
    {
        var data = Path.Combine(_folder, "data");
        var database = Path.Combine(data, "catclimb.db");
        var port = FreePort();
        var settings = new Dictionary<string, string>();
        TcpListener? holder = null;
        Directory.CreateDirectory(data);
        switch (condition)
        {
            case "header overwritten":
                MakeDatabase(database);
                // OpenWrite does not truncate, so these 16 bytes replace just the signature at the
                // start of a SQLite file and the pages after it stay intact.
                using (var file = File.OpenWrite(database))
                    file.Write("not a database!!"u8);
                break;
            case "text file":
                File.WriteAllText(database, "player notes\n");
                break;
            case "folder in its place":
                Directory.CreateDirectory(database);
                break;
            case "truncated":
                MakeDatabase(database);
                // Keeps two pages of 4096 bytes. The rows alone take over 200,000 bytes, so the
                // header that survives describes a far longer file.
                using (var file = File.OpenWrite(database))
                    file.SetLength(8192);
                break;
            case "random bytes over pages":
                MakeDatabase(database);
                using (var file = File.OpenWrite(database))
                {
                    // Starts at the third page, so the header and schema remain readable and the
                    // damage lies deeper. For page 2 the bytes go from 8292 to 11292, within the
                    // page that ends at 12288.
                    for (var page = 2L; page * 4096 < file.Length; page++)
                    {
                        file.Position = page * 4096 + 100;
                        file.Write(RandomNumberGenerator.GetBytes(3000));
                    }
                }
                break;
            case "file read-only":
                MakeDatabase(database);
                File.SetUnixFileMode(database, UnixFileMode.UserRead);
                break;
            case "folder read-only":
                MakeDatabase(database);
                // The folder can still be entered and the database read, but no file can be
                // created beside it, such as the journal SQLite needs for writing.
                File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
            case "parent unreadable":
                // Points data at a folder that does not exist, under one that nobody may enter, so
                // the server can neither look for it nor create it.
                data = Path.Combine(_folder, "closed", "data");
                Directory.CreateDirectory(Path.Combine(_folder, "closed"));
                if (AsRoot)
                    Chown(Path.Combine(_folder, "closed"));
                File.SetUnixFileMode(Path.Combine(_folder, "closed"), UnixFileMode.None);
                break;
            case "port in use":
                // Holds the port the server is about to be given, until the finally block releases
                // it.
                holder = new TcpListener(IPAddress.Loopback, port);
                holder.Start();
                break;
            case "PostgreSQL refusing":
                // Port 1 on the loopback address is expected to have no listener, so the
                // connection is refused; the timeout bounds the attempt if it is not.
                settings["Storage__ConnectionString"] = "Host=127.0.0.1;Port=1;Database=catclimb;Username=catclimb;Password=x;Timeout=5";
                break;
            case "PostgreSQL wrong password":
                var configured = Environment.GetEnvironmentVariable("CATCLIMB_TEST_POSTGRES");
                // This case needs a real PostgreSQL to refuse the password. Without one it alone
                // is skipped, and the others still run.
                Skip.If(string.IsNullOrEmpty(configured), "CATCLIMB_TEST_POSTGRES is not set");
                settings["Storage__ConnectionString"] = new Npgsql.NpgsqlConnectionStringBuilder(configured) { Password = "not-the-password" }.ConnectionString;
                break;
            case "connection string unreadable":
                settings["Storage__ConnectionString"] = "Host=127.0.0.1;;Port";
                break;
        }
        // Changing the owner keeps the permission bits, so a file made read-only above is
        // read-only for its new owner. Left with root, the files would be judged by the bits for
        // other users instead.
        if (AsRoot)
            Chown(_folder, recursive: true);

        try
        {
            var (code, stderr) = await RunAsync(port, data, settings);

            Assert.Equal(exitCode, code);
            // Empty entries are dropped, so the final newline does not count as a second line,
            // while a stack trace would.
            var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(lines.Length == 1, "one line was expected on standard error, not:\n" + stderr);
            foreach (var part in said)
                Assert.Contains(part, lines[0]);
        }
        finally
        {
            holder?.Stop();
        }
    }

    /// <summary>
    /// Starts the server with the given port, folder and extra settings, and returns its exit code
    /// and standard error once it has ended by itself. A server that keeps running fails the test.
    /// </summary>
    private async Task<(int Code, string Stderr)> RunAsync(int port, string data, Dictionary<string, string> settings)
    {
        var server = Path.Combine(AppContext.BaseDirectory, "CatClimb.Server.dll");
        var info = new ProcessStartInfo(AsRoot ? "/usr/bin/setpriv" : "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = _folder,
        };
        if (AsRoot)
        {
            // setpriv takes its own options first and then runs the rest as a command, so dotnet
            // must come last here, with the server's path and arguments added after it.
            foreach (var argument in new[] { $"--reuid={NOBODY}", $"--regid={NOBODY}", "--clear-groups", "dotnet" })
                info.ArgumentList.Add(argument);
        }
        info.ArgumentList.Add(server);
        info.ArgumentList.Add("--urls");
        info.ArgumentList.Add($"http://127.0.0.1:{port}");
        // Replaces the inherited home, which under root would be a folder the unprivileged user
        // may not be able to use.
        info.Environment["HOME"] = _folder;
        info.Environment["CATCLIMB_Storage__DataFolder"] = data;
        // A valid key, because a missing one stops the server too and would hide the failure the
        // case is about.
        info.Environment["CATCLIMB_Identity__SigningKey"] = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32));
        // Applied last, so a case can override the values above. Two underscores separate a
        // section from its key: CATCLIMB_Storage__ConnectionString sets Storage:ConnectionString.
        foreach (var (key, value) in settings)
            info.Environment["CATCLIMB_" + key] = value;

        using var process = Process.Start(info)!;
        // Both streams are read while the process runs; if one were left unread, a full pipe could
        // block the server and it would never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        try
        {
            await process.WaitForExitAsync(patience.Token);
        }
        catch (OperationCanceledException)
        {
            // Killing the process closes its output, which lets the pending read finish and go
            // into the failure message.
            process.Kill(entireProcessTree: true);
            Assert.Fail("the server did not stop by itself: " + await stdout);
        }
        return (process.ExitCode, await stderr);
    }

    /// <summary>A real database of several pages, as a server that has run for a while leaves it.</summary>
    private static void MakeDatabase(string path)
    {
        // Without pooling the file is closed on dispose; a pooled connection could keep it open
        // while the case overwrites or shortens it.
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=false"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The recursive query counts from 1 to 200 and stores 1000 random bytes for each
            // number, which spreads the table over at least 49 pages of 4096 bytes.
            command.CommandText = "CREATE TABLE notes (id INTEGER PRIMARY KEY, body BLOB); " +
                "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 200) INSERT INTO notes SELECT i, randomblob(1000) FROM n;";
            command.ExecuteNonQuery();
        }
    }

    private static void Chown(string path, bool recursive = false)
    {
        var info = new ProcessStartInfo("chown") { UseShellExecute = false };
        if (recursive)
            info.ArgumentList.Add("-R");
        info.ArgumentList.Add($"{NOBODY}:{NOBODY}");
        info.ArgumentList.Add(path);
        using var chown = Process.Start(info)!;
        // Waits for the command to end, so the server is not started while ownership is still
        // changing.
        chown.WaitForExit();
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose. The number is read before the listener is disposed on
        // return, which frees the port for the server or for the listener that blocks it.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
