namespace Model.RequestModel;

/// <summary>Body of "/Item/itemUse": an item used in a run (see <see cref="Model.Protocol.ItemIds"/>).</summary>
public sealed record BuyRequest(string uid, int itemuid);
