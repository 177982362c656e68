/*
 * Maps the player's login and the reads that fill the game's screens, all served by PlayerService.
 * Login takes a GoogleTokenRequest and the other paths a UidRequest; general data, skins and
 * quests are fetched by separate calls, each with its own response type.
 */
using Server.Protocol;
using Server.Services;

namespace Server.Endpoints;

internal static class UserEndpoints
{
    public static void MapUserEndpoints(this IEndpointRouteBuilder app)
    {
        var group = app.MapGroup("/User");
        group.MapPost("/login", Login);
        group.MapPost("/Userinfo", Info);
        group.MapPost("/Userinfo_skin", Skins);
        group.MapPost("/Userinfo_quest", Quests);
    }

    private static async Task<IResult> Login(HttpContext http, GameRequestReader reader, PlayerService players)
    {
        using var body = await reader.ReadAsync(http);
        // This is a separate step from /Account/signIn, which issues a token through
        // AccountService; here PlayerService receives one in the request.
        return Answer.Json(await players.LoginAsync(Read.GoogleTokenRequest(body)), ServerJsonContext.Default.LoginResponse);
    }

    private static async Task<IResult> Info(HttpContext http, GameRequestReader reader, PlayerService players)
    {
        using var body = await reader.ReadAsync(http);
        // A refused body or request surfaces as an exception that RejectionMiddleware turns into
        // JSON, so the handler needs no error branch.
        return Answer.Json(await players.InfoAsync(Read.UidRequest(body)), ServerJsonContext.Default.UserDefaultInfoResponse);
    }

    private static async Task<IResult> Skins(HttpContext http, GameRequestReader reader, PlayerService players)
    {
        using var body = await reader.ReadAsync(http);
        return Answer.Json(await players.SkinsAsync(Read.UidRequest(body)), ServerJsonContext.Default.UserSkinInfoResponse);
    }

    private static async Task<IResult> Quests(HttpContext http, GameRequestReader reader, PlayerService players)
    {
        using var body = await reader.ReadAsync(http);
        return Answer.Json(await players.QuestsAsync(Read.UidRequest(body)), ServerJsonContext.Default.UserQuestInfoResponse);
    }
}
