namespace Model.ResponseModel;

/// <summary>Answer of "/Ads/start": the advertisement's id and how many seconds it must run before it pays.</summary>
public sealed record AdStartResponse(int status, string adid, int seconds);
