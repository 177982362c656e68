namespace Server.Protocol;

/// <summary>A request refused before it reached the rules: it is answered with this status and nothing changes.</summary>
internal sealed class RequestRejectedException(int httpStatus, int status, string message) : Exception(message)
{
    public int HttpStatus { get; } = httpStatus;
    public int Status { get; } = status;

    public static RequestRejectedException BadBody(string message) =>
        new(StatusCodes.Status400BadRequest, Model.Protocol.Status.BAD_REQUEST, message);

    public static RequestRejectedException TooLarge(int limit) =>
        new(StatusCodes.Status413PayloadTooLarge, Model.Protocol.Status.BAD_REQUEST, $"the body is larger than {limit} bytes");

    public static RequestRejectedException TooMany() =>
        new(StatusCodes.Status429TooManyRequests, Model.Protocol.Status.TOO_MANY_REQUESTS, "too many requests; slow down");
}
