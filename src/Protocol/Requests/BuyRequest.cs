using System.Text.Json.Serialization;

namespace Model.RequestModel;

/// <summary>
/// Body of "/Item/itemUse": an item used in a run (see <see cref="Model.Protocol.ItemIds"/>), for the run the server
/// dealt as <see cref="runid"/>. Without a run id the member is not written, and the server sells nothing.
/// </summary>
public sealed record BuyRequest(string uid, int itemuid,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? runid = null);
