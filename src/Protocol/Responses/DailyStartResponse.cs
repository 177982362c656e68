namespace Model.ResponseModel;

/// <summary>
/// Answer of "/Daily/start": the UTC day and the seed of its level, the same for every player that day, and the id of
/// this try, dealt like any run's: its check goes on the day's board with what its replay reached.
/// </summary>
public sealed record DailyStartResponse(int status, long day, int seed, string runid = "");
