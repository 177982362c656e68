namespace Model.ResponseModel;

/// <summary>Answer of "/Game/GameResult": a run's gold claim, with the balance after the run.</summary>
public sealed record GetSavedResponse(int status, int gold);
