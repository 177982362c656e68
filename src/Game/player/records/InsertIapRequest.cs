namespace Model.RequestModel;

/// <summary>A shop entry claimed; 1003 is the free gold.</summary>
public sealed class InsertIapRequest
{
    public string? uid { get; set; }
    public int shopuid { get; set; }
    public string? pJson { get; set; }
    public string? aToken { get; set; }
}
