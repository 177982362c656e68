/*
 * Maps three unrelated lobby paths, each to a service of its own. They follow the pattern of the
 * other endpoint classes: read the body, make one service call, serialise the answer.
 */
using Server.Protocol;
using Server.Services;

namespace Server.Endpoints;

/// <summary>The lobby's remaining paths: quest rewards, the version check and the shop.</summary>
internal static class LobbyEndpoints
{
    public static void MapLobbyEndpoints(this IEndpointRouteBuilder app)
    {
        // Mapped with full paths and not through a group, since the three share no prefix.
        app.MapPost("/Quest/reward", QuestReward);
        app.MapPost("/Load/getVersion", GetVersion);
        app.MapPost("/Payment/inAppPurchase", InAppPurchase);
    }

    private static async Task<IResult> QuestReward(HttpContext http, GameRequestReader reader, QuestService quests)
    {
        using var body = await reader.ReadAsync(http);
        return Answer.Json(await quests.ClaimAsync(Read.QuestRewardRequest(body)), ServerJsonContext.Default.QuestRewardResponse);
    }

    private static async Task<IResult> GetVersion(HttpContext http, GameRequestReader reader, VersionService versions)
    {
        using var body = await reader.ReadAsync(http);
        // Check is synchronous, so the only wait here is for the body.
        return Answer.Json(versions.Check(Read.VersionRequest(body)), ServerJsonContext.Default.VersionResponse);
    }

    private static async Task<IResult> InAppPurchase(HttpContext http, GameRequestReader reader, ShopService shop)
    {
        using var body = await reader.ReadAsync(http);
        // Answers with BuyItemResponse, which /Item/itemUse uses too, so changing that type
        // affects both.
        return Answer.Json(await shop.PurchaseAsync(Read.InsertIapRequest(body)), ServerJsonContext.Default.BuyItemResponse);
    }
}
