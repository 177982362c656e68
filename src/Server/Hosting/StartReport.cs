using Microsoft.AspNetCore.Connections;

namespace Server.Hosting;

/// <summary>What a start that failed tells the operator: one line and an exit code (2 for a setting, 1 otherwise).</summary>
public sealed record StartReport(string Line, int ExitCode)
{
    public const int FAILED = 1;
    public const int CONFIGURATION = 2;

    /// <summary>The report of a start that threw <paramref name="ex"/>; every failure gets one, so none ends in a stack trace.</summary>
    public static StartReport For(Exception ex) => ex switch
    {
        ServerConfigurationException => new(ex.Message, CONFIGURATION),
        ServerStartException => new(ex.Message, FAILED),
        // Kestrel's message names the address: "Failed to bind to address http://127.0.0.1:5000: address already in use."
        IOException { InnerException: AddressInUseException } or AddressInUseException =>
            new($"{ex.Message} Stop the program that listens there, or give the server another address with --urls.", FAILED),
        IOException when ex.Message.Contains("bind", StringComparison.OrdinalIgnoreCase) =>
            new($"{ex.Message} Give the server another address with --urls.", FAILED),
        _ => new($"The server could not start: {ex.GetType().Name}: {ex.Message}", FAILED),
    };

    /// <summary>True when the operator asked for debug logging, which also brings the failure's stack trace.</summary>
    public static bool DebugLogging(IConfiguration config) =>
        config["Logging:LogLevel:Default"] is { } level
        && (level.Equals("Debug", StringComparison.OrdinalIgnoreCase) || level.Equals("Trace", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// The host logs a failed start with its stack trace on standard output; the one line on standard error says it
    /// all, so that log stays off unless debug logging is on.
    /// </summary>
    public static void QuietHostFailure(WebApplicationBuilder builder)
    {
        if (!DebugLogging(builder.Configuration))
            builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.None);
    }
}
