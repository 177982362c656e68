/*
 * Maps the POST routes under "/Game" to two services: RunService for starting, checking,
 * continuing and claiming a run, and WheelService for the reward wheel. Each handler reads the
 * body, converts it with Read, awaits one service method and serialises the result as HTTP 200
 * with a status inside. No state is kept here between calls; what links one request to the next,
 * such as the run id that StartRun answers, travels through the client and the services.
 */
using Server.Protocol;
using Server.Services;

namespace Server.Endpoints;

internal static class GameEndpoints
{
    public static void MapGameEndpoints(this IEndpointRouteBuilder app)
    {
        var group = app.MapGroup("/Game");
        group.MapPost("/StartRun", StartRun);
        group.MapPost("/CheckResult", CheckResult);
        group.MapPost("/Continue", Continue);
        group.MapPost("/GameResult", GameResult);
        group.MapPost("/SetRoulette", SetRoulette);
        group.MapPost("/getRouletteReward", GetRouletteReward);
        group.MapPost("/checkRoulette", CheckRoulette);
    }

    private static async Task<IResult> CheckResult(HttpContext http, GameRequestReader reader, RunService runs)
    {
        using var body = await reader.ReadAsync(http);
        // The names cross over here: "/Game/CheckResult" reads a GameResultRequest, whereas
        // "/Game/GameResult" reads a GetSavedRequest. Swapping them by name would parse the wrong
        // body.
        return Answer.Json(await runs.CheckAsync(Read.GameResultRequest(body)), ServerJsonContext.Default.CheckResultResponse);
    }

    private static async Task<IResult> Continue(HttpContext http, GameRequestReader reader, RunService runs)
    {
        using var body = await reader.ReadAsync(http);
        return Answer.Json(await runs.ContinueAsync(Read.ContinueRequest(body)), ServerJsonContext.Default.SimpleResponse);
    }

    private static async Task<IResult> StartRun(HttpContext http, GameRequestReader reader, RunService runs)
    {
        using var body = await reader.ReadAsync(http);
        return Answer.Json(await runs.StartAsync(Read.UidRequest(body)), ServerJsonContext.Default.StartRunResponse);
    }

    private static async Task<IResult> GameResult(HttpContext http, GameRequestReader reader, RunService runs)
    {
        using var body = await reader.ReadAsync(http);
        // This is the gold claim, not the check of the run: it calls ClaimAsync, and its answer
        // carries the balance afterwards.
        return Answer.Json(await runs.ClaimAsync(Read.GetSavedRequest(body)), ServerJsonContext.Default.GetSavedResponse);
    }

    private static async Task<IResult> SetRoulette(HttpContext http, GameRequestReader reader, WheelService wheel)
    {
        using var body = await reader.ReadAsync(http);
        // The server picks the stopping angle and the prize; the payment is a separate request,
        // handled by GetRouletteReward.
        return Answer.Json(await wheel.SpinAsync(Read.UidRequest(body)), ServerJsonContext.Default.RouletteAngleResponse);
    }

    private static async Task<IResult> GetRouletteReward(HttpContext http, GameRequestReader reader, WheelService wheel)
    {
        using var body = await reader.ReadAsync(http);
        return Answer.Json(await wheel.ClaimAsync(Read.RouletteRewardRequest(body)), ServerJsonContext.Default.RouletteRewardResponse);
    }

    private static async Task<IResult> CheckRoulette(HttpContext http, GameRequestReader reader, WheelService wheel)
    {
        using var body = await reader.ReadAsync(http);
        return Answer.Json(await wheel.CheckAsync(Read.UidRequest(body)), ServerJsonContext.Default.SimpleResponse);
    }
}
