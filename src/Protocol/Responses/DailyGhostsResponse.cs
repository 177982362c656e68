namespace Model.ResponseModel;

/// <summary>Answer of "/Daily/ghosts": the day's leading run and the caller's own best of the day, each once (none before the day's first verified try).</summary>
public sealed record DailyGhostsResponse(int status, long day, IReadOnlyList<DailyGhost>? ghosts);
