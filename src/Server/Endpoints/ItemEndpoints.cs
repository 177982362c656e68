/*
 * Maps the paths for using items and for getting skins by gold or by advertisements. ItemService
 * handles the first and SkinService the rest, with each handler making a single service call
 * between reading the body and serialising the answer.
 */
using Server.Protocol;
using Server.Services;

namespace Server.Endpoints;

internal static class ItemEndpoints
{
    public static void MapItemEndpoints(this IEndpointRouteBuilder app)
    {
        var group = app.MapGroup("/Item");
        group.MapPost("/itemUse", UseItem);
        group.MapPost("/skinBuy", BuySkin);
        group.MapPost("/skinAds", CountSkinAd);
        group.MapPost("/checkSkinAds", CheckSkinAds);
    }

    private static async Task<IResult> UseItem(HttpContext http, GameRequestReader reader, ItemService items)
    {
        using var body = await reader.ReadAsync(http);
        // Using an item is handled as a purchase: it reads a BuyRequest and answers with the same
        // BuyItemResponse as the shop's path.
        return Answer.Json(await items.UseAsync(Read.BuyRequest(body)), ServerJsonContext.Default.BuyItemResponse);
    }

    private static async Task<IResult> BuySkin(HttpContext http, GameRequestReader reader, SkinService skins)
    {
        using var body = await reader.ReadAsync(http);
        return Answer.Json(await skins.BuyAsync(Read.BuySkinRequest(body)), ServerJsonContext.Default.BuySkinResponse);
    }

    private static async Task<IResult> CountSkinAd(HttpContext http, GameRequestReader reader, SkinService skins)
    {
        using var body = await reader.ReadAsync(http);
        // Shares its request type with BuySkin, so a change to BuySkinRequest touches both paths;
        // only the service call and the answer differ.
        return Answer.Json(await skins.CountAdAsync(Read.BuySkinRequest(body)), ServerJsonContext.Default.SimpleResponse);
    }

    private static async Task<IResult> CheckSkinAds(HttpContext http, GameRequestReader reader, SkinService skins)
    {
        using var body = await reader.ReadAsync(http);
        // Asks for the cooldown only; counting an advertisement is left to CountSkinAd.
        return Answer.Json(await skins.CooldownAsync(Read.UidRequest(body)), ServerJsonContext.Default.CheckSkinAdsResponse);
    }
}
