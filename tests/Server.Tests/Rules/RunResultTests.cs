using Server.Protocol;
using Server.Tests.Support;

namespace Server.Tests.Rules;

/// <summary>"/Game/CheckResult" keeps a plausible run pending; "/Game/GameResult" credits it once.</summary>
public abstract class RunResultTests(ServerFixture server)
{
    private GameClient Client => server.Client;

    // 50 platforms reach 100 m; with the default slack of 6 m a score of 80..106 fits, and up to 26 coins.
    [SkippableTheory]
    [InlineData(50, 106, 26, 26, Status.OK)]
    [InlineData(50, 80, 0, 0, Status.OK)]
    [InlineData(50, 107, 0, 0, Status.RESULT_IMPLAUSIBLE)]
    [InlineData(50, 79, 0, 0, Status.RESULT_IMPLAUSIBLE)]
    [InlineData(10, 0, 0, 0, Status.OK)]
    [InlineData(10, 26, 0, 0, Status.OK)]
    [InlineData(9, 0, 0, 0, Status.RESULT_IMPLAUSIBLE)]
    [InlineData(50, -1, 0, 0, Status.RESULT_IMPLAUSIBLE)]
    [InlineData(50, 100, 27, 0, Status.COINS_IMPLAUSIBLE)]
    [InlineData(50, 100, 10, 11, Status.COINS_IMPLAUSIBLE)]
    [InlineData(24, 40, 1, 0, Status.COINS_IMPLAUSIBLE)]
    [InlineData(50, 100, 5, -1, Status.COINS_IMPLAUSIBLE)]
    public async Task The_check_accepts_only_what_the_laid_level_allows(int bcount, int score, int gcount, int gold, int expected)
    {
        var player = await server.NewPlayerAsync();

        var check = await Client.PostAsync("/Game/CheckResult", new { uid = player.Uid, bcount, score, gcount, gold });
        var claim = await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = false, score, gold });

        Assert.Equal(expected, check.Status());
        Assert.Equal(expected == Status.OK ? Status.OK : Status.NOTHING_PENDING, claim.Status());
    }

    [SkippableTheory]
    [InlineData(false, 40)]
    [InlineData(true, 80)]
    public async Task A_checked_run_is_credited_once_and_doubled_after_the_ad(bool ads, int credited)
    {
        var player = await server.NewPlayerAsync();
        await Client.PostAsync("/Game/CheckResult", new { uid = player.Uid, bcount = 100, score = 195, gcount = 60, gold = 40 });

        var first = await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads, score = 195, gold = 40 });
        var second = await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads, score = 195, gold = 40 });
        var info = await Client.PostAsync("/User/Userinfo", new { uid = player.Uid });

        Assert.Equal((Status.OK, credited), (first.Status(), first.Int("gold")));
        Assert.Equal((Status.NOTHING_PENDING, credited), (second.Status(), second.Int("gold")));
        Assert.Equal((credited, 195), (info.Int("gold"), info.Int("score")));
    }

    [SkippableFact]
    public async Task A_claim_that_differs_from_the_checked_run_pays_nothing_and_keeps_it_pending()
    {
        var player = await server.NewPlayerAsync();
        await Client.PostAsync("/Game/CheckResult", new { uid = player.Uid, bcount = 100, score = 195, gcount = 60, gold = 40 });

        var inflated = await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = false, score = 195, gold = 60 });
        var honest = await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = false, score = 195, gold = 40 });

        Assert.Equal((Status.RESULT_MISMATCH, 0), (inflated.Status(), inflated.Int("gold")));
        Assert.Equal((Status.OK, 40), (honest.Status(), honest.Int("gold")));
    }

    [SkippableFact]
    public async Task The_best_score_only_rises()
    {
        var player = await server.NewPlayerAsync();
        await Client.GiveGoldAsync(player, 10, score: 60);
        await Client.GiveGoldAsync(player, 10, score: 50);
        var afterLower = await Client.PostAsync("/User/Userinfo", new { uid = player.Uid });
        await Client.GiveGoldAsync(player, 10, score: 61);
        var afterHigher = await Client.PostAsync("/User/Userinfo", new { uid = player.Uid });

        Assert.Equal(60, afterLower.Int("score"));
        Assert.Equal(61, afterHigher.Int("score"));
        Assert.Equal(30, afterHigher.Int("gold"));
    }
}

public sealed class SqliteRunResultTests(SqliteServer server) : RunResultTests(server), IClassFixture<SqliteServer>;

[Collection(PostgresCollection.NAME)]
public sealed class PostgresRunResultTests(PostgresServer server) : RunResultTests(server);
