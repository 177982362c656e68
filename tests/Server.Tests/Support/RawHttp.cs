using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Server.Tests.Support;

/// <summary>Bytes on a socket, for requests no HTTP client would send: a broken chunked body and the like.</summary>
public static class RawHttp
{
    /// <summary>Sends the request as written and reads the answer to the end of the connection, which the server closes.</summary>
    public static async Task<(int Code, JsonElement Body)> SendAsync(Uri server, string request)
    {
        using var client = new TcpClient();
        await client.ConnectAsync(server.Host, server.Port);
        var stream = client.GetStream();
        await stream.WriteAsync(Encoding.Latin1.GetBytes(request));
        using var read = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var answer = new MemoryStream();
        await stream.CopyToAsync(answer, read.Token);
        var text = Encoding.UTF8.GetString(answer.ToArray());

        var split = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        Assert.True(split > 0, "no answer came: " + text);
        var head = text[..split];
        var body = text[(split + 4)..];
        if (head.Contains("Transfer-Encoding: chunked", StringComparison.OrdinalIgnoreCase))
            body = Dechunk(body);
        using var document = JsonDocument.Parse(body);
        return (int.Parse(head.Split(' ')[1]), document.RootElement.Clone());
    }

    private static string Dechunk(string body)
    {
        var text = new StringBuilder();
        var at = 0;
        while (true)
        {
            var lineEnd = body.IndexOf("\r\n", at, StringComparison.Ordinal);
            var size = Convert.ToInt32(body[at..lineEnd], 16);
            if (size == 0)
                return text.ToString();
            text.Append(body, lineEnd + 2, size);
            at = lineEnd + 2 + size + 2;
        }
    }
}
