using Model.Protocol;
using Model.ResponseModel;

namespace Model.Data;

/// <summary>The ten skins in catalogue order; the position indexes skins everywhere (figures, heads, the chosen-skin setting).</summary>
public sealed class SkinsData
{
    public const int COUNT = SkinCatalogue.COUNT;

    public readonly BaseSkinData[] array;

    /// <summary>The catalogue with the prices the server charges (its defaults until its list has arrived).</summary>
    public SkinsData(PriceList? prices = null)
    {
        array = Enumerable.Range(0, COUNT).Select(Entry).ToArray();
        ApplyPrices(prices ?? PriceList.Defaults);
    }

    /// <summary>Shows the server's figures: the gold price of a gold skin, the advertisements an advertisement skin needs.</summary>
    public void ApplyPrices(PriceList prices)
    {
        foreach (var skin in array)
        {
            skin.buyPrice = skin.buyType switch
            {
                SkinCatalogue.BY_GOLD => prices.skin_gold,
                SkinCatalogue.BY_ADS => prices.skin_ads,
                _ => 0,
            };
        }
    }

    private static BaseSkinData Entry(int index)
    {
        var uid = SkinCatalogue.Uid(index);
        var type = SkinCatalogue.BuyType(uid);
        return new BaseSkinData(uid, SkinCatalogue.NameKey(index), type, buyPrice: 0, achieved: type == SkinCatalogue.FREE);
    }
}
