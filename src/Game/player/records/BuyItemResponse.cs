namespace Model.ResponseModel;

/// <summary>An item use or shop claim, with the new balance.</summary>
public sealed class BuyItemResponse
{
    public int status { get; set; }
    public int gold { get; set; }
}
