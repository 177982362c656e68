namespace Model.ResponseModel;

/// <summary>Answer of "/Item/itemUse" and "/Payment/inAppPurchase", with the new balance.</summary>
public sealed record BuyItemResponse(int status, int gold);
