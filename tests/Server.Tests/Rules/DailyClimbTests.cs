/*
 * Tests the daily climb through /Daily/start, /Daily/board and /Daily/ghosts, and through
 * /Game/CheckResult, which replays a finished try and enters it on the board. Scores reach the
 * board in two ways: some tests play a log and have the server check it, while others call
 * EnterDailyAsync to enter chosen heights directly. The tests of one class share a server and its
 * clock, which they only move forward, so a test that reads the board calls NewDay before it
 * enters anything. The helpers at the end turn JSON answers into tuples that can be compared
 * whole.
 */
using System.Text.Json;
using Server.Tests.Support;

namespace Server.Tests.Rules;

/// <summary>
/// The daily climb: the day's seed, and the board of each player's best verified run of the day. Every test moves
/// the server's clock to a day of its own first, so the board it reads holds only its own players.
/// </summary>
public abstract class DailyClimbTests(ServerFixture server)
{
    private GameClient Client => server.Client;

    /// <summary>
    /// Moves the clock on by 24 hours and returns the new day's number, counted in whole days since
    /// 1970-01-01 UTC. Integer division drops the time of day: 176,400 seconds / 86,400 gives day
    /// 2. The server's "day" field is compared with this number.
    /// </summary>
    private long NewDay()
    {
        server.Clock.Advance(TimeSpan.FromDays(1));
        return server.Clock.GetUtcNow().ToUnixTimeSeconds() / 86_400;
    }

    [SkippableFact]
    public async Task A_daily_try_is_entered_on_the_board_with_what_its_replay_reached_once_and_only_its_best()
    {
        var player = await server.NewPlayerAsync();
        NewDay();
        var start = await Client.PostAsync("/Daily/start", new { uid = player.Uid });
        var log = PlayedRuns.Play(start.Int("seed"), 60 * 30);
        // Replaying the same log here gives the height the server must arrive at by itself. The
        // request below claims a score of 9,999, which must not show up in the answer.
        var replayed = Climb.ClimbReplay.Run(log, log.steps + 200);
        // The clock has to cover the run's length at 60 steps a second, so 1,800 steps need 30
        // seconds; otherwise the check would be refused as LOG_TOO_LONG.
        server.Clock.Advance(TimeSpan.FromSeconds(log.steps / 60.0));

        var check = await Client.PostAsync("/Game/CheckResult",
            new { uid = player.Uid, bcount = 150, score = 9_999, gcount = 0, gold = 0, runid = start.Str("runid"), log = log.Encode(), skin = SkinCatalogue.FIRST + 1 });
        // The same runid a second time: a try can be checked only once.
        var again = await Client.PostAsync("/Game/CheckResult",
            new { uid = player.Uid, bcount = 150, score = 9_999, gcount = 0, gold = 0, runid = start.Str("runid"), log = log.Encode() });
        // A second try on the same day is allowed. Its idle log climbs less, so it must leave the
        // first result standing.
        var lower = await Client.PostAsync("/Daily/start", new { uid = player.Uid });
        var lowerCheck = await Client.CheckRunAsync(player, lower.Str("runid"), PlayedRuns.Idle(lower.Int("seed"), 240));
        var board = await Client.PostAsync("/Daily/board", new { uid = player.Uid, count = 10 });
        var ghosts = await Client.PostAsync("/Daily/ghosts", new { uid = player.Uid });

        Assert.Equal((Status.OK, replayed.height, 1, replayed.height, true), (check.Status(), check.Int("score"), check.Int("rank"), check.Int("best"), check.Bool("improved")));
        Assert.Equal(Status.ALREADY_DONE, again.Status());
        Assert.True(lowerCheck.Int("score") < replayed.height, "the idle try should climb less than the played one");
        // Rank and best describe the player's place on the board, not the try just checked, so
        // they still show the first run.
        Assert.Equal((Status.OK, 1, replayed.height, false), (lowerCheck.Status(), lowerCheck.Int("rank"), lowerCheck.Int("best"), lowerCheck.Bool("improved")));
        Assert.Equal((1, replayed.height), (board.Int("rank"), board.Int("best")));
        // The player is both the day's leader and the owner of the best run, so the two ghosts
        // fall together into one. It carries the skin and the log sent with the better try.
        var ghost = Assert.Single(ghosts.GetProperty("ghosts").EnumerateArray());
        Assert.Equal((replayed.height, SkinCatalogue.FIRST + 1, log.Encode()), (ghost.Int("score"), ghost.Int("skin"), ghost.Str("log")));
    }

