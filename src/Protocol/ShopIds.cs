namespace Model.Protocol;

/// <summary>The entries of the gold shop, by the uid "/Payment/inAppPurchase" takes.</summary>
public static class ShopIds
{
    /// <summary>The free gold, claimable once per period.</summary>
    public const int FREE_GOLD = 1003;
}
