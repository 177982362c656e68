using Model.ResponseModel;

namespace Model.Data;

/// <summary>
/// A try at the day's level, dealt by the server and waiting for the run that plays it: the UTC day, its seed and
/// the runs to race (none when ghosts are off or the day has no verified run yet). The lobby's daily screen makes
/// it; the next run takes it, so a plain run after it is plain again.
/// </summary>
public sealed record DailyTry(long day, int seed, IReadOnlyList<DailyGhost> ghosts, string? runid = null);
