namespace Server.Protocol.Responses;

/// <summary>Answer of "/Quest/reward".</summary>
public sealed record QuestRewardResponse(int status, int reward, int next, int gold);
