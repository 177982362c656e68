using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Startup;

/// <summary>
/// The anchor's server: a bare Kestrel on a free loopback port, started the moment the process starts, and one
/// request to it answered. The window is made beside it, as the least a game with a local server could do.
/// </summary>
internal static class BareServer
{
    public static async Task StartAndAskOnceAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        var answer = "{\"status\":1,\"gold\":500}"u8.ToArray();
        app.MapPost("/login", async (HttpContext http) =>
        {
            http.Response.ContentType = "application/json";
            http.Response.ContentLength = answer.Length;
            await http.Response.Body.WriteAsync(answer);
        });
        await app.StartAsync();
        using var client = new HttpClient { BaseAddress = new Uri(app.Urls.First()) };
        using var response = await client.PostAsync("/login", new StringContent("{}", Encoding.UTF8, "application/json"));
        response.EnsureSuccessStatusCode();
        await response.Content.ReadAsByteArrayAsync();
        // The server stays up for the life of the process, as the game's does.
    }
}
