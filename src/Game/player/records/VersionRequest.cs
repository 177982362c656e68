namespace Model.RequestModel;

/// <summary>The version check at the lobby's start.</summary>
public sealed class VersionRequest
{
    public string? version { get; set; }
}
