namespace Server.Protocol.Requests;

/// <summary>Body of "/Game/getRouletteReward"; the reward the client names is read but never paid.</summary>
internal sealed record RouletteRewardRequest(string uid, bool ads, int reward)
{
    public static RouletteRewardRequest Read(JsonRequest r) => new(r.Uid(), r.Bool("ads"), r.Int32("reward"));
}