    /// <summary>
    /// Each text must match an arm of the switch below exactly, because a text that matches none
    /// runs the day-over case. A status of OK means the run itself was accepted; it must still stay
    /// off the daily board.
    /// </summary>
    public static TheoryData<string, int> Forgeries => new()
    {
        { "a plain run that climbs higher than any daily try", Status.OK },
        { "a log of another level", Status.BAD_LOG },
        { "another player's try", Status.UNKNOWN_ENTRY },
        { "a try no one dealt", Status.UNKNOWN_ENTRY },
        { "more steps than the time since it was dealt", Status.LOG_TOO_LONG },
        { "a check without its log", Status.LOG_REQUIRED },
        { "a log that is not one", Status.BAD_LOG },
        // Paid like any run, but the day's board is final at 00:00 UTC.
        { "a try whose day is over", Status.OK },
    };

    [SkippableTheory]
    [MemberData(nameof(Forgeries))]
    public async Task A_forged_or_unverified_try_never_reaches_the_daily_board(string forgery, int status)
    {
        var player = await server.NewPlayerAsync();
        var other = await server.NewPlayerAsync();
        NewDay();
        var start = await Client.PostAsync("/Daily/start", new { uid = player.Uid });
        var (runid, seed) = (start.Str("runid"), start.Int("seed"));
        // Every player gets the same seed on a day, so the log played below fits this try as well,
        // and only its owner is wrong.
        var othersTry = (await Client.PostAsync("/Daily/start", new { uid = other.Uid })).Str("runid");
        var played = PlayedRuns.Play(seed, 60 * 20);

        // Only the chosen arm runs. The overlong log has 60 * 60 * 10 = 36,000 steps, or 600
        // seconds of play, and is sent without letting that time pass.
        var answer = forgery switch
        {
            "a plain run that climbs higher than any daily try" => await PlainRunAsync(player),
            "a log of another level" => await Client.CheckRunAsync(player, runid, PlayedRuns.Idle(seed + 1, 240)),
            "another player's try" => await Client.CheckRunAsync(player, othersTry, played),
            "a try no one dealt" => await Client.CheckRunAsync(player, new string('c', 32), played),
            "more steps than the time since it was dealt" => await Client.CheckRunAsync(player, runid, PlayedRuns.Idle(seed, 60 * 60 * 10), waitTheRunsTime: false),
            "a check without its log" => await Client.PostAsync("/Game/CheckResult", new { uid = player.Uid, bcount = 500, score = 999, gcount = 0, gold = 0, runid }),
            "a log that is not one" => await Client.PostAsync("/Game/CheckResult", new { uid = player.Uid, bcount = 0, score = 0, gcount = 0, gold = 0, runid, log = $"{seed}|Q|" }),
            _ => await DayOverAsync(player, runid, played),
        };

        Assert.Equal(status, answer.Status());
        // Answers without a rank count as 0, so one assertion serves refusals and accepted runs
        // alike.
        Assert.Equal(0, answer.TryGetProperty("rank", out var rank) ? rank.GetInt32() : 0);
        Assert.Equal(0, await server.DailyRowsAsync(player));
    }

    /// <summary>
    /// The run is dealt by StartRunAsync and not by /Daily/start, so its log is honest but belongs
    /// to no daily try.
    /// </summary>
    private async Task<JsonElement> PlainRunAsync(TestPlayer player)
    {
        var (runid, seed) = await Client.StartRunAsync(player);
        return await Client.CheckRunAsync(player, runid, PlayedRuns.Play(seed, 60 * 20));
    }

    private async Task<JsonElement> DayOverAsync(TestPlayer player, string runid, Model.Data.RunLog log)
    {
        // The try was dealt the day before it is checked. The log is genuine and enough time has
        // passed, so only the change of day keeps it off the board.
        server.Clock.Advance(TimeSpan.FromDays(1));
        return await Client.CheckRunAsync(player, runid, log);
    }

