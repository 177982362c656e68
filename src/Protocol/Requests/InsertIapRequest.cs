namespace Model.RequestModel;

/// <summary>
/// Body of "/Payment/inAppPurchase": a shop entry claimed (see <see cref="Model.Protocol.ShopIds"/>); pJson and aToken
/// carry nothing, and the free gold needs the receipt of its advertisement watched to its end.
/// </summary>
public sealed record InsertIapRequest(string uid, int shopuid, string? pJson, string? aToken, string? receipt = null);
