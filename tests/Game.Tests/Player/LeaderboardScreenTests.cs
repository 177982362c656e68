/*
 * Follows the leaderboard panel from the tap on the ranking button to the page it shows.
 * StartupRig brings the game to the lobby, and the test then plays the service by calling
 * CompleteBoard with a page, or with null for a board out of reach. Until that call the panel
 * stays in its loading state, so each test can look at the screen both before and after the
 * answer.
 */
using Model.ResponseModel;
using Util;

namespace Game.Tests.Player;

/// <summary>The leaderboard screen the lobby's ranking button opens: loading, the board, the player's own line, and no board.</summary>
public class LeaderboardScreenTests
{
    [Fact]
    public void The_board_shows_a_spinner_then_the_best_heights_the_players_own_rank_and_never_an_address()
    {
        using var rig = new StartupRig();
        rig.ReachLobby();
        var board = rig.lobby.leaderboard!;

        rig.lobby.DidTappedRankingButton();
        Assert.True(board.spinner!.activeSelf);
        Assert.All(board.rows, r => Assert.False(r.root!.activeSelf));
        // The last service call asks for exactly as many entries as the panel has rows.
        Assert.Equal($"LoadTopAsync {Manager.OutGame.LeaderboardPanel.ROW_COUNT}", rig.services.calls[^1]);
        // The spinner turns while the answer is awaited.
        var width = board.spinner.transform.localScale.X;
        rig.host.Step(10);
        Assert.NotEqual(width, board.spinner.transform.localScale.X);

        // Two players tie on rank 1 and the next has rank 3, so the ranks must be shown as given
        // and not renumbered. The third name has the form of an e-mail address and must be
        // replaced by the hidden name.
        rig.services.CompleteBoard(new LeaderboardTopResponse(1,
            [new LeaderboardEntry(1, "Cat-a1b2c3", 4210), new LeaderboardEntry(1, "Nabi", 4210), new LeaderboardEntry(3, "leak@example.org", 980)],
            7, "Cat-ffffff", 12));
        rig.PumpUntil(() => !board.isLoading);

        Assert.False(board.spinner.activeSelf);
        Assert.Equal(
            [("1", "Cat-a1b2c3", "4,210m"), ("1", "Nabi", "4,210m"), ("3", Manager.OutGame.LeaderboardPanel.HIDDEN_NAME, "980m")],
            board.rows.Take(3).Select(r => (r.rankText!.text, r.nameText!.text, r.scoreText!.text)));
        // Three entries fill three rows and the remaining rows stay hidden.
        Assert.All(board.rows.Skip(3), r => Assert.False(r.root!.activeSelf));
        Assert.Equal(("7", "Cat-ffffff", "12m"), (board.ownRow.rankText!.text, board.ownRow.nameText!.text, board.ownRow.scoreText!.text));
        Assert.False(board.messageText!.gameObject.activeSelf);
    }

    [Fact]
    public void A_board_that_cannot_be_reached_says_so_and_another_try_loads_it()
    {
        using var rig = new StartupRig();
        rig.ReachLobby();
        var board = rig.lobby.leaderboard!;
        rig.lobby.DidTappedRankingButton();

        // Null ends the loading without a page, which must bring up the message and the retry
        // button.
        rig.services.CompleteBoard(null);
        rig.PumpUntil(() => !board.isLoading);

        Assert.Equal(LocalizedText.Resolve("en", "leaderboard_unreachable"), board.messageText!.text);
        Assert.True(board.retryButton!.gameObject.activeSelf);
        Assert.False(board.spinner!.activeSelf);

        // Another try returns to the loading state at once: spinner on and retry button gone,
        // before an answer comes.
        board.TappedRetryButton();
        Assert.True(board.spinner.activeSelf);
        Assert.False(board.retryButton.gameObject.activeSelf);
        // A page that arrives empty differs from no page: it has its own message, and an own rank
        // of 0 is shown as a dash with the text for no score.
        rig.services.CompleteBoard(new LeaderboardTopResponse(1, [], 0, "Cat-ffffff", 0));
        rig.PumpUntil(() => !board.isLoading);
        Assert.Equal(LocalizedText.Resolve("en", "leaderboard_empty"), board.messageText.text);
        Assert.Equal(("-", LocalizedText.Resolve("en", "leaderboard_no_score")), (board.ownRow.rankText!.text, board.ownRow.scoreText!.text));
    }

    [Fact]
    public void An_answer_for_a_board_closed_meanwhile_is_dropped()
    {
        using var rig = new StartupRig();
        rig.ReachLobby();
        var board = rig.lobby.leaderboard!;
        rig.lobby.DidTappedRankingButton();
        rig.lobby.DidTappedExitButton(rig.lobby.rankingPanel);
        // Gives the closing of the panel time to finish before the late answer arrives.
        rig.host.Advance(1f);
        rig.services.CompleteBoard(new LeaderboardTopResponse(1, [new LeaderboardEntry(1, "Nabi", 10)], 1, "Nabi", 10));
        rig.host.Step(5);

        Assert.False(board.gameObject.activeSelf);
        // No page may be kept from the late answer, even though it was a valid one.
        Assert.Null(board.shownPage);
    }
}
