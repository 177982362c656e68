namespace Model.RequestModel;

/// <summary>Body of "/Game/CheckResult": a finished run as the level generator laid it, for the plausibility check.</summary>
public sealed record GameResultRequest(string uid, int bcount, int score, int gcount, int gold);
