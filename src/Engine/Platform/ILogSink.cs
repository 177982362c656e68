namespace Engine.Platform;

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

public sealed class ConsoleLog : ILogSink
{
    public static readonly ConsoleLog Instance = new();

    public void Write(LogLevel level, string message)
    {
        var prefix = level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
        Console.Error.WriteLine(prefix + message);
    }
}

/// <summary>Keeps every line, for tests that check what was logged.</summary>
public sealed class RecordingLog : ILogSink
{
    public List<(LogLevel level, string message)> lines { get; } = new();
    public bool echo { get; init; }

    public void Write(LogLevel level, string message)
    {
        lock (lines) lines.Add((level, message));
        if (echo) ConsoleLog.Instance.Write(level, message);
    }

    public bool Contains(string fragment)
    {
        lock (lines) return lines.Exists(l => l.message.Contains(fragment, StringComparison.Ordinal));
    }
}
