/*
 * Races identical or competing requests against one player and checks that gold moves only as
 * often as it may. For a claim, a helper prepares the player and returns the path, the body, the
 * status of the one accepted answer and the prize. AllAtOnceAsync then releases all copies
 * together, and the gold is compared with what it was before. Each test ends by checking that the
 * player's ledgers add up, which would reveal a payment recorded twice or not at all.
 */
using System.Text.Json;
using Server.Protocol;
using Server.Rules;
using Server.Tests.Support;

namespace Server.Tests.Concurrency;

/// <summary>Fifty copies of one request sent at once: whatever pays, pays once; gold is never spent twice.</summary>
public abstract class ConcurrentClaimTests(ServerFixture server)
{
    private const int COPIES = 50;

    private GameClient Client => server.Client;

    /// <summary>
    /// Each name selects an arm of the switch in the test below, and "free gold" takes the default
    /// arm. A new name needs an arm of its own, or it would run as free gold.
    /// </summary>
    public static TheoryData<string> Claims => ["quest", "wheel", "result", "free gold", "run left pending"];

    [SkippableTheory]
    [MemberData(nameof(Claims))]
    public async Task Simultaneous_claims_pay_once(string claim)
    {
        var player = await server.NewPlayerAsync();
        var (path, request, okStatus, prize) = claim switch
        {
            "quest" => await DailyGamesQuestAsync(player),
            "wheel" => await WheelSpinAsync(player),
            "result" => await PendingRunAsync(player),
            "run left pending" => await NextCheckAsync(player),
            _ => ("/Payment/inAppPurchase", (object)new { uid = player.Uid, shopuid = 1003, pJson = "", receipt = await Client.WatchAdAsync(player, AdPurpose.FREE_GOLD) },
                Status.FREE_GOLD_GRANTED, 100),
        };
        // Read after the preparation, so that gold earned there, as by the quest's three runs, is
        // not taken for the prize.
        var before = await Client.GoldAsync(player);

        var answers = await AllAtOnceAsync(path, request);

        // Only the accepted status is counted, because the refusals differ from claim to claim;
        // the gold below confirms that none of the others paid.
        Assert.Single(answers, a => a.Status() == okStatus);
        Assert.Equal(before + prize, await Client.GoldAsync(player));
        await server.AssertLedgersAddUpAsync(player);
    }

    [SkippableFact]
    public async Task Simultaneous_item_uses_with_gold_for_three_succeed_three_times()
    {
        var player = await server.NewPlayerAsync();
        // 450 gold covers three items at 150. Each copy uses a run of its own, so the rule of one
        // item per run cannot refuse any of them and gold is the only limit.
        await server.GiveGoldAsync(player, 3 * 150);
        var runs = new string[COPIES];
        for (var i = 0; i < COPIES; i++)
            runs[i] = (await Client.StartRunAsync(player)).runid;

        var answers = await AllAtOnceAsync("/Item/itemUse", i => new { uid = player.Uid, itemuid = 1000, runid = runs[i] });

        Assert.Equal(3, answers.Count(a => a.Status() == Status.OK));
        Assert.Equal(COPIES - 3, answers.Count(a => a.Status() == Status.NOT_ENOUGH_GOLD));
        // Spending one after another from 450 leaves 300, 150 and 0. They are sorted because the
        // order of finishing is not fixed; a repeated value would mean that two uses had started
        // from the same balance.
        Assert.Equal([0, 150, 300], answers.Where(a => a.Status() == Status.OK).Select(a => a.Int("gold")).Order());
        Assert.Equal(0, await Client.GoldAsync(player));
        await server.AssertLedgersAddUpAsync(player);
    }

    [SkippableFact]
    public async Task Simultaneous_uses_of_one_item_for_one_run_pay_once()
    {
        var player = await server.NewPlayerAsync();
        await server.GiveGoldAsync(player, 1000);
        var (runid, _) = await Client.StartRunAsync(player);

        // All copies name the same run. 1000 gold would pay for five items at 200, so the refusals
        // come from the run already having the item, and 800 is left.
        var answers = await AllAtOnceAsync("/Item/itemUse", new { uid = player.Uid, itemuid = 1001, runid });

        Assert.Single(answers, a => a.Status() == Status.OK);
        Assert.Equal(COPIES - 1, answers.Count(a => a.Status() == Status.ALREADY_DONE));
        Assert.Equal(800, await Client.GoldAsync(player));
        await server.AssertLedgersAddUpAsync(player);
    }

    private Task<JsonElement[]> AllAtOnceAsync(string path, object request) => AllAtOnceAsync(path, _ => request);

    private async Task<JsonElement[]> AllAtOnceAsync(string path, Func<int, object> request)
    {
        // The gate keeps early requests from finishing before the later ones have been created.
        var start = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var sends = Enumerable.Range(0, COPIES).Select(async i =>
        {
            await start.Task;
            return await Client.PostAsync(path, request(i));
        }).ToArray();
        start.SetResult();
        return await Task.WhenAll(sends);
    }

    private async Task<(string, object, int, int)> DailyGamesQuestAsync(TestPlayer player)
    {
        // Three claimed runs are what makes quest 1002 payable, with a prize of 150.
        for (var i = 0; i < 3; i++)
            await server.ClaimedRunAsync(player, 1);
        return ("/Quest/reward", new { uid = player.Uid, questuid = 1002 }, Status.OK, 150);
    }

    private async Task<(string, object, int, int)> WheelSpinAsync(TestPlayer player)
    {
        var spin = await Client.PostAsync("/Game/SetRoulette", new { uid = player.Uid });
        // The request says reward 0, while the expected prize is the amount the server named when
        // the wheel was spun, so the client's figure must not decide the payment.
        return ("/Game/getRouletteReward", new { uid = player.Uid, ads = false, reward = 0 }, Status.OK, spin.Int("reward_gold"));
    }

    /// <summary>
    /// A run left on its result, settled by the next check: fifty checks of one run at once replay it fifty times,
    /// but the run id is credited once, so the run left pending is settled once and only one check is accepted.
    /// </summary>
    private async Task<(string, object, int, int)> NextCheckAsync(TestPlayer player)
    {
        await server.PendingRunAsync(player, 30, 110);
        var (runid, seed) = await Client.StartRunAsync(player);
        server.Clock.Advance(TimeSpan.FromSeconds(10));
        var log = PlayedRuns.Idle(seed, 240).Encode();
        // The expected 30 is the gold of the earlier pending run, which this check settles; the
        // idle run being checked reports no gold of its own.
        return ("/Game/CheckResult", new { uid = player.Uid, bcount = 0, score = 0, gcount = 0, gold = 0, runid, log }, Status.OK, 30);
    }

    private async Task<(string, object, int, int)> PendingRunAsync(TestPlayer player)
    {
        var receipt = await Client.WatchAdAsync(player, AdPurpose.DOUBLE_GOLD);
        await server.PendingRunAsync(player, 30, 110);
        // The receipt for the advertisement doubles the run's 30 gold, hence the prize of 60.
        return ("/Game/GameResult", new { uid = player.Uid, ads = true, score = 110, gold = 30, receipt }, Status.OK, 60);
    }
}

public sealed class SqliteConcurrentClaimTests(SqliteServer server) : ConcurrentClaimTests(server), IClassFixture<SqliteServer>;

[Collection(PostgresCollection.NAME)]
public sealed class PostgresConcurrentClaimTests(PostgresServer server) : ConcurrentClaimTests(server);
