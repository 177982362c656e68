namespace Model.ResponseModel;

/// <summary>A skin purchase, with the new balance.</summary>
public sealed class BuySkinResponse
{
    public int status { get; set; }
    public int gold { get; set; }
}
