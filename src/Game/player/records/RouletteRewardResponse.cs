namespace Model.ResponseModel;

/// <summary>The wheel's prize claim, with the new balance.</summary>
public sealed class RouletteRewardResponse
{
    public int status { get; set; }
    public int gold { get; set; }
}
