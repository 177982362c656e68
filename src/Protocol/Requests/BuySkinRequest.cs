namespace Model.RequestModel;

/// <summary>Body of "/Item/skinBuy" and "/Item/skinAds": a skin bought for gold, or an advertisement counted towards one.</summary>
public sealed record BuySkinRequest(string uid, int skinuid);
