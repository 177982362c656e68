using Engine;
using Engine.UI;

namespace Manager.OutGame;

/// <summary>
/// The lobby's controller on "Out Game Canvas". In this first form it holds what the server's answers hand the
/// lobby (the gold label, the quest board's data, the notice and the free-gold button's state); the lobby's screens
/// are built on it with the lobby.
/// </summary>
public class OutGameUIManager : Behaviour, INoticeHost
{
    public Text? goldLabel;

    /// <summary>The quest board as last sent: uids, reward-taken flags and (progress, complete) pairs, five of each.</summary>
    public int[] questUids { get; private set; } = [];
    public bool[] questRewardTaken { get; private set; } = [];
    public (int progress, int complete)[] questProgress { get; private set; } = [];
    public NoticeType? shownNotice { get; private set; }
    public string? shownNoticeExtra { get; private set; }
    public bool gold100ButtonEnabled { get; private set; } = true;
    public int initCount { get; private set; }
    public int lastUpdatedQuest { get; private set; }

    public void ShowNotice(NoticeType type, string? extra)
    {
        shownNotice = type;
        shownNoticeExtra = extra;
    }

    public void InitQuest(int[] uids, bool[] rewardTaken, (int progress, int complete)[] progress)
    {
        questUids = uids;
        questRewardTaken = rewardTaken;
        questProgress = progress;
    }

    public void UpdateQuest(int questUid) => lastUpdatedQuest = questUid;

    public void EnableGold100Button() => gold100ButtonEnabled = false;

    /// <summary>Redraws the lobby from the player state.</summary>
    public void InitRoutine()
    {
        initCount++;
        if (goldLabel is not null && Model.Data.MasterData.Instance is { } data) goldLabel.text = Util.NumberFormat.Count(data.Gold);
    }
}
