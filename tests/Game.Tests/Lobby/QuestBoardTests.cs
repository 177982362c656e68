/*
 * Checks how the quest board turns a list of quest uids, progress pairs and taken flags into five
 * slots, and what a claim changes afterwards. Most tests load the board through InitQuest and then
 * either call UpdateQuest with the uid a claim would return, or tap a button and let the faked
 * server answer. The board keeps the current uids in questUids, so what a tap sends depends on the
 * list loaded before it. Each test builds its own LobbyFixture and disposes of it at the end.
 */
using Manager.OutGame;

namespace Game.Tests.Lobby;

/// <summary>The quest board: filling the five slots, claims, the next quest of a track, finished tracks.</summary>
public class QuestBoardTests
{
    /// <summary>
    /// Position is the slot index: three daily quests in slots 0 to 2, then one quest from each
    /// track in slots 3 and 4.
    /// </summary>
    private static readonly int[] Uids = [1000, 1001, 1002, 2003, 3019];

    /// <summary>
    /// By default nothing is taken, slots 0, 2 and 4 are finished, and slots 1 and 3 fall short (0
    /// of 1, 2500 of 3000).
    /// </summary>
    private static void Fill(LobbyFixture lobby, bool[]? taken = null, (int, int)[]? progress = null) =>
        lobby.board.InitQuest(Uids, taken ?? new bool[5], progress ?? [(300, 300), (0, 1), (3, 3), (2500, 3000), (37000, 37000)]);

    /// <summary>
    /// Claimable needs both progress at target and not taken; the stamp follows the taken flag
    /// alone, so 1/3 with taken set is still stamped.
    /// </summary>
    [Theory]
    [InlineData(3, 3, false, 1f, "3/3", true, false)]
    [InlineData(1, 3, false, 1f / 3f, "1/3", false, false)]
    [InlineData(1, 3, true, 1f / 3f, "1/3", false, true)]
    [InlineData(3, 3, true, 1f, "3/3", false, true)]
    public void A_slot_shows_its_progress_and_can_be_claimed_only_when_finished_and_not_yet_taken(
        int progress, int target, bool taken, float fill, string text, bool claimable, bool stamped)
    {
        using var lobby = new LobbyFixture();
        lobby.board.InitQuest(Uids, [false, false, taken, false, false], [(0, 1), (0, 1), (progress, target), (0, 1), (0, 1)]);
        var slot = lobby.board.slots[2];
        Assert.Equal(fill, slot.bar!.fillAmount, 4);
        Assert.Equal(text, slot.progress!.text);
        Assert.Equal(claimable, slot.claim!.interactable);
        Assert.Equal(stamped, slot.stamp!.activeSelf);
        Assert.Equal("Play 3 Games", slot.title!.text);
        Assert.Equal("150", slot.reward!.text);
    }

    [Fact]
    public void A_new_list_frees_a_slot_that_a_claim_had_stamped_and_a_zero_uid_keeps_its_texts()
    {
        using var lobby = new LobbyFixture();
        // The first fill matters twice: it gives slot 1 the title that the zero uid must later
        // leave alone, and slot 0 a quest to stamp.
        Fill(lobby);
        lobby.board.UpdateQuest(1000);
        Assert.True(lobby.board.slots[0].stamp!.activeSelf);
        // The next day's list: the same quest, not yet taken.
        lobby.board.InitQuest([1000, 0, 1002, 2003, 3019], new bool[5], [(300, 300), (0, 1), (0, 3), (0, 3000), (0, 37000)]);
        Assert.True(lobby.board.slots[0].claim!.interactable);
        Assert.False(lobby.board.slots[0].stamp!.activeSelf);
        Assert.Equal("Use item 1 time", lobby.board.slots[1].title!.text);
    }

    [Fact]
    public void A_claim_sends_the_slots_quest_and_once_paid_refreshes_the_list_once()
    {
        using var lobby = new LobbyFixture(gold: 1000);
        lobby.server.Answer("/User/Userinfo_quest", "{\"status\":1,\"user_quest_list\":[]}");
        lobby.server.Answer("/Quest/reward", "{\"status\":1,\"reward\":100,\"next\":2004,\"gold\":1100}");
        // Only slot 3 is finished here, and it holds quest 2003, the uid expected in the request.
        Fill(lobby, progress: [(0, 300), (0, 1), (0, 3), (3000, 3000), (0, 37000)]);
        lobby.Settle();
        // Taken after settling and compared as a difference, so list requests made before the tap
        // don't count.
        var listsBefore = lobby.server.CountOf("/User/Userinfo_quest");

        lobby.board.DidTappedTotalQuestZeroButton();
        // The tap alone must not change the label; the gold moves only once the server's 1100 has
        // arrived.
        Assert.Equal("1,000", lobby.lobbyGold.text);
        lobby.Settle();
        lobby.Pump(() => lobby.lobbyGold.text == "1,100", "the paid gold counted on the lobby's label");

        // Single also fails the test if one tap sends two claims.
        Assert.Contains("\"questuid\":2003", lobby.Bodies("/Quest/reward").Single());
        Assert.Equal(listsBefore + 1, lobby.server.CountOf("/User/Userinfo_quest"));
    }

    [Fact]
    public void A_paid_track_claim_moves_the_slot_on_to_the_next_quest_with_a_sound()
    {
        using var lobby = new LobbyFixture();
        Fill(lobby);
        // The argument is the next uid from the reward reply: 2004 differs from the 2003 held in
        // slot 3, so uid, title and reward are all replaced.
        lobby.board.UpdateQuest(2004);
        Assert.Equal(2004, lobby.board.questUids[3]);
        Assert.Equal("To reach 8000m", lobby.board.slots[3].title!.text);
        Assert.Equal("100", lobby.board.slots[3].reward!.text);
        Assert.Equal(1, lobby.RewardSounds);
    }

    [Theory]
    [InlineData(2020, 3, "To reach 3000m")]
    [InlineData(3020, 4, "Get 37000 G")]
    [InlineData(1001, 1, "Use item 1 time")]
    public void A_finished_track_or_a_daily_claim_stamps_its_slot_and_keeps_its_title(int next, int slot, string title)
    {
        using var lobby = new LobbyFixture();
        Fill(lobby);
        // Here the uid leads to no further quest: 2020 stamps slot 3, which keeps 2003, and 1001
        // is simply the daily quest already in slot 1.
        lobby.board.UpdateQuest(next);
        Assert.True(lobby.board.slots[slot].stamp!.activeSelf);
        Assert.False(lobby.board.slots[slot].claim!.interactable);
        Assert.Equal(title, lobby.board.slots[slot].title!.text);
        Assert.Equal(Uids[slot], lobby.board.questUids[slot]);
    }

    [Fact]
    public void A_claim_before_any_quest_information_sends_quest_zero()
    {
        using var lobby = new LobbyFixture();
        lobby.server.Answer("/Quest/reward", "{\"status\":3002,\"reward\":0,\"next\":0,\"gold\":0}");
        // Without an InitQuest call the slot's uid is still zero, and the tap sends it rather than
        // failing or staying silent.
        lobby.board.DidTappedDailyQuestOneButton();
        lobby.Settle();
        Assert.Contains("\"questuid\":0", lobby.Bodies("/Quest/reward").Single());
    }
}
