namespace Model.ResponseModel;

/// <summary>Answer of "/Item/checkSkinAds": the skin-advertisement cooldown, its end in seconds since 1970-01-01 00:00 UTC.</summary>
public sealed record CheckSkinAdsResponse(int status, bool ads, int end_at);
