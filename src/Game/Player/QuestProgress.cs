namespace Model.Data;

/// <summary>The quest board as the server sends it: five slots of quest uid, whether its reward was taken, and (progress, target).</summary>
public sealed record QuestProgress(int[] uids, bool[] rewardTaken, (int progress, int complete)[] progress);
