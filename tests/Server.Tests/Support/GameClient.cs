using System.Net;
using System.Text;
using System.Text.Json;
using Server.Protocol;

namespace Server.Tests.Support;

/// <summary>Talks to a server the way the game does: the JSON text percent-encoded as the whole form body.</summary>
public sealed class GameClient(HttpClient http)
{
    public HttpClient Http { get; } = http;

    /// <summary>The server's clock when the test drives it; runs then take the time they need on it.</summary>
    public ManualClock? Clock { get; init; }

    public async Task<(HttpStatusCode Code, JsonElement Body)> SendRawAsync(string path, string body, string contentType = "application/x-www-form-urlencoded")
    {
        using var content = new StringContent(body, Encoding.UTF8);
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(contentType);
        using var response = await Http.PostAsync(path.TrimStart('/'), content);
        var text = await response.Content.ReadAsStringAsync();
        using var document = JsonDocument.Parse(text);
        return (response.StatusCode, document.RootElement.Clone());
    }

    /// <summary>Posts the request record and returns the answer, which must be an HTTP 200 JSON object.</summary>
    public async Task<JsonElement> PostAsync(string path, object request)
    {
        var (code, body) = await SendRawAsync(path, BodyEncoding.Encode(JsonSerializer.Serialize(request)));
        Assert.True(code == HttpStatusCode.OK, $"{path} answered HTTP {(int)code}: {body}");
        return body;
    }
}
