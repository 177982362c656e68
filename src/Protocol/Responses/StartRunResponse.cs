namespace Model.ResponseModel;

/// <summary>Answer of "/Game/StartRun": the run's id and the seed of its level, dealt by the server.</summary>
public sealed record StartRunResponse(int status, string runid, int seed);
