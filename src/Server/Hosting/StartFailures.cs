/*
 * Translates exceptions by type and error code into messages that name the path or the database.
 * EnsureDataFolder does the work itself and throws, while ForSqlite and ForPostgres only return an
 * exception, which the caller has to throw. The type chosen matters beyond the text, since
 * StartReport gives a configuration fault exit code 2 and a start fault 1. An exception that no
 * case knows comes back unchanged and gets StartReport's general line.
 */
using Microsoft.Data.Sqlite;
using Npgsql;
using Server.Options;
using Server.Storage;

namespace Server.Hosting;

/// <summary>
/// Turns what goes wrong while the server opens its folder and its database into one line for the operator: the
/// file or setting, what is wrong, what to do. A fault of the settings is a <see cref="ServerConfigurationException"/>,
/// anything else a <see cref="ServerStartException"/>.
/// </summary>
internal static class StartFailures
{
    public static string EnsureDataFolder(string? configured)
    {
        // A blank setting means the default folder. A relative one is made absolute against the
        // current directory, so the message shows the full path that was tried.
        var path = string.IsNullOrWhiteSpace(configured) ? Options.DataFolder.Default() : Path.GetFullPath(configured);
        try
        {
            return Options.DataFolder.Ensure(path);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            var why = e is UnauthorizedAccessException ? "permission denied" : e.Message;
            throw new ServerStartException(
                $"The data folder {path} cannot be created or opened ({why}): give this user access to it and the folders above it, or name another with Storage:DataFolder.", e);
        }
    }

    /// <summary>
    /// The order of the cases matters: damage is recognised first through StorageFault, then codes
    /// 8 (read-only) and 13 (disk full), and the plain SqliteException case takes the remaining
    /// codes. Placed earlier, it would swallow the specific advice.
    /// </summary>
    public static Exception ForSqlite(Exception e, string path) => e switch
    {
        ServerStartException or ServerConfigurationException => e,
        SqliteException sqlite when StorageFault.Classify(sqlite) == StorageFaultKind.Corrupt =>
            new ServerStartException($"The database {path} is damaged or not a database ({sqlite.Message}): {SqliteStartCheck.RESTORE_ADVICE}.", e),
        SqliteException { SqliteErrorCode: 8 } =>
            new ServerStartException($"The database {path} is read-only: give this user write access to the file and its folder.", e),
        SqliteException { SqliteErrorCode: 13 } =>
            new ServerStartException($"The disk of the database {path} is full: free some space, or name a file elsewhere with Storage:DataFolder.", e),
        SqliteException sqlite =>
            new ServerStartException($"The database {path} cannot be opened ({sqlite.Message}): check the file, its folder and their permissions.", e),
        UnauthorizedAccessException or IOException =>
            new ServerStartException($"The database {path} cannot be opened ({e.Message}): check the file, its folder and their permissions.", e),
        _ => e,
    };

    public static Exception ForPostgres(Exception e, string connectionString)
    {
        // Becomes the subject of most messages below, as in "PostgreSQL database game on
        // localhost:5432 as cat". It is built from four chosen fields because the connection
        // string also holds the password, which must not reach the operator's line or a log.
        string where;
        try
        {
            var settings = new NpgsqlConnectionStringBuilder(connectionString);
            where = $"PostgreSQL database {settings.Database} on {settings.Host}:{settings.Port} as {settings.Username}";
        }
        catch (ArgumentException bad)
        {
            // A string that cannot be parsed is reported in place of the fault passed in, and the
            // parse error becomes the inner exception.
            return new ServerConfigurationException($"Storage:ConnectionString cannot be read ({bad.Message}): write it as Host=...;Database=...;Username=...;Password=....", bad);
        }
        // PostgresException derives from NpgsqlException, so its cases must stay first. It means
        // the database answered and refused: a wrong sign-in or a missing database is put down to
        // the settings, other refusals to the database. A plain NpgsqlException is reported as
        // unreachable, with the inner message preferred because it usually holds the network
        // cause.
        return e switch
        {
            PostgresException { SqlState: PostgresErrorCodes.InvalidPassword or PostgresErrorCodes.InvalidAuthorizationSpecification } p =>
                new ServerConfigurationException($"The {where} refused the sign-in ({p.MessageText}): correct the user name or password in Storage:ConnectionString.", e),
            PostgresException { SqlState: PostgresErrorCodes.InvalidCatalogName } p =>
                new ServerConfigurationException($"The {where} does not exist ({p.MessageText}): create it, or correct Database in Storage:ConnectionString.", e),
            PostgresException { SqlState: PostgresErrorCodes.TooManyConnections } p =>
                new ServerStartException($"The {where} has no connection left ({p.MessageText}): stop other clients, or raise the database's connection limit.", e),
            PostgresException p =>
                new ServerStartException($"The {where} refused the start ({p.SqlState} {p.MessageText}): see the database's log.", e),
            NpgsqlException n =>
                new ServerStartException($"The {where} cannot be reached ({n.InnerException?.Message ?? n.Message}): start the database, or correct Host and Port in Storage:ConnectionString.", e),
            TimeoutException =>
                new ServerStartException($"The {where} did not answer in time: start the database, or correct Host and Port in Storage:ConnectionString.", e),
            ArgumentException bad =>
                new ServerConfigurationException($"Storage:ConnectionString cannot be used ({bad.Message}).", bad),
            _ => e,
        };
    }
}
