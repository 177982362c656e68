namespace Model.ResponseModel;

/// <summary>
/// What the server charges and pays, as its settings say: the items of a run (<see cref="Model.Protocol.ItemIds"/>),
/// a gold skin, the advertisements that unlock an advertisement skin, the free gold, and what the doubling
/// advertisement multiplies a run's gold or a wheel prize by. The client shows these and
/// nothing of its own.
/// </summary>
public sealed record PriceList(int shield, int boost, int revive, int skin_gold, int skin_ads, int free_gold, int ad_multiplier)
{
    /// <summary>The server's defaults; the client shows them until the server's own list has arrived.</summary>
    public static readonly PriceList Defaults = new(shield: 150, boost: 200, revive: 100, skin_gold: 3000, skin_ads: 5, free_gold: 100, ad_multiplier: 2);

    /// <summary>The price of an item of a run; throws for a uid that is no item.</summary>
    public int ItemPrice(int itemuid) => itemuid switch
    {
        Model.Protocol.ItemIds.SHIELD => shield,
        Model.Protocol.ItemIds.BOOST => boost,
        Model.Protocol.ItemIds.REVIVE => revive,
        _ => throw new ArgumentOutOfRangeException(nameof(itemuid), itemuid, "There is no such item."),
    };
}
