using Server.Protocol;
using Server.Protocol.Requests;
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
        return Answer.Json(await items.UseAsync(BuyRequest.Read(body)), ServerJsonContext.Default.BuyItemResponse);
    }

    private static async Task<IResult> BuySkin(HttpContext http, GameRequestReader reader, SkinService skins)
    {
        using var body = await reader.ReadAsync(http);
        return Answer.Json(await skins.BuyAsync(BuySkinRequest.Read(body)), ServerJsonContext.Default.BuySkinResponse);
    }

    private static async Task<IResult> CountSkinAd(HttpContext http, GameRequestReader reader, SkinService skins)
    {
        using var body = await reader.ReadAsync(http);
        return Answer.Json(await skins.CountAdAsync(BuySkinRequest.Read(body)), ServerJsonContext.Default.SimpleResponse);
    }

    private static async Task<IResult> CheckSkinAds(HttpContext http, GameRequestReader reader, SkinService skins)
    {
        using var body = await reader.ReadAsync(http);
        return Answer.Json(await skins.CooldownAsync(UidRequest.Read(body)), ServerJsonContext.Default.CheckSkinAdsResponse);
    }
}
