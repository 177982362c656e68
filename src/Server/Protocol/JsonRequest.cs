using System.Text.Json;

namespace Server.Protocol;

/// <summary>
/// One decoded request body: a JSON object whose members are read with strict types. Anything that does not fit
/// is refused with <see cref="RequestRejectedException"/>, before any rule or storage sees it.
/// </summary>
internal sealed class JsonRequest : IDisposable
{
    private readonly JsonDocument _document;
    private readonly RequestLimiter _limiter;

    private JsonRequest(JsonDocument document, RequestLimiter limiter)
    {
        _document = document;
        _limiter = limiter;
    }

    public JsonElement Root => _document.RootElement;

    public static JsonRequest Parse(ReadOnlyMemory<byte> json, int maxDepth, RequestLimiter limiter)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = maxDepth });
        }
        catch (JsonException ex)
        {
            throw RequestRejectedException.BadBody("the body is not JSON: " + ex.Message);
        }

        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            document.Dispose();
            throw RequestRejectedException.BadBody("the body must be one JSON object");
        }
        if (!StringsAreText(json.Span, maxDepth))
        {
            document.Dispose();
            throw RequestRejectedException.BadBody("a string holds an escape that is not text (a lone surrogate) or U+0000");
        }

        // A repeated member could be read one way here and another way by a proxy or log; refuse it.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in document.RootElement.EnumerateObject())
        {
            var name = member.Name;
            if (!seen.Add(name))
            {
                document.Dispose();
                throw RequestRejectedException.BadBody($"member {name} appears twice");
            }
        }
        return new JsonRequest(document, limiter);
    }

    /// <summary>
    /// JSON may escape half of a surrogate pair on its own, which is no text at all: reading such a string (or
    /// member name) later would fail deep inside a rule. Only escaped strings can hold one (or a U+0000, which the
    /// storage cannot keep), so others cost nothing.
    /// </summary>
    private static bool StringsAreText(ReadOnlySpan<byte> json, int maxDepth)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = maxDepth });
        while (reader.Read())
        {
            if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName) || !reader.ValueIsEscaped)
                continue;
            try
            {
                // U+0000 is text, but no PostgreSQL text column can hold it.
                if (reader.GetString()!.Contains('\0', StringComparison.Ordinal))
                    return false;
            }
            catch (InvalidOperationException)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The player's uid; missing or null reads as empty, which no player has. Counts against the player's rate.</summary>
    public string Uid()
    {
        var uid = OptionalString("uid") ?? "";
        _limiter.CheckPlayer(uid);
        return uid;
    }

    public string? OptionalString(string name)
    {
        if (!Root.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            return null;
        if (value.ValueKind != JsonValueKind.String)
            throw RequestRejectedException.BadBody($"{name} must be a string");
        return value.GetString();
    }

    public string RequiredString(string name) =>
        OptionalString(name) ?? throw RequestRejectedException.BadBody($"{name} is missing");

    public int Int32(string name)
    {
        if (!Root.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            throw RequestRejectedException.BadBody($"{name} is missing");
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
            throw RequestRejectedException.BadBody($"{name} must be a 32-bit integer");
        return number;
    }

    /// <summary>A 32-bit integer that may be left out (or null): then <paramref name="absent"/>.</summary>
    public int OptionalInt32(string name, int absent) =>
        Root.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null ? Int32(name) : absent;

    public bool Bool(string name)
    {
        if (!Root.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            throw RequestRejectedException.BadBody($"{name} is missing");
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw RequestRejectedException.BadBody($"{name} must be true or false"),
        };
    }

    public void Dispose() => _document.Dispose();
}
