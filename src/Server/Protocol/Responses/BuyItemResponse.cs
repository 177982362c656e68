namespace Server.Protocol.Responses;

/// <summary>Answer of "/Item/itemUse" and "/Payment/inAppPurchase".</summary>
public sealed record BuyItemResponse(int status, int gold);
