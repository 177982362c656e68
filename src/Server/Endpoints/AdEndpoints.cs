/*
 * Maps the two steps of a rewarded advertisement, both served by AdReceipts. A client calls start
 * first and asks for the receipt after the advertisement has run; the handlers keep no state
 * between the two calls.
 */
using Server.Protocol;
using Server.Services;

namespace Server.Endpoints;

/// <summary>The server's side of rewarded advertisements: an id when one starts, a receipt when it has run.</summary>
internal static class AdEndpoints
{
    public static void MapAdEndpoints(this IEndpointRouteBuilder app)
    {
        var group = app.MapGroup("/Ads");
        group.MapPost("/start", Start);
        group.MapPost("/receipt", Receipt);
    }

    private static async Task<IResult> Start(HttpContext http, GameRequestReader reader, AdReceipts ads)
    {
        using var body = await reader.ReadAsync(http);
        return Answer.Json(await ads.StartAsync(Read.AdStartRequest(body)), ServerJsonContext.Default.AdStartResponse);
    }

    private static async Task<IResult> Receipt(HttpContext http, GameRequestReader reader, AdReceipts ads)
    {
        // Disposed on return, after Answer.Json has copied the answer into bytes.
        using var body = await reader.ReadAsync(http);
        return Answer.Json(await ads.ReceiptAsync(Read.AdReceiptRequest(body)), ServerJsonContext.Default.AdReceiptResponse);
    }
}
