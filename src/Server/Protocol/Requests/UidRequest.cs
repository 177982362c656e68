namespace Server.Protocol.Requests;

/// <summary>A body that names only the player.</summary>
internal sealed record UidRequest(string uid)
{
    public static UidRequest Read(JsonRequest r) => new(r.Uid());
}
