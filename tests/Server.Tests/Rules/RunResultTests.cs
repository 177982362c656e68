using Server.Protocol;
using Server.Rules;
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

        server.Clock.Advance(Players.ClimbTime(score));
        var check = await Client.PostAsync("/Game/CheckResult", new { uid = player.Uid, bcount, score, gcount, gold });
        var claim = await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = false, score, gold });

        Assert.Equal(expected, check.Status());
        Assert.Equal(expected == Status.OK ? Status.OK : Status.NOTHING_PENDING, claim.Status());
    }

    public static TheoryData<string, int> Doublings => new()
    {
        { "no ad", 40 },
        { "ad without receipt", 40 },
        { "receipt", 80 },
        { "receipt used before", 40 },
        { "receipt of another player", 40 },
        { "receipt of another purpose", 40 },
        { "receipt with a padded signature", 40 },
        { "receipt of an ad stopped early", 40 },
    };

    [SkippableTheory]
    [MemberData(nameof(Doublings))]
    public async Task A_checked_run_is_credited_once_and_doubled_only_with_a_receipt_of_its_own(string kind, int credited)
    {
        var player = await server.NewPlayerAsync();
        var receipt = kind switch
        {
            "no ad" or "ad without receipt" => null,
            "receipt of another player" => await Client.WatchAdAsync(await server.NewPlayerAsync(), AdPurpose.DOUBLE_GOLD),
            "receipt of another purpose" => await Client.WatchAdAsync(player, AdPurpose.DOUBLE_WHEEL),
            "receipt of an ad stopped early" => await EarlyReceiptAsync(player),
            _ => await Client.WatchAdAsync(player, AdPurpose.DOUBLE_GOLD),
        };
        if (kind == "receipt used before")
            await CheckAndClaimAsync(player, 10, receipt);
        if (kind == "receipt with a padded signature")
            receipt += "=";
        var before = await Client.GoldAsync(player);
        await CheckAsync(player, 100, 195, 60, 40);

        var first = await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = kind != "no ad", score = 195, gold = 40, receipt });
        var second = await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = true, score = 195, gold = 40, receipt });
        var info = await Client.PostAsync("/User/Userinfo", new { uid = player.Uid });

        Assert.Equal((Status.OK, before + credited), (first.Status(), first.Int("gold")));
        Assert.Equal((Status.NOTHING_PENDING, before + credited), (second.Status(), second.Int("gold")));
        Assert.Equal(195, info.Int("score"));
    }

    [SkippableFact]
    public async Task A_run_left_on_its_result_is_credited_once_by_the_next_check()
    {
        var player = await server.NewPlayerAsync();
        await CheckAsync(player, 100, 195, 60, 40);

        await CheckAsync(player, 30, 55, 6, 5);
        var staleClaim = await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = false, score = 195, gold = 40 });
        var settledBefore = await Client.PostAsync("/User/Userinfo", new { uid = player.Uid });
        var claim = await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = false, score = 55, gold = 5 });

        Assert.Equal(Status.RESULT_MISMATCH, staleClaim.Status());
        Assert.Equal((40, 195), (settledBefore.Int("gold"), settledBefore.Int("score")));
        Assert.Equal((Status.OK, 45), (claim.Status(), claim.Int("gold")));
    }

    // At its fastest a run climbs 50 m a real second plus 92 m of start dash and a last boost; the server allows
    // 60 m a second plus 100 m, and no run in under 3 s.
    [SkippableTheory]
    [InlineData(1_000, 1_999_990, Status.RESULT_IMPLAUSIBLE)]
    [InlineData(1_000, 100, Status.RESULT_IMPLAUSIBLE)]
    [InlineData(3_000, 0, Status.OK)]
    [InlineData(60_000, 50 * 60 + 92, Status.OK)]
    [InlineData(60_000, 60 * 60 + 100, Status.OK)]
    [InlineData(60_000, 60 * 60 + 102, Status.RESULT_IMPLAUSIBLE)]
    [InlineData(3_600_000, 50 * 3600 + 92, Status.OK)]
    public async Task A_run_must_fit_the_time_since_login_at_the_fastest_climb(int milliseconds, int score, int expected)
    {
        var player = await server.NewPlayerAsync();
        var bcount = Math.Max(10, score / 2 + 1);
        var gold = Math.Max(0, bcount - 24);

        server.Clock.Advance(TimeSpan.FromMilliseconds(milliseconds));
        var check = await Client.PostAsync("/Game/CheckResult", new { uid = player.Uid, bcount, score, gcount = gold, gold });
        var claim = await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = false, score, gold });

        Assert.Equal(expected, check.Status());
        Assert.Equal(expected == Status.OK ? Status.OK : Status.NOTHING_PENDING, claim.Status());
        Assert.Equal(expected == Status.OK ? gold : 0, await Client.GoldAsync(player));
    }

    [SkippableFact]
    public async Task A_refused_run_changes_nothing_and_the_clock_runs_from_the_last_accepted_check()
    {
        var player = await server.NewPlayerAsync();
        await CheckAsync(player, 100, 195, 60, 40);

        server.Clock.Advance(TimeSpan.FromSeconds(10));
        var forged = await Client.PostAsync("/Game/CheckResult", new { uid = player.Uid, bcount = 1_000_000, score = 1_999_990, gcount = 999_976, gold = 999_976 });
        var honest = await Client.PostAsync("/Game/CheckResult", new { uid = player.Uid, bcount = 300, score = 600, gcount = 10, gold = 10 });
        var claim = await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = false, score = 600, gold = 10 });

        Assert.Equal(Status.RESULT_IMPLAUSIBLE, forged.Status());
        Assert.Equal(Status.OK, honest.Status());
        Assert.Equal((Status.OK, 50), (claim.Status(), claim.Int("gold")));
    }

    [SkippableFact]
    public async Task A_claim_that_differs_from_the_checked_run_pays_nothing_and_keeps_it_pending()
    {
        var player = await server.NewPlayerAsync();
        await CheckAsync(player, 100, 195, 60, 40);

        var inflated = await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = false, score = 195, gold = 60 });
        var honest = await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = false, score = 195, gold = 40 });

        Assert.Equal((Status.RESULT_MISMATCH, 0), (inflated.Status(), inflated.Int("gold")));
        Assert.Equal((Status.OK, 40), (honest.Status(), honest.Int("gold")));
    }

    [SkippableFact]
    public async Task The_best_score_only_rises_and_the_claims_answer_says_it()
    {
        var player = await server.NewPlayerAsync();
        await Client.GiveGoldAsync(player, 10, score: 60);
        await CheckAsync(player, 34, 50, 10, 10);
        var lowerClaim = await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = false, score = 50, gold = 10 });
        Assert.Equal(60, lowerClaim.Int("best"));
        var afterLower = await Client.PostAsync("/User/Userinfo", new { uid = player.Uid });
        await Client.GiveGoldAsync(player, 10, score: 61);
        var afterHigher = await Client.PostAsync("/User/Userinfo", new { uid = player.Uid });

        Assert.Equal(60, afterLower.Int("score"));
        Assert.Equal(61, afterHigher.Int("score"));
        Assert.Equal(30, afterHigher.Int("gold"));
    }

    private async Task CheckAsync(TestPlayer player, int bcount, int score, int gcount, int gold)
    {
        server.Clock.Advance(Players.ClimbTime(score));
        Assert.Equal(Status.OK, (await Client.PostAsync("/Game/CheckResult", new { uid = player.Uid, bcount, score, gcount, gold })).Status());
    }

    private async Task CheckAndClaimAsync(TestPlayer player, int gold, string? receipt)
    {
        await CheckAsync(player, gold + 24, 2 * (gold + 24), gold, gold);
        Assert.Equal(Status.OK, (await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = true, score = 2 * (gold + 24), gold, receipt })).Status());
    }

    /// <summary>The receipt an impatient client would make from an ad closed a second before its end.</summary>
    private async Task<string> EarlyReceiptAsync(TestPlayer player)
    {
        var start = await Client.PostAsync("/Ads/start", new { uid = player.Uid, purpose = AdPurpose.DOUBLE_GOLD });
        server.Clock.Advance(TimeSpan.FromSeconds(start.Int("seconds") - 1));
        var receipt = await Client.PostAsync("/Ads/receipt", new { uid = player.Uid, adid = start.Str("adid") });
        Assert.Equal(Status.NOT_AVAILABLE, receipt.Status());
        return start.Str("adid") + "." + receipt.Str("receipt");
    }
}

public sealed class SqliteRunResultTests(SqliteServer server) : RunResultTests(server), IClassFixture<SqliteServer>;

[Collection(PostgresCollection.NAME)]
public sealed class PostgresRunResultTests(PostgresServer server) : RunResultTests(server);
