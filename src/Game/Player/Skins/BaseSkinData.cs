namespace Model.Data;

/// <summary>One skin of the catalogue: its server uid, name key, how it is obtained and how far the player has got.</summary>
public sealed class BaseSkinData
{
    /// <summary>The skin's uid (1000..1009), sent to the server as its skin uid.</summary>
    public int index;
    public string nameKey = "";
    /// <summary>0 free, 1 by advertisements, 2 for gold: numbered like <see cref="CharacterState"/>.</summary>
    public int buyType;
    /// <summary>Advertisements needed or gold price, as the server charges them.</summary>
    public int buyPrice;
    /// <summary>Advertisements already watched for this skin.</summary>
    public int parts;
    public bool achieved;

    public BaseSkinData(int index, string nameKey, int buyType, int buyPrice, bool achieved)
    {
        this.index = index;
        this.nameKey = nameKey;
        this.buyType = buyType;
        this.buyPrice = buyPrice;
        this.achieved = achieved;
    }
}
