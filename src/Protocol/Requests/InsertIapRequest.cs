using System.Text.Json.Serialization;

namespace Model.RequestModel;

/// <summary>
/// Body of "/Payment/inAppPurchase": a shop entry claimed (see <see cref="Model.Protocol.ShopIds"/>); pJson and aToken
/// carry nothing, and the free gold needs the receipt of its advertisement watched to its end.
/// A request without a receipt is written as it always was, without the member.
/// </summary>
public sealed record InsertIapRequest(
    string uid, int shopuid, string? pJson, string? aToken,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? receipt = null);