    [SkippableFact]
    public async Task Every_player_gets_the_same_seed_on_a_day_and_another_on_the_next()
    {
        var first = await server.NewPlayerAsync();
        var second = await server.NewPlayerAsync();
        var day = NewDay();

        var a = await Client.PostAsync("/Daily/start", new { uid = first.Uid });
        var b = await Client.PostAsync("/Daily/start", new { uid = second.Uid });
        server.Clock.Advance(TimeSpan.FromDays(1));
        var nextA = await Client.PostAsync("/Daily/start", new { uid = first.Uid });
        var nextB = await Client.PostAsync("/Daily/start", new { uid = second.Uid });
        // A well-formed uid that was never created.
        var stranger = await Client.PostAsync("/Daily/start", new { uid = new string('a', 32) });

        Assert.Equal((Status.OK, day), (a.Status(), a.GetProperty("day").GetInt64()));
        Assert.Equal(a.Int("seed"), b.Int("seed"));
        Assert.Equal(day + 1, nextA.GetProperty("day").GetInt64());
        Assert.Equal(nextA.Int("seed"), nextB.Int("seed"));
        Assert.NotEqual(a.Int("seed"), nextA.Int("seed"));
        Assert.Equal(Status.UNKNOWN_PLAYER, stranger.Status());
    }

    [SkippableFact]
    public async Task Only_a_players_best_try_ranks_ties_keep_who_reached_first_and_the_place_counts_higher_heights()
    {
        var (early, late, low, absent) = (await server.NewPlayerAsync(), await server.NewPlayerAsync(), await server.NewPlayerAsync(), await server.NewPlayerAsync());
        NewDay();

        Assert.True(await server.EnterDailyAsync(early, 300, SkinCatalogue.FIRST + 3));
        // Puts a minute between the two scores of 300, so that the tie has a definite first.
        server.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.False(await server.EnterDailyAsync(early, 200));
        // Reaching the same height again is no improvement. Were it entered, the player's time
        // would move and the earlier claim to the tie would be lost.
        Assert.False(await server.EnterDailyAsync(early, 300));
        Assert.True(await server.EnterDailyAsync(late, 300));
        Assert.True(await server.EnterDailyAsync(low, 90));
        // The board must show 120 for this player and no second row for the 90.
        Assert.True(await server.EnterDailyAsync(low, 120));

        var board = await Client.PostAsync("/Daily/board", new { uid = low.Uid, count = 10 });
        var outsider = await Client.PostAsync("/Daily/board", new { uid = absent.Uid, count = 10 });
        // Task.WhenAll returns results in the order of its input, so names[0] belongs to early,
        // names[1] to late and names[2] to low.
        var names = await Task.WhenAll(new[] { early, late, low }.Select(NameAsync));

        Assert.Equal(Status.OK, board.Status());
        // A rank is one more than the number of greater heights: both 300s are first, and 120 has
        // two above it, so it is third and not second. Entries made without a skin show
        // SkinCatalogue.FIRST.
        Assert.Equal(
            [(1, names[0], 300, SkinCatalogue.FIRST + 3), (1, names[1], 300, SkinCatalogue.FIRST), (3, names[2], 120, SkinCatalogue.FIRST)],
            Entries(board, "entries"));
        Assert.Equal((3, 120, names[2]), (board.Int("rank"), board.Int("best"), board.Str("name")));
        // A player with no run that day gets rank and best 0 but still sees the full list.
        Assert.Equal((0, 0), (outsider.Int("rank"), outsider.Int("best")));
        Assert.Equal(3, outsider.GetProperty("entries").GetArrayLength());
    }

    [SkippableFact]
    public async Task A_finished_day_keeps_only_its_final_top_three_and_the_next_day_shows_them()
    {
        var players = new List<TestPlayer>();
        for (var i = 0; i < 5; i++)
            players.Add(await server.NewPlayerAsync());
        var day = NewDay();
        // Scores go to players by index, out of order on purpose of the sort: the top three, 400,
        // 300 and 250, belong to players 1, 4 and 2, while 50 and 10 must go.
        int[] scores = [50, 400, 250, 10, 300];
        for (var i = 0; i < players.Count; i++)
            await server.EnterDailyAsync(players[i], scores[i], log: $"{i}|N|");

        server.Clock.Advance(TimeSpan.FromDays(1));
        // The requests of the new day come before the row count below, which expects the finished
        // day's five rows to be cut to three by then.
        var kept = await Client.PostAsync("/Daily/start", new { uid = players[3].Uid });
        var board = await Client.PostAsync("/Daily/board", new { uid = players[3].Uid, count = 10 });

        Assert.Equal(day + 1, kept.GetProperty("day").GetInt64());
        Assert.Equal(3, await server.DailyRowsAsync(day));
        Assert.Equal([400, 300, 250], Entries(board, "yesterday").Select(e => e.Score));
        // Yesterday's results must not leak into the new day, whose own list is still empty.
        Assert.Equal((0, 0), (board.GetProperty("entries").GetArrayLength(), board.Int("rank")));
    }

