namespace Server.Protocol.Requests;

/// <summary>Body of "/Payment/inAppPurchase"; pJson and aToken carry nothing for the free gold claim.</summary>
internal sealed record InsertIapRequest(string uid, int shopuid, string? pJson, string? aToken)
{
    public static InsertIapRequest Read(JsonRequest r) => new(r.Uid(), r.Int32("shopuid"), r.OptionalString("pJson"), r.OptionalString("aToken"));
}
