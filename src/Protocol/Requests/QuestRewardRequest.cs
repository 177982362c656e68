namespace Model.RequestModel;

/// <summary>Body of "/Quest/reward": the claim of a finished quest's reward.</summary>
public sealed record QuestRewardRequest(string uid, int questuid);
