namespace Model.RequestModel;

/// <summary>Body of "/Load/getVersion": the version check at the lobby's start.</summary>
public sealed record VersionRequest(string version);
