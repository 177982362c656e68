namespace Manager;

/// <summary>
/// Where the game server is. The build fixes the default, the embedded server that the game starts in its own
/// process; CATCLIMB_SERVER_URL names another (a development or deployed server) and wins over the default.
/// </summary>
public static class ServerAddress
{
    public const string ENVIRONMENT_VARIABLE = "CATCLIMB_SERVER_URL";

    /// <summary>The build-time default: start the server inside the game.</summary>
    public const string EMBEDDED = "embedded";

    /// <summary>The configured address without a trailing "/", or null when the embedded server is to be used.</summary>
    public static string? FromEnvironment() => Normalise(Environment.GetEnvironmentVariable(ENVIRONMENT_VARIABLE) ?? EMBEDDED);

    public static string? Normalise(string configured)
    {
        if (string.IsNullOrWhiteSpace(configured) || configured.Equals(EMBEDDED, StringComparison.OrdinalIgnoreCase)) return null;
        if (!Uri.TryCreate(configured.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"{ENVIRONMENT_VARIABLE} must be an http or https address, not '{configured}'.");
        return uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
    }

    /// <summary>True for an address on this machine, where the device's own network state does not matter.</summary>
    public static bool IsLoopback(string? baseUrl) =>
        baseUrl is not null && Uri.TryCreate(baseUrl, UriKind.Absolute, out var uri) && uri.IsLoopback;
}
