namespace Model.RequestModel;

/// <summary>A skin bought for gold, or an advertisement counted towards one.</summary>
public sealed class BuySkinRequest
{
    public string? uid { get; set; }
    public int skinuid { get; set; }
}
