namespace Model.ResponseModel;

/// <summary>
/// Answer of "/Game/GameResult": a run's gold claim, with the balance after the run and, when it was credited, the
/// player's best score after it, so the client shows the server's best and never works one out.
/// </summary>
public sealed record GetSavedResponse(int status, int gold, int best = 0);