    [SkippableFact]
    public async Task The_ghosts_are_the_days_leader_and_the_players_own_best_with_their_logs()
    {
        var (leader, chaser) = (await server.NewPlayerAsync(), await server.NewPlayerAsync());
        var stranger = await server.NewPlayerAsync();
        NewDay();
        await server.EnterDailyAsync(leader, 500, log: "7.R20N.");
        await server.EnterDailyAsync(chaser, 200, SkinCatalogue.FIRST + 1, "7.L5.");

        var chasing = await Client.PostAsync("/Daily/ghosts", new { uid = chaser.Uid });
        var leading = await Client.PostAsync("/Daily/ghosts", new { uid = leader.Uid });
        var none = await Client.PostAsync("/Daily/ghosts", new { uid = stranger.Uid });

        // The order is part of the check: the day's leader comes first, then the player's own
        // best, marked as mine. The leader gets a single ghost, and a player without a run gets
        // only the leader's.
        Assert.Equal([(500, false, "7.R20N."), (200, true, "7.L5.")], Ghosts(chasing));
        Assert.Equal(SkinCatalogue.FIRST + 1, chasing.GetProperty("ghosts")[1].Int("skin"));
        Assert.Equal([(500, true, "7.R20N.")], Ghosts(leading));
        Assert.Equal([(500, false, "7.R20N.")], Ghosts(none));
    }

    [SkippableTheory]
    [InlineData("/Daily/board")]
    [InlineData("/Daily/ghosts")]
    [InlineData("/Daily/start")]
    public async Task Unknown_players_are_told_so(string path)
    {
        // This test creates no player, so it checks for itself that there is a server before
        // sending the first request.
        Skip.If(server.Unavailable, "CATCLIMB_TEST_POSTGRES is not set");

        var answer = await Client.PostAsync(path, new { uid = "0123456789abcdef0123456789abcdef", count = 10 });
        // A uid that is not even well-formed gets the same answer as one that is merely unknown.
        var malformed = await Client.PostAsync(path, new { uid = "../x", count = 10 });

        Assert.Equal((Status.UNKNOWN_PLAYER, Status.UNKNOWN_PLAYER), (answer.Status(), malformed.Status()));
    }

    /// <summary>
    /// Reads the name from the player's own board answer, which carries it whether or not the
    /// player has a run that day.
    /// </summary>
    private async Task<string> NameAsync(TestPlayer player) =>
        (await Client.PostAsync("/Daily/board", new { uid = player.Uid, count = 1 })).Str("name");

    /// <summary>
    /// The list is "entries" for the current day or "yesterday" for the final top of the day
    /// before; both have rows of the same form. The server's order is kept, so comparisons check
    /// the sorting too.
    /// </summary>
    private static List<(int Rank, string Name, int Score, int Skin)> Entries(JsonElement board, string list) =>
        board.GetProperty(list).EnumerateArray().Select(e => (e.Int("rank"), e.Str("name"), e.Int("score"), e.Int("skin"))).ToList();

    private static List<(int Score, bool Mine, string Log)> Ghosts(JsonElement answer) =>
        answer.GetProperty("ghosts").EnumerateArray().Select(e => (e.Int("score"), e.Bool("mine"), e.Str("log"))).ToList();
}

public sealed class SqliteDailyClimbTests(SqliteServer server) : DailyClimbTests(server), IClassFixture<SqliteServer>;

/// <summary>
/// The collection keeps other PostgreSQL classes from running at the same time, which matters here
/// because these tests move the shared clock by whole days.
/// </summary>
[Collection(PostgresCollection.NAME)]
public sealed class PostgresDailyClimbTests(PostgresServer server) : DailyClimbTests(server);
