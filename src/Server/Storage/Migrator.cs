/*
 * Brings a database's schema up to date when it is opened, from SQL scripts embedded in the
 * assembly. Apply serves SQLite and ApplyAsync PostgreSQL, and both follow one path: shut out
 * other migrators, create the version table, read the applied numbers, then run and record each
 * missing script. The lock must come before that read, or two processes could both find the same
 * script missing. All of it commits together, so a failing script leaves the schema as it was.
 */
using System.Data.Common;
using System.Reflection;
using Npgsql;

namespace Server.Storage;

/// <summary>
/// Applies the numbered scripts in Storage/Migrations in order, each once, recording them in schema_version. The
/// scripts use only SQL that SQLite and PostgreSQL read alike.
/// </summary>
internal static class Migrator
{
    private const string VERSION_TABLE =
        "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, applied_at BIGINT NOT NULL)";

    // Any fixed number: instances starting together on one PostgreSQL take turns at migrating.
    private const long POSTGRES_LOCK_KEY = 0x6361_7463_6c6d;

    /// <summary>
    /// Loaded once, when the class is first used; a badly named or duplicate script therefore
    /// surfaces as a TypeInitializationException.
    /// </summary>
    public static IReadOnlyList<(int Version, string Sql)> Scripts { get; } = LoadScripts();

    public static void Apply(SqliteSession session)
    {
        // IMMEDIATE takes the write lock at once, so a second process waits here and then sees the
        // versions the first one recorded.
        session.Run("BEGIN IMMEDIATE");
        try
        {
            session.Run(VERSION_TABLE);
            var applied = AppliedAsync(session).GetAwaiter().GetResult();
            foreach (var (version, sql) in Scripts)
            {
                // Tests each number, not the highest one: with 1 and 3 applied, a script 2 added
                // later still runs. A changed script whose number is recorded does not run again.
                if (applied.Contains(version))
                    continue;
                session.Run(sql);
                session.ExecuteAsync("INSERT INTO schema_version (version, applied_at) VALUES (@v, @t)",
                    ("@v", version), ("@t", DateTimeOffset.UtcNow.ToUnixTimeSeconds())).GetAwaiter().GetResult();
            }
            session.Run("COMMIT");
        }
        catch
        {
            session.Run("ROLLBACK");
            throw;
        }
    }

    public static async Task ApplyAsync(NpgsqlConnection connection, CancellationToken ct)
    {
        await using var transaction = await connection.BeginTransactionAsync(ct);
        // The lock belongs to the transaction, so PostgreSQL frees it on commit or rollback and no
        // explicit unlock is needed.
        await using (var lockCommand = new NpgsqlCommand("SELECT pg_advisory_xact_lock(@k)", connection, transaction))
        {
            lockCommand.Parameters.AddWithValue("k", POSTGRES_LOCK_KEY);
            await lockCommand.ExecuteNonQueryAsync(ct);
        }
        await using var session = new PostgresSession(connection, transaction);
        await session.ExecuteAsync(VERSION_TABLE);
        var applied = await AppliedAsync(session);
        foreach (var (version, sql) in Scripts)
        {
            if (applied.Contains(version))
                continue;
            // SQL without parameters gets no positional rewrite, so Npgsql receives the script
            // whole and may split it into several statements.
            await session.ExecuteAsync(sql);
            await session.ExecuteAsync("INSERT INTO schema_version (version, applied_at) VALUES (@v, @t)",
                ("@v", version), ("@t", DateTimeOffset.UtcNow.ToUnixTimeSeconds()));
        }
        await transaction.CommitAsync(ct);
    }

    /// <summary>
    /// Copies the numbers into a set so that the reader is closed before the scripts run on the
    /// same connection.
    /// </summary>
    private static async Task<HashSet<int>> AppliedAsync(DbSession session)
    {
        var versions = new HashSet<int>();
        await using DbDataReader reader = await session.QueryAsync("SELECT version FROM schema_version");
        while (await reader.ReadAsync())
            versions.Add(reader.GetInt32(0));
        return versions;
    }

    private static List<(int, string)> LoadScripts()
    {
        var assembly = Assembly.GetExecutingAssembly();
        var scripts = new List<(int, string)>();
        foreach (var name in assembly.GetManifestResourceNames())
        {
            // Resource names look like Server.Storage.Migrations.001_initial.sql
            const string prefix = "Server.Storage.Migrations.";
            if (!name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(".sql", StringComparison.Ordinal))
                continue;
            var file = name[prefix.Length..];
            // The leading digits are the version: 001_initial.sql gives 1, and so would
            // 1_other.sql, which the check below rejects.
            var digits = file.TakeWhile(char.IsAsciiDigit).ToArray();
            if (digits.Length == 0)
                throw new InvalidOperationException($"migration {file} does not start with its number");
            using var stream = assembly.GetManifestResourceStream(name)!;
            using var text = new StreamReader(stream);
            scripts.Add((int.Parse(digits), text.ReadToEnd()));
        }
        // Sorts by value, so 2 runs before 10, and brings equal numbers side by side for the
        // check.
        scripts.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        for (var i = 1; i < scripts.Count; i++)
        {
            if (scripts[i].Item1 == scripts[i - 1].Item1)
                throw new InvalidOperationException($"two migrations carry the number {scripts[i].Item1}");
        }
        return scripts;
    }
}
