using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Model.Protocol;

namespace Desktop.Services;

/// <summary>A request to the game server the way every endpoint takes it: the JSON text percent-encoded as the body.</summary>
internal static class ServerPost
{
    public static async Task<JsonDocument> JsonAsync(HttpClient http, string url, string json, CancellationToken ct)
    {
        using var content = Body(json);
        using var response = await http.PostAsync(url, content, ct);
        return JsonDocument.Parse(await response.Content.ReadAsStringAsync(ct));
    }

    /// <summary>The body of a request: the JSON text percent-encoded, with exactly the form content type.</summary>
    public static ByteArrayContent Body(string json)
    {
        var content = new ByteArrayContent(Encoding.ASCII.GetBytes(BodyEncoding.Encode(json)));
        content.Headers.ContentType = new MediaTypeHeaderValue(BodyEncoding.CONTENT_TYPE);
        return content;
    }

    /// <summary>The answer's status, or 0 when it has none.</summary>
    public static int Status(JsonElement root) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty("status", out var s) && s.TryGetInt32(out var v) ? v : 0;
}
