namespace Model.ResponseModel;

/// <summary>
/// Answer of "/Game/CheckResult": the height (score) and coins (gold) the replay of the run reached, which the server
/// credits; for a daily try of the current day also its place on the day's board, the player's best of the day and
/// whether this try became it (place 0 for any other run, and for a try whose day is over).
/// </summary>
public sealed record CheckResultResponse(int status, int score, int gold, int rank = 0, int best = 0, bool improved = false);
