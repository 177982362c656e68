using System.Net;

namespace Manager;

/// <summary>
/// What came back from one request: the HTTP status (0 when the server was not reached), the answer read as its
/// record (null when there was none or it could not be read), and why the transfer failed, when it did.
/// </summary>
/// <param name="failure">The transport's description of a failed transfer; for an HTTP error "HTTP/1.1 {code} {reason}".</param>
/// <param name="unreadable">Why an answer that arrived could not be read as its record.</param>
public readonly record struct ServerAnswer<T>(HttpStatusCode http, T? body, string? failure, string? unreadable) where T : class
{
    /// <summary>The transfer completed with a status below 400; the endpoint's own status is in the body.</summary>
    public bool isSuccess => failure is null;

    /// <summary>The server was never reached: no connection, a broken transfer, a time-out.</summary>
    public bool unreached => http == 0;
}
