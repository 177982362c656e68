namespace Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>The engine's print facility: short fixed lines to the log sink of the current world (stderr by default).</summary>
public static class Debug
{
    public static void Log(string message) => Write(LogLevel.Info, message);
    public static void LogWarning(string message) => Write(LogLevel.Warning, message);
    public static void LogError(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        var sink = World.TryCurrent?.Services.log ?? Platform.ConsoleLog.Instance;
        sink.Write(level, message);
    }
}
