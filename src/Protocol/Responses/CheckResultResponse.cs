namespace Model.ResponseModel;

/// <summary>Answer of "/Game/CheckResult": the height (score) and coins (gold) the replay of the run reached, which the server credits.</summary>
public sealed record CheckResultResponse(int status, int score, int gold);
