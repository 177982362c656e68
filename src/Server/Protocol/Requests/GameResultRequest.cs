namespace Server.Protocol.Requests;

/// <summary>Body of "/Game/CheckResult": the run as the level generator laid it.</summary>
internal sealed record GameResultRequest(string uid, int bcount, int score, int gcount, int gold)
{
    public static GameResultRequest Read(JsonRequest r) => new(r.Uid(), r.Int32("bcount"), r.Int32("score"), r.Int32("gcount"), r.Int32("gold"));
}
