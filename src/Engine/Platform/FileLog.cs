using System.Globalization;

namespace Engine.Platform;

/// <summary>
/// The log file: every line, debug lines included, with its time and level. Begun afresh at each start (one run of
/// the program is what someone looking into a problem wants), written through at once so a crash loses nothing,
/// and capped so a loop of lines cannot fill the disk. A file that cannot be written is given up on quietly: the
/// game plays on without its log.
/// </summary>
public sealed class FileLog : ILogSink, IDisposable
{
    /// <summary>The most a run writes; a line past it ends the file with a note that the rest was left out.</summary>
    public const long MaximumBytes = 8L * 1024 * 1024;

    private readonly object _gate = new();
    private StreamWriter? _writer;
    private long _written;

    public FileLog(string path)
    {
        this.path = path;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _writer = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writer = null;
        }
    }

    public string path { get; }

    /// <summary>False when the file could not be made: lines then go nowhere.</summary>
    public bool isOpen
    {
        get
        {
            lock (_gate) return _writer is not null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level.ToString().ToLowerInvariant()}: {message}");
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                if (_written + line.Length > MaximumBytes)
                {
                    _writer.WriteLine("(the log is full: later lines are left out)");
                    Close();
                    return;
                }
                _writer.WriteLine(line);
                _written += line.Length + 1;
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                Close();
            }
        }
    }

    private void Close()
    {
        _writer?.Dispose();
        _writer = null;
    }

    public void Dispose()
    {
        lock (_gate) Close();
    }
}
