namespace Model.RequestModel;

/// <summary>The claim of a checked run's gold, doubled when the advertisement paid out.</summary>
public sealed class GetSavedRequest
{
    public string? uid { get; set; }
    public bool ads { get; set; }
    public int score { get; set; }
    public int gold { get; set; }
}
