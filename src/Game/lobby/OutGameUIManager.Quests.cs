namespace Manager.OutGame;

/// <summary>
/// The quest board's side of the lobby controller. In this form it keeps what the server's answers hand the board
/// (uids, reward-taken flags and progress, five of each, and the quest that follows a claim); the board's slots are
/// drawn from them with the board itself.
/// </summary>
public partial class OutGameUIManager
{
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
    }

    public void UpdateQuest(int questUid) => lastUpdatedQuest = questUid;
}
