namespace Model.ResponseModel;

/// <summary>Answer of "/Quest/reward": the quest that follows and the new balance.</summary>
public sealed record QuestRewardResponse(int status, int reward, int next, int gold);
