namespace Manager.OutGame;

/// <summary>
/// The quest board's side of the lobby controller: the server's answers reach the board through here, and the last
/// list it sent is kept as it came (uids, reward-taken flags and progress, five of each, and the quest that followed
/// the last claim).
/// </summary>
public partial class OutGameUIManager
{
    /// <summary>The board on the quest panel; the scene sets it.</summary>
    public QuestBoard? questBoard;

    /// <summary>The quest board as last sent: uids, reward-taken flags and (progress, complete) pairs, five of each.</summary>
    public int[] questUids { get; private set; } = [];
    public bool[] questRewardTaken { get; private set; } = [];
    public (int progress, int complete)[] questProgress { get; private set; } = [];
    public int lastUpdatedQuest { get; private set; }

    public void InitQuest(int[] uids, bool[] rewardTaken, (int progress, int complete)[] progress)
    {
        questUids = uids;
        questRewardTaken = rewardTaken;
        questProgress = progress;
        questBoard?.InitQuest(uids, rewardTaken, progress);
    }

    public void UpdateQuest(int questUid)
    {
        lastUpdatedQuest = questUid;
        questBoard?.UpdateQuest(questUid);
    }
}
