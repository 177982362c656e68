namespace Model.RequestModel;

/// <summary>
/// Body of "/Item/skinBuy" and "/Item/skinAds": a skin bought for gold, or an advertisement counted towards one,
/// which needs the receipt of the skin advertisement watched to its end.
/// </summary>
public sealed record BuySkinRequest(string uid, int skinuid, string? receipt = null);
