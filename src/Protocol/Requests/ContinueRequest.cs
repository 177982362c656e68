namespace Model.RequestModel;

/// <summary>Body of "/Game/Continue": the continue of a run paid by an advertisement, with that advertisement's receipt.</summary>
public sealed record ContinueRequest(string uid, string runid, string? receipt);
