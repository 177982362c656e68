namespace Model.ResponseModel;

/// <summary>Answer of "/Daily/start": the UTC day and the seed of its level, the same for every player that day.</summary>
public sealed record DailyStartResponse(int status, long day, int seed);
