namespace Model.RequestModel;

/// <summary>Body of "/Payment/inAppPurchase": a shop entry claimed (see <see cref="Model.Protocol.ShopIds"/>); pJson and aToken carry nothing for the free gold.</summary>
public sealed record InsertIapRequest(string uid, int shopuid, string? pJson, string? aToken);
