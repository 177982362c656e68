using Model.Protocol;

namespace Model.Data;

/// <summary>The ten skins in catalogue order; the position indexes skins everywhere (figures, heads, the chosen-skin setting).</summary>
public sealed class SkinsData
{
    public const int COUNT = SkinCatalogue.COUNT;

    /// <summary>Gold price and advertisements needed as the lobby shows them until the server's figures arrive.</summary>
    public const int DEFAULT_GOLD_PRICE = 3000;
    public const int DEFAULT_ADS_NEEDED = 5;

    public readonly BaseSkinData[] array = Enumerable.Range(0, COUNT).Select(Entry).ToArray();

    private static BaseSkinData Entry(int index)
    {
        var uid = SkinCatalogue.Uid(index);
        var type = SkinCatalogue.BuyType(uid);
        var price = type switch
        {
            SkinCatalogue.BY_GOLD => DEFAULT_GOLD_PRICE,
            SkinCatalogue.BY_ADS => DEFAULT_ADS_NEEDED,
            _ => 0,
        };
        return new BaseSkinData(uid, SkinCatalogue.NameKey(index), type, price, achieved: type == SkinCatalogue.FREE);
    }
}
