/*
 * Maps the three POST routes under "/Daily" to DailyService. Each handler reads the body, has Read
 * turn it into a typed request and serialises what the service returns; rules live in the service,
 * and exceptions are left to RejectionMiddleware.
 */
using Server.Protocol;
using Server.Services;

namespace Server.Endpoints;

internal static class DailyEndpoints
{
    public static void MapDailyEndpoints(this IEndpointRouteBuilder app)
    {
        var group = app.MapGroup("/Daily");
        group.MapPost("/start", Start);
        group.MapPost("/board", Board);
        group.MapPost("/ghosts", Ghosts);
    }

    private static async Task<IResult> Start(HttpContext http, GameRequestReader reader, DailyService daily)
    {
        using var body = await reader.ReadAsync(http);
        return Answer.Json(await daily.StartAsync(Read.UidRequest(body)), ServerJsonContext.Default.DailyStartResponse);
    }

    private static async Task<IResult> Board(HttpContext http, GameRequestReader reader, DailyService daily)
    {
        using var body = await reader.ReadAsync(http);
        // Board has a request type of its own, while start and ghosts both read a plain
        // UidRequest; the type info passed must match what the service returns.
        return Answer.Json(await daily.BoardAsync(Read.DailyBoardRequest(body)), ServerJsonContext.Default.DailyBoardResponse);
    }

    private static async Task<IResult> Ghosts(HttpContext http, GameRequestReader reader, DailyService daily)
    {
        using var body = await reader.ReadAsync(http);
        return Answer.Json(await daily.GhostsAsync(Read.UidRequest(body)), ServerJsonContext.Default.DailyGhostsResponse);
    }
}
