/*
 * Drives the quest board through "/User/Userinfo_quest" and "/Quest/reward", with claimed runs as
 * the source of progress. The board lists the three daily quests first, at indexes 0 to 2, then
 * the current quest of each of two tracks at indexes 3 and 4. Daily quests start over with the UTC
 * day, whereas a track keeps its total and moves to its next quest when one is claimed. The tests
 * read rewards and balances as exact sums, so each begins with a new player.
 */
using System.Text.Json;
using Server.Protocol;
using Server.Tests.Support;

namespace Server.Tests.Rules;

public abstract class QuestTests(ServerFixture server)
{
    private GameClient Client => server.Client;

    private async Task<JsonElement[]> BoardAsync(TestPlayer player)
    {
        var answer = await Client.PostAsync("/User/Userinfo_quest", new { uid = player.Uid });
        Assert.Equal(Status.OK, answer.Status());
        return answer.GetProperty("user_quest_list").EnumerateArray().ToArray();
    }

    private Task<JsonElement> ClaimAsync(TestPlayer player, int questuid) =>
        Client.PostAsync("/Quest/reward", new { uid = player.Uid, questuid });

    [SkippableFact]
    public async Task Daily_quests_count_todays_gold_items_and_games_and_pay_once()
    {
        var player = await server.NewPlayerAsync();
        await server.ClaimedRunAsync(player, 299);
        // Claimed at 299 of the 300 gold asked for, one short; the next run's single gold
        // completes it.
        var early = await ClaimAsync(player, 1000);
        await server.ClaimedRunAsync(player, 1);
        await Client.PostAsync("/Item/itemUse", new { uid = player.Uid, itemuid = 1002, runid = (await Client.StartRunAsync(player)).runid });
        var board = await BoardAsync(player);

        Assert.Equal(Status.NOT_COMPLETE, early.Status());
        // The item cost 100 of the 300 gold, yet quest 1000 still shows 300: it counts gold
        // earned, not gold held. The run started for the item was never finished, so the games
        // stay at 2 of 3.
        Assert.Equal(new[] { (1000, 300, 300), (1001, 1, 1), (1002, 2, 3) },
            board[..3].Select(q => (q.Int("questuid"), q.Int("progress"), q.Int("complete"))));

        var gold = await ClaimAsync(player, 1000);
        var item = await ClaimAsync(player, 1001);
        var twice = await ClaimAsync(player, 1000);
        var games = await ClaimAsync(player, 1002);

        // A daily quest names itself as next. The balance goes from 300 to 200 for the item, then
        // to 250 and 300 with the two rewards of 50.
        Assert.Equal((Status.OK, 50, 1000, 250), (gold.Status(), gold.Int("reward"), gold.Int("next"), gold.Int("gold")));
        Assert.Equal((Status.OK, 1001, 300), (item.Status(), item.Int("next"), item.Int("gold")));
        Assert.Equal((Status.ALREADY_DONE, 300), (twice.Status(), twice.Int("gold")));
        Assert.Equal(Status.NOT_COMPLETE, games.Status());
        Assert.Equal([true, true, false], (await BoardAsync(player))[..3].Select(q => q.Bool("reward_yn")));
    }

    [SkippableFact]
    public async Task Daily_quests_start_again_at_midnight_utc()
    {
        var player = await server.NewPlayerAsync();
        for (var i = 0; i < 3; i++)
            await server.ClaimedRunAsync(player, 100);
        Assert.Equal(Status.OK, (await ClaimAsync(player, 1002)).Status());

        // The clock belongs to the server that the tests of this class share, so the new day also
        // holds for tests that run later.
        server.Clock.NextUtcDay();
        var fresh = await BoardAsync(player);
        for (var i = 0; i < 3; i++)
            await server.ClaimedRunAsync(player, 100);
        var again = await ClaimAsync(player, 1002);

        Assert.Equal([(0, false), (0, false), (0, false)], fresh[..3].Select(q => (q.Int("progress"), q.Bool("reward_yn"))));
        Assert.Equal((Status.OK, 150), (again.Status(), again.Int("reward")));
    }

    [SkippableFact]
    public async Task A_track_pays_its_current_quest_and_moves_on()
    {
        var player = await server.NewPlayerAsync();
        await server.ClaimedRunAsync(player, 20, 80);
        var tooEarly = await ClaimAsync(player, 2000);
        await server.ClaimedRunAsync(player, 20, 80);

        // Quest 2001 is asked for while 2000 is still the track's current quest, and its goal of
        // 500 is not reached either.
        var skipAhead = await ClaimAsync(player, 2001);
        var first = await ClaimAsync(player, 2000);
        var repeat = await ClaimAsync(player, 2000);
        var board = await BoardAsync(player);

        Assert.Equal(Status.NOT_COMPLETE, tooEarly.Status());
        Assert.Equal(Status.NOT_COMPLETE, skipAhead.Status());
        Assert.Equal((Status.OK, 2001, 90), (first.Status(), first.Int("next"), first.Int("gold")));
        Assert.Equal(Status.ALREADY_DONE, repeat.Status());
        // The track adds up the scores of both runs, 80 + 80, and claiming 2000 takes nothing off
        // that total.
        Assert.Equal((2001, 160, 500), (board[3].Int("questuid"), board[3].Int("progress"), board[3].Int("complete")));
        // The second track adds up gold from runs, 20 + 20; the 50 paid by the quest is in the
        // balance of 90 but not in this progress.
        Assert.Equal((3000, 40, 500), (board[4].Int("questuid"), board[4].Int("progress"), board[4].Int("complete")));
    }

    [SkippableFact]
    public async Task A_finished_track_names_its_sentinel_and_shows_its_last_quest_taken()
    {
        var player = await server.NewPlayerAsync();
        // One run of 83,990 passes the last goal of 83,000, so all twenty quests can be claimed in
        // a row without playing again.
        await server.ClaimedRunAsync(player, 0, 84_000 - 10);
        var sum = 0;
        JsonElement last = default;
        for (var quest = 2000; quest <= 2019; quest++)
        {
            last = await ClaimAsync(player, quest);
            Assert.Equal(Status.OK, last.Status());
            sum += last.Int("reward");
        }
        var board = await BoardAsync(player);

        Assert.Equal(2020, last.Int("next"));
        Assert.Equal(3 * 50 + 17 * 100, sum);
        // Progress is shown no higher than the goal: 83,000 although the total is 83,990.
        Assert.Equal((2019, true, 83000, 83000), (board[3].Int("questuid"), board[3].Bool("reward_yn"), board[3].Int("progress"), board[3].Int("complete")));
        Assert.Equal(Status.ALREADY_DONE, (await ClaimAsync(player, 2019)).Status());
    }

    [SkippableTheory]
    [InlineData(0)]
    [InlineData(2020)]
    [InlineData(3020)]
    [InlineData(1003)]
    public async Task Quests_outside_the_catalogue_pay_nothing(int questuid)
    {
        var player = await server.NewPlayerAsync();

        var answer = await ClaimAsync(player, questuid);

        Assert.Equal((Status.UNKNOWN_ENTRY, 0), (answer.Status(), answer.Int("gold")));
    }
}

public sealed class SqliteQuestTests(SqliteServer server) : QuestTests(server), IClassFixture<SqliteServer>;

[Collection(PostgresCollection.NAME)]
public sealed class PostgresQuestTests(PostgresServer server) : QuestTests(server);
