namespace Model.ResponseModel;

/// <summary>The version check's outcome, and the end of a maintenance as display text.</summary>
public sealed class VersionResponse
{
    public int status { get; set; }
    public string? end_at { get; set; }
}
