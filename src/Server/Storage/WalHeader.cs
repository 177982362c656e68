using System.IO.MemoryMappedFiles;

namespace Server.Storage;

/// <summary>
/// Which commit a SQLite database in WAL mode is at, read from the header of its WAL index (the "-shm" file, whose
/// layout is part of SQLite's file format: every process that opens the database shares it). A commit by any
/// connection, of this process or another, appends frames to the WAL or starts it afresh with new salts, so the
/// header's change counter, frame count and salts together tell whether anything was committed since they were
/// last read. Reading them costs a few memory loads, where starting a read transaction takes the WAL's locks.
/// </summary>
internal sealed class WalHeader : IDisposable
{
    // The first copy of the header: iChange (u32) and the page size at 8, mxFrame and nPage at 16, the salts at 32.
    private const int CHANGE = 8;
    private const int FRAMES = 16;
    private const int SALTS = 32;
    private const int LENGTH = 48;

    private readonly MemoryMappedFile _file;
    private readonly MemoryMappedViewAccessor _view;

    private WalHeader(MemoryMappedFile file, MemoryMappedViewAccessor view)
    {
        _file = file;
        _view = view;
    }

    /// <summary>
    /// Maps the WAL index of the database at <paramref name="databasePath"/>, which an open connection in WAL mode
    /// must hold for as long as this is used (a first opener truncates the file). Null where there is none to map.
    /// </summary>
    public static WalHeader? Open(string databasePath)
    {
        var path = databasePath + "-shm";
        FileStream? stream = null;
        MemoryMappedFile? file = null;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length < LENGTH)
            {
                stream.Dispose();
                return null;
            }
            file = MemoryMappedFile.CreateFromFile(stream, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: false);
            return new WalHeader(file, file.CreateViewAccessor(0, LENGTH, MemoryMappedFileAccess.Read));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (file is not null)
                file.Dispose();
            else
                stream?.Dispose();
            return null;
        }
    }

    /// <summary>Where the database is now; equal to an earlier state only if nothing was committed in between.</summary>
    public State Read() => new(_view.ReadUInt64(CHANGE), _view.ReadUInt64(FRAMES), _view.ReadUInt64(SALTS));

    public void Dispose()
    {
        _view.Dispose();
        _file.Dispose();
    }

    public readonly record struct State(ulong Change, ulong Frames, ulong Salts);
}
