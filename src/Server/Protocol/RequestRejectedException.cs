namespace Server.Protocol;

/// <summary>A request refused before it reached the rules: it is answered with this status and nothing changes.</summary>
internal sealed class RequestRejectedException(int httpStatus, int status, string message) : Exception(message)
{
    public int HttpStatus { get; } = httpStatus;
    public int Status { get; } = status;

    public static RequestRejectedException BadBody(string message) =>
        new(StatusCodes.Status400BadRequest, Model.Protocol.Status.BAD_REQUEST, message);

    /// <summary>The body's framing (its chunks) could not be read; the connection is closed after the answer.</summary>
    public static RequestRejectedException BadFraming(string reason) =>
        new(StatusCodes.Status400BadRequest, Model.Protocol.Status.BAD_REQUEST, "the chunked body cannot be read: " + reason) { ClosesConnection = true };

    /// <summary>The rest of the body is never read, so the connection cannot carry another request.</summary>
    public bool ClosesConnection { get; private init; }

    public static RequestRejectedException TooLarge(int limit) =>
        new(StatusCodes.Status413PayloadTooLarge, Model.Protocol.Status.BAD_REQUEST, $"the body is larger than {limit} bytes") { ClosesConnection = true };

    public static RequestRejectedException TooMany() =>
        new(StatusCodes.Status429TooManyRequests, Model.Protocol.Status.TOO_MANY_REQUESTS, "too many requests; slow down");
}
