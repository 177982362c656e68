namespace Model.ResponseModel;

/// <summary>Where the wheel stops and what the spin wins.</summary>
public sealed class RouletteAngleResponse
{
    public int status { get; set; }
    public int angle { get; set; }
    public int reward_gold { get; set; }
}
