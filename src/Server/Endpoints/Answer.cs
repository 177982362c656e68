using System.Text.Json.Serialization.Metadata;

namespace Server.Endpoints;

internal static class Answer
{
    /// <summary>Every answer is HTTP 200 with its outcome in "status"; refusals before the rules are handled by <see cref="RejectionMiddleware"/>.</summary>
    public static IResult Json<T>(T value, JsonTypeInfo<T> type) => TypedResults.Json(value, type);
}
