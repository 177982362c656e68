using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Server.Endpoints;

internal static class Answer
{
    private const string JSON = "application/json; charset=utf-8";

    /// <summary>
    /// Every answer is HTTP 200 with its outcome in "status"; refusals before the rules are handled by
    /// <see cref="RejectionMiddleware"/>. Answers are small, so they are serialised whole and sent with their length:
    /// a streamed answer goes out chunked, which costs the client and the server a frame of their own per answer.
    /// </summary>
    public static IResult Json<T>(T value, JsonTypeInfo<T> type) => TypedResults.Bytes(JsonSerializer.SerializeToUtf8Bytes(value, type), JSON);
}
