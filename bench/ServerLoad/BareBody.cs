using System.Buffers;
using System.Text.Json;
using Model.Protocol;

namespace ServerLoad;

/// <summary>
/// What any endpoint of the game must do with a request before its own work, done as plainly as it can be: read
/// the whole body, percent-decode it and parse the JSON object. The anchors do it so that they are measured
/// against the server on the same reading, not on a constant answer that never looked at the request.
/// </summary>
internal static class BareBody
{
    private const int MAX_BYTES = 16 * 1024;

    public static async Task<JsonDocument> ReadAsync(HttpContext http)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(MAX_BYTES);
        try
        {
            var length = 0;
            int read;
            while ((read = await http.Request.Body.ReadAsync(buffer.AsMemory(length, MAX_BYTES - length))) > 0)
                length += read;
            var json = BodyEncoding.DecodeInPlace(buffer.AsSpan(0, length));
            return JsonDocument.Parse(buffer.AsMemory(0, json).ToArray());
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}
