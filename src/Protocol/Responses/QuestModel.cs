namespace Model.ResponseModel;

/// <summary>One quest on the board.</summary>
public sealed record QuestModel(int questuid, int progress, bool reward_yn, int complete);
