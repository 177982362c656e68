using System.Text.Json.Serialization;

namespace Model.RequestModel;

/// <summary>
/// Body of "/Item/skinBuy" and "/Item/skinAds": a skin bought for gold, or an advertisement counted towards one,
/// which needs the receipt of the skin advertisement watched to its end.
/// A request without a receipt is written as it always was, without the member.
/// </summary>
public sealed record BuySkinRequest(
    string uid, int skinuid,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? receipt = null);
