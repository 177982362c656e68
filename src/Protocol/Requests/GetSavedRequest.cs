namespace Model.RequestModel;

/// <summary>Body of "/Game/GameResult": the claim of a checked run's gold, doubled when the advertisement paid out.</summary>
public sealed record GetSavedRequest(string uid, bool ads, int score, int gold);
