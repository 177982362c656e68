namespace Model.RequestModel;

/// <summary>The claim of the wheel's prize.</summary>
public sealed class RouletteRewardRequest
{
    public string? uid { get; set; }
    public bool ads { get; set; }
    public int reward { get; set; }
}
