using Microsoft.Data.Sqlite;
using Npgsql;

namespace Server.Storage;

internal enum StorageFaultKind
{
    /// <summary>Not a fault of the storage: a fault of the code, answered as a server error.</summary>
    None,

    /// <summary>The storage cannot take the work just now (connections used up, down, busy, disk full); it may pass.</summary>
    Unavailable,

    /// <summary>The SQLite file is damaged: it will not heal by itself, and writing on could spread the damage.</summary>
    Corrupt,
}

/// <summary>Tells the storage's failures that a client should simply retry from the faults of the server's own code.</summary>
internal static class StorageFault
{
    // SQLite's primary result codes.
    private const int SQLITE_BUSY = 5;
    private const int SQLITE_LOCKED = 6;
    private const int SQLITE_READONLY = 8;
    private const int SQLITE_IOERR = 10;
    private const int SQLITE_CORRUPT = 11;
    private const int SQLITE_FULL = 13;
    private const int SQLITE_CANTOPEN = 14;
    private const int SQLITE_NOTADB = 26;

    public static StorageFaultKind Classify(Exception ex)
    {
        switch (ex)
        {
            case SqliteException sqlite:
                return (sqlite.SqliteErrorCode & 0xFF) switch
                {
                    SQLITE_CORRUPT or SQLITE_NOTADB => StorageFaultKind.Corrupt,
                    SQLITE_BUSY or SQLITE_LOCKED or SQLITE_READONLY or SQLITE_IOERR or SQLITE_FULL or SQLITE_CANTOPEN => StorageFaultKind.Unavailable,
                    _ => StorageFaultKind.None,
                };
            case PostgresException postgres:
                return IsUnavailableState(postgres.SqlState) ? StorageFaultKind.Unavailable : StorageFaultKind.None;
            case NpgsqlException npgsql:
                // Without a server's error: the connection could not be made, was lost, or none came free in time.
                return npgsql.IsTransient || npgsql.InnerException is System.Net.Sockets.SocketException or TimeoutException or IOException
                    ? StorageFaultKind.Unavailable
                    : StorageFaultKind.None;
            case TimeoutException:
                return StorageFaultKind.Unavailable;
            case ObjectDisposedException disposed when disposed.ObjectName == nameof(SqliteDatabase):
                // The server is stopping and its writer has closed.
                return StorageFaultKind.Unavailable;
            default:
                return StorageFaultKind.None;
        }
    }

    /// <summary>
    /// Connection exceptions (08), insufficient resources such as too many connections or a full disk (53), an
    /// operator's intervention such as a shutdown or a database not yet accepting connections (57P), and a refused
    /// sign-in (28): none is a fault of the request.
    /// </summary>
    private static bool IsUnavailableState(string state) =>
        state.StartsWith("08", StringComparison.Ordinal) || state.StartsWith("53", StringComparison.Ordinal)
        || state.StartsWith("57P", StringComparison.Ordinal) || state.StartsWith("28", StringComparison.Ordinal);
}
