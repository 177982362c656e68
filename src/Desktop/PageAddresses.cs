namespace Desktop;

/// <summary>
/// The release's web pages, each a setting of its own, since a release that has none must not point at a made-up
/// one: CATCLIMB_TERMS_URL, the terms of use on the web (the game shows its own copy either way), and
/// CATCLIMB_STORE_URL, where a new version is got (without it the update notice says how instead).
/// </summary>
public sealed record PageAddresses(string? termsPageUrl, string? storePageUrl)
{
    public const string TERMS_VARIABLE = "CATCLIMB_TERMS_URL";
    public const string STORE_VARIABLE = "CATCLIMB_STORE_URL";

    /// <summary>Throws <see cref="ArgumentException"/>, naming the variable, for a value that is not an http or https address.</summary>
    public static PageAddresses FromEnvironment(Func<string, string?> environment) =>
        new(Read(environment, TERMS_VARIABLE), Read(environment, STORE_VARIABLE));

    public static bool Names(string message) => message.Contains(TERMS_VARIABLE, StringComparison.Ordinal) || message.Contains(STORE_VARIABLE, StringComparison.Ordinal);

    private static string? Read(Func<string, string?> environment, string variable)
    {
        var value = environment(variable);
        if (string.IsNullOrWhiteSpace(value)) return null;
        if (!Uri.TryCreate(value.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || uri.Host.Length == 0)
            throw new ArgumentException($"{variable} must be an http or https address, not '{value}'.");
        return uri.AbsoluteUri;
    }
}
