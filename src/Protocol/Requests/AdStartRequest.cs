namespace Model.RequestModel;

/// <summary>Body of "/Ads/start": a rewarded advertisement about to be shown, and its purpose (see <see cref="Model.Protocol.AdPurpose"/>).</summary>
public sealed record AdStartRequest(string uid, int purpose);
