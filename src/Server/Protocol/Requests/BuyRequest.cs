/*
 * Charges the player's rate through uid, then requires a 32-bit itemuid.
 */
namespace Server.Protocol.Requests;

/// <summary>Body of "/Item/itemUse".</summary>
internal sealed record BuyRequest(string uid, int itemuid)
{
    public static BuyRequest Read(JsonRequest r) => new(r.Uid(), r.Int32("itemuid"));
}
