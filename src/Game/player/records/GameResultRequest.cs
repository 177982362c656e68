namespace Model.RequestModel;

/// <summary>A finished run, for the server's plausibility check.</summary>
public sealed class GameResultRequest
{
    public string? uid { get; set; }
    public int bcount { get; set; }
    public int score { get; set; }
    public int gcount { get; set; }
    public int gold { get; set; }
}
