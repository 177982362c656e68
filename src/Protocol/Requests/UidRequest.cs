namespace Model.RequestModel;

/// <summary>A body that names only the player.</summary>
public sealed record UidRequest(string uid);
