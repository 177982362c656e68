namespace Model.RequestModel;

/// <summary>A request that only names the player.</summary>
public sealed class UidRequest
{
    public string? uid { get; set; }
}
