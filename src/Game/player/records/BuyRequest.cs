namespace Model.RequestModel;

/// <summary>An item used in a run: 1000 shield, 1001 boost, 1002 continue for gold.</summary>
public sealed class BuyRequest
{
    public string? uid { get; set; }
    public int itemuid { get; set; }
}
