/*
 * Checks how the leaderboard accepts scores, ranks players, names them and refuses bad tokens.
 * Runs reach the server through the fixture's PendingRunAsync and ClaimedRunAsync, and the tests
 * then read the board through the client. The board is shared by the tests of one server, so a
 * test must not assume that it is empty or that its player comes first. The two sealed classes
 * repeat the tests on SQLite and PostgreSQL.
 */
using Server.Protocol;
using Server.Tests.Support;

namespace Server.Tests.Accounts;

public abstract class LeaderboardTests(ServerFixture server)
{
    private GameClient Client => server.Client;

    [SkippableFact]
    public async Task A_report_counts_only_up_to_the_height_the_server_has_seen()
    {
        var player = await server.NewPlayerAsync();

        // No run has been played yet, so the claimed 5000 counts as 0.
        var unseen = await Client.PostAsync("/Leaderboard/report", new { token = player.Token, score = 5000 });
        // A run whose result is still pending already counts: the next report of 5000 is cut to
        // its height of 190.
        await server.PendingRunAsync(player, 0, 190);
        var pending = await Client.PostAsync("/Leaderboard/report", new { token = player.Token, score = 5000 });
        // Reporting less than the best does not lower it.
        var lower = await Client.PostAsync("/Leaderboard/report", new { token = player.Token, score = 20 });

        Assert.Equal((Status.OK, 0), (unseen.Status(), unseen.Int("best")));
        Assert.Equal(190, pending.Int("best"));
        Assert.Equal(190, lower.Int("best"));
    }

    [SkippableFact]
    public async Task The_top_ranks_by_best_score_with_shared_ranks_for_ties_and_names_the_callers_place()
    {
        // This player only reads the current top and never plays, so it serves again below as the
        // outsider who has no rank.
        var probe = await server.NewPlayerAsync();
        var board = await Client.PostAsync("/Leaderboard/top", new { token = probe.Token, count = 1 });
        var top = board.GetProperty("entries").GetArrayLength() == 0 ? 0 : board.GetProperty("entries")[0].Int("score");

        // Scores above everything the other tests of this server have put on its board.
        var scores = new[] { top + 300, top + 200, top + 200 };
        var players = new List<TestPlayer>();
        foreach (var score in scores)
        {
            var player = await server.NewPlayerAsync();
            await server.ClaimedRunAsync(player, 0, score);
            players.Add(player);
        }

        // The runs took their time on the server's clock (long, when the board's top is high): sign in afresh.
        var token = (await Client.PostAsync("/Account/signIn", new { email = players[2].Email, password = players[2].Password, device = players[2].Device })).Str("token");
        // The caller is the third player, one of the tied pair, so its own place is expected to be
        // the shared rank 2.
        var answer = await Client.PostAsync("/Leaderboard/top", new { token, count = 3 });
        var entries = answer.GetProperty("entries").EnumerateArray().ToArray();
        var probeToken = (await Client.PostAsync("/Account/signIn", new { email = probe.Email, password = probe.Password, device = probe.Device })).Str("token");
        var outsider = await Client.PostAsync("/Leaderboard/top", new { token = probeToken, count = 500 });

        Assert.Equal(Status.OK, answer.Status());
        // If the top was 190, the new scores are 490, 390 and 390, ranked 1, 2 and 2: equal scores
        // share the better rank.
        Assert.Equal([(1, top + 300), (2, top + 200), (2, top + 200)], entries.Select(e => (e.Int("rank"), e.Int("score"))));
        // Nobody here has chosen a name, and the name shown instead must not be an email address.
        Assert.All(entries, e => Assert.DoesNotContain("@", e.Str("name")));
        Assert.Equal((2, top + 200), (answer.Int("rank"), answer.Int("score")));
        Assert.Equal((0, 0), (outsider.Int("rank"), outsider.Int("score")));
        // 500 entries are asked for but at most 100 may come back; the three players just added
        // set the lower limit.
        Assert.InRange(outsider.GetProperty("entries").GetArrayLength(), 3, 100);
    }

    [SkippableFact]
    public async Task A_chosen_name_replaces_the_random_one()
    {
        var player = await server.NewPlayerAsync();
        await server.ClaimedRunAsync(player, 0, 40);

        await Client.PostAsync("/Account/signIn", new { email = player.Email, password = player.Password, name = "Nabi" });
        // The answer carries the caller's own name beside the entries, so the check holds even
        // when someone else fills the single entry.
        var answer = await Client.PostAsync("/Leaderboard/top", new { token = player.Token, count = 1 });

        Assert.Equal("Nabi", answer.Str("name"));
    }

    [SkippableFact]
    public async Task Bad_tokens_read_and_write_nothing()
    {
        var player = await server.NewPlayerAsync();
        // Replaces the end of the signature, using "BBBB" if it already ends in "AAAA", so the
        // forged token always differs from the real one.
        var forged = player.Token[..^4] + (player.Token.EndsWith("AAAA") ? "BBBB" : "AAAA");

        var report = await Client.PostAsync("/Leaderboard/report", new { token = forged, score = 10 });
        var top = await Client.PostAsync("/Leaderboard/top", new { token = "v1.x.y", count = 10 });

        Assert.Equal(Status.BAD_TOKEN, report.Status());
        Assert.Equal(Status.BAD_TOKEN, top.Status());
        Assert.Equal(0, top.GetProperty("entries").GetArrayLength());
    }
}

public sealed class SqliteLeaderboardTests(SqliteServer server) : LeaderboardTests(server), IClassFixture<SqliteServer>;

[Collection(PostgresCollection.NAME)]
public sealed class PostgresLeaderboardTests(PostgresServer server) : LeaderboardTests(server);
