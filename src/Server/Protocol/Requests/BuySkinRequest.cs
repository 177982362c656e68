namespace Server.Protocol.Requests;

/// <summary>Body of "/Item/skinBuy" and "/Item/skinAds".</summary>
internal sealed record BuySkinRequest(string uid, int skinuid)
{
    public static BuySkinRequest Read(JsonRequest r) => new(r.Uid(), r.Int32("skinuid"));
}
