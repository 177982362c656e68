namespace Engine.Platform;

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>Lines for the terminal the game was started from (stderr), from <see cref="minimum"/> up.</summary>
public sealed class ConsoleLog : ILogSink
{
    public static readonly ConsoleLog Instance = new();

    public LogLevel minimum { get; init; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < minimum) return;
        var prefix = level switch { LogLevel.Debug => "debug: ", LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
        Console.Error.WriteLine(prefix + message);
    }
}

/// <summary>Every line to each of several sinks (the terminal and the log file).</summary>
public sealed class CombinedLog(params ILogSink[] sinks) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        foreach (var sink in sinks) sink.Write(level, message);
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
