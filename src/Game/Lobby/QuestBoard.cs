using System.Globalization;
using Engine;
using Engine.UI;
using Model.Data;
using Model.Protocol;
using Util;

namespace Manager.OutGame;

/// <summary>
/// The lobby's quest board on "Quest Panel": three daily quests and the two cumulative tracks (height climbed and
/// gold collected), five slots in all. The server keeps every quest's progress and whether its reward was taken;
/// the board shows them, sends a claim for a finished quest, and moves a track on to the quest the server names
/// next. Every opening and every paid claim asks the server for the whole list again, and its answer redraws all five.
/// </summary>
public sealed class QuestBoard : Behaviour
{
    public const int SLOT_COUNT = 5;
    public const int HEIGHT_SLOT = 3;
    public const int GOLD_SLOT = 4;

    /// <summary>Slots 0..2 the daily quests, 3 the height track, 4 the gold track.</summary>
    public readonly QuestSlot[] slots = Enumerable.Range(0, SLOT_COUNT).Select(_ => new QuestSlot()).ToArray();

    private readonly int[] _questUidArray = new int[SLOT_COUNT];

    /// <summary>The quest uid each slot shows, as the claims send it; zeros until the server's list arrives.</summary>
    public IReadOnlyList<int> questUids => _questUidArray;

    /// <summary>Fills the board from the server's list: uids, reward-taken flags and (progress, target) pairs, five of each.</summary>
    public void InitQuest(int[] questUIDs, bool[] questEnables, (int progress, int complete)[] questProcessArray)
    {
        if (questUIDs.Length == 0) return;
        var count = Math.Min(SLOT_COUNT, questUIDs.Length);
        for (var i = 0; i < count; i++) _questUidArray[i] = questUIDs[i];
        for (var i = 0; i < count; i++) SetQuestText(slots[i], questUIDs[i]);
        SetQuestEnabled(questEnables);
        SetQuestProcessBar(questProcessArray);
    }

    /// <summary>Applies a paid claim: a daily quest is stamped, a track moves on to its next quest or, finished, is stamped.</summary>
    public void UpdateQuest(int questUid)
    {
        switch (questUid)
        {
            case >= QuestCatalogue.DAILY_GOLD and <= QuestCatalogue.DAILY_GAMES:
                Paid(questUid - QuestCatalogue.DAILY_GOLD).MarkClaimed();
                break;
            case > QuestCatalogue.HEIGHT_FIRST and <= QuestCatalogue.HEIGHT_LAST:
                MoveOn(HEIGHT_SLOT, questUid);
                break;
            case QuestCatalogue.HEIGHT_DONE:
                Paid(HEIGHT_SLOT).MarkClaimed();
                break;
            case > QuestCatalogue.GOLD_FIRST and <= QuestCatalogue.GOLD_LAST:
                MoveOn(GOLD_SLOT, questUid);
                break;
            case QuestCatalogue.GOLD_DONE:
                Paid(GOLD_SLOT).MarkClaimed();
                break;
        }
    }

    public void DidTappedDailyQuestZeroButton() => Claim(0);
    public void DidTappedDailyQuestOneButton() => Claim(1);
    public void DidTappedDailyQuestTwoButton() => Claim(2);
    public void DidTappedTotalQuestZeroButton() => Claim(HEIGHT_SLOT);
    public void DidTappedTotalQuestOneButton() => Claim(GOLD_SLOT);

    /// <summary>Sends the claim; its answer pays the gold, moves the board on and asks for the list once, afterwards.</summary>
    private void Claim(int slot)
    {
        SoundManager.Instance?.ShotButtonSound();
        if (MasterData.Instance?.Uid is not { } uid) return;
        NetworkManager.Instance?.SetQuestReward(uid, _questUidArray[slot]);
    }

    /// <summary>
    /// The track's next quest takes the slot. Its progress is not known until the list asked for after the claim
    /// arrives, so its claim stays locked until then rather than offer a claim the server would refuse.
    /// </summary>
    private void MoveOn(int slot, int questUid)
    {
        Paid(slot);
        SetQuestText(slots[slot], questUid);
        if (slots[slot].claim is { } claim) claim.interactable = false;
        _questUidArray[slot] = questUid;
    }

    /// <summary>The slot whose claim was paid, with the sound and sparkle of a payment.</summary>
    private QuestSlot Paid(int slot)
    {
        SoundManager.Instance?.ShotRewardSound();
        slots[slot].sparkle?.Play();
        return slots[slot];
    }

    private static void SetQuestText(QuestSlot slot, int keyIndex)
    {
        if (keyIndex == 0) return;
        var data = MasterData.Instance;
        // A finished track's sentinel (2020, 3020) has no title: the slot keeps the last quest's texts.
        if (data is null || !data.questTitleDictionary.TryGetValue(keyIndex, out var key)) return;
        LocalizedLabel.Set(slot.title, key);
        if (slot.reward is not null && data.questRewardDictionary.TryGetValue(keyIndex, out var reward)) slot.reward.text = reward;
        if (slot.claim is { interactable: false } claim)
        {
            claim.interactable = true;
            slot.stamp?.SetActive(false);
        }
    }

    private void SetQuestEnabled(bool[] questEnableArray)
    {
        for (var i = 0; i < SLOT_COUNT && i < questEnableArray.Length; i++)
            if (questEnableArray[i]) slots[i].MarkClaimed();
    }

    private void SetQuestProcessBar((int progress, int complete)[] questProcessArray)
    {
        for (var i = 0; i < SLOT_COUNT && i < questProcessArray.Length; i++)
        {
            var (progress, complete) = questProcessArray[i];
            var slot = slots[i];
            // A target of 0 or less is reached by any progress: the bar is full rather than divided by zero.
            if (slot.bar is not null) slot.bar.fillAmount = complete > 0 ? Math.Clamp((float)progress / complete, 0f, 1f) : 1f;
            if (slot.progress is not null)
                slot.progress.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", progress, complete);
            if (progress < complete && slot.claim is not null) slot.claim.interactable = false;
        }
    }
}
