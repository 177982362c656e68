namespace Server.Options;

/// <summary>Where the server keeps its state. PostgreSQL when a connection string is set, SQLite otherwise.</summary>
public sealed class StorageOptions
{
    public const string Section = "Storage";

    /// <summary>PostgreSQL connection string; empty means SQLite in <see cref="DataFolder"/>.</summary>
    public string? ConnectionString { get; set; }

    /// <summary>Folder for the SQLite file (and, for the embedded server, the signing key). Empty means the user's data folder.</summary>
    public string? DataFolder { get; set; }

    /// <summary>SQLite file name inside the data folder, or an absolute path.</summary>
    public string SqliteFile { get; set; } = "catclimb.db";

    /// <summary>
    /// SQLite's synchronous setting in WAL mode. Full: every commit is flushed to the disk before it is answered,
    /// so neither a crash nor a power cut loses an acknowledged write; the writer commits queued writes together,
    /// so the flush is shared. Normal: a crash of the process loses nothing, but a power cut can lose the last
    /// commits (never the file's consistency).
    /// </summary>
    public SqliteSynchronous SqliteSynchronous { get; set; } = SqliteSynchronous.Full;

    /// <summary>
    /// How many server instances share the PostgreSQL database: each pools an equal part of the connections the
    /// database allows, so together they never ask for more than it has.
    /// </summary>
    public int PostgresInstances { get; set; } = 1;

    /// <summary>Connections of the database's limit left to others than the game servers (psql, backups, monitoring).</summary>
    public int PostgresSpareConnections { get; set; } = 5;

    /// <summary>
    /// How long the start may spend checking the SQLite file's pages for damage; a larger file is checked in part.
    /// Zero skips the check (the file's kind and access are always checked).
    /// </summary>
    public TimeSpan SqliteCheckTime { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>Largest number of queued SQLite writes committed together in one transaction.</summary>
    public int SqliteMaxBatch { get; set; } = 128;
}
