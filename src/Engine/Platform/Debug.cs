namespace Engine;

public enum LogLevel
{
    /// <summary>The short fixed lines of the print facility: for whoever looks into the log, not for a player's terminal.</summary>
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine's print facility: short fixed lines to the log sink of the current world (stderr by default, where
/// <see cref="Log"/>'s debug lines are left out unless asked for).
/// </summary>
public static class Debug
{
    public static void Log(string message) => Write(LogLevel.Debug, message);
    public static void LogWarning(string message) => Write(LogLevel.Warning, message);
    public static void LogError(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        var sink = World.TryCurrent?.Services.log ?? Platform.ConsoleLog.Instance;
        sink.Write(level, message);
    }
}
