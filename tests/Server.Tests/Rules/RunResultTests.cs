/*
 * Follows a run from its deal to its credit. A test starts a run and gets a run id and a seed,
 * builds a log of inputs for that seed, and sends it to "/Game/CheckResult", whose replay decides
 * the score and gold. "/Game/GameResult" must then repeat those two numbers to be paid, doubled if
 * a valid advertisement receipt comes with it. Expected values come from running the same replay
 * in the test, or from a result put in place as pending by the server fixture. Time matters
 * throughout, because the server's clock limits how many steps a log may hold.
 */
using Model.Data;
using Server.Protocol;
using Server.Rules;
using Server.Tests.Support;

namespace Server.Tests.Rules;

/// <summary>
/// "/Game/CheckResult" replays the run the server dealt from its log and keeps what the replay reached pending, once
/// per run id; "/Game/GameResult" credits it once. What the client says it reached is never paid.
/// </summary>
public abstract class RunResultTests(ServerFixture server)
{
    private GameClient Client => server.Client;

    /// <summary>
    /// The two statuses for a bad id differ by ownership and state: a run that is not this player's
    /// is unknown, while the player's own credited run is ALREADY_DONE.
    /// </summary>
    public static TheoryData<string, int> Refusals => new()
    {
        { "no log", Status.LOG_REQUIRED },
        { "a log that is not one", Status.BAD_LOG },
        { "a log of another seed", Status.BAD_LOG },
        { "no run id", Status.UNKNOWN_ENTRY },
        { "a run never dealt", Status.UNKNOWN_ENTRY },
        { "a run of another player", Status.UNKNOWN_ENTRY },
        { "a run credited before", Status.ALREADY_DONE },
        { "more steps than the time since the seed", Status.LOG_TOO_LONG },
    };

    [SkippableTheory]
    [MemberData(nameof(Refusals))]
    public async Task A_check_that_is_not_a_dealt_run_with_its_log_is_refused_with_its_own_status_and_changes_nothing(string kind, int expected)
    {
        var player = await server.NewPlayerAsync();
        var (runid, seed) = await Client.StartRunAsync(player);
        // A valid log and id to start from; each case spoils one of them, so the status can be
        // traced to that one defect. At 60 steps a second, 240 steps are 4 s of play.
        string? log = PlayedRuns.Idle(seed, 240).Encode();
        string? id = runid;
        switch (kind)
        {
            case "no log": log = null; break;
            case "a log that is not one": log = seed + ".N5Q."; break;
            // Flipping the lowest bit gives a seed that is sure to differ from the dealt one, in a
            // log that is otherwise well formed.
            case "a log of another seed": log = PlayedRuns.Idle(seed ^ 1, 240).Encode(); break;
            case "no run id": id = null; break;
            case "a run never dealt": id = new string('a', 32); break;
            case "a run of another player": id = (await Client.StartRunAsync(await server.NewPlayerAsync())).runid; break;
            case "a run credited before":
                // The run goes the whole way through check and claim first, with the numbers the
                // check answered; the check below then sends the same id and log again.
                var first = await Client.CheckRunAsync(player, runid, PlayedRuns.Idle(seed, 240));
                Assert.Equal(Status.OK, first.Status());
                Assert.Equal(Status.OK, (await Client.PostAsync("/Game/GameResult",
                    new { uid = player.Uid, ads = false, score = first.Int("score"), gold = first.Int("gold") })).Status());
                break;
            case "more steps than the time since the seed":
                // 10 s of real time, and 2 s for the clocks, allow 1,440 steps at the fastest time scale: not 1,500.
                server.Clock.Advance(TimeSpan.FromSeconds(10));
                log = PlayedRuns.Idle(seed, 1_500).Encode();
                break;
        }
        // The other cases get 10 s too, more than their 240 steps need, so none of them is refused
        // for its length. The long log has already advanced the clock in its own case.
        if (kind != "more steps than the time since the seed")
            server.Clock.Advance(TimeSpan.FromSeconds(10));
        // Read after the switch, since the run credited before may have paid gold.
        var before = await Client.GoldAsync(player);

        var check = await Client.PostAsync("/Game/CheckResult", new { uid = player.Uid, bcount = 150, score = 280, gcount = 126, gold = 126, runid = id, log });
        // The claim repeats the numbers sent with the refused check. NOTHING_PENDING shows that
        // the refusal stored no result, not even the client's own.
        var claim = await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = false, score = 280, gold = 126 });

        Assert.Equal(expected, check.Status());
        Assert.Equal((0, 0), (check.Int("score"), check.Int("gold")));
        Assert.Equal(Status.NOTHING_PENDING, claim.Status());
        Assert.Equal(before, await Client.GoldAsync(player));
    }

    [SkippableFact]
    public async Task A_played_run_is_credited_what_its_replay_reaches_and_never_what_the_client_claims()
    {
        var player = await server.NewPlayerAsync();
        var (runid, seed) = await Client.StartRunAsync(player);
        // 3,600 steps, one minute at 60 steps a second.
        var log = PlayedRuns.Play(seed, 60 * 60);
        var replayed = Climb.ClimbReplay.Run(log, log.steps + 200);
        // The log may not hold more steps than the time since the deal allows, so the clock has to
        // move before the check. Dividing by 60.0 keeps the part of a second that a whole-number
        // division would drop.
        server.Clock.Advance(TimeSpan.FromSeconds(log.steps / 60.0));

        var check = await Client.PostAsync("/Game/CheckResult",
            new { uid = player.Uid, bcount = 150, score = 280, gcount = 126, gold = 126, runid, log = log.Encode() });
        // The invented numbers go first: the mismatch must leave the result pending, or the right
        // claim after it would find nothing.
        var claimed = await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = false, score = 280, gold = 126 });
        var credited = await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = false, score = replayed.height, gold = replayed.coins });
        var info = await Client.PostAsync("/User/Userinfo", new { uid = player.Uid });

        // Guards the test itself: a play that hardly climbed would make the comparisons below say
        // little.
        Assert.True(replayed.height > 50, $"the game's player climbed only {replayed.height} m");
        Assert.Equal((Status.OK, replayed.height, replayed.coins), (check.Status(), check.Int("score"), check.Int("gold")));
        Assert.Equal(Status.RESULT_MISMATCH, claimed.Status());
        Assert.Equal((Status.OK, replayed.coins), (credited.Status(), credited.Int("gold")));
        Assert.Equal(replayed.height, info.Int("score"));
    }

    [SkippableFact]
    public async Task A_log_changed_by_one_step_is_credited_what_the_changed_play_reaches()
    {
        var player = await server.NewPlayerAsync();
        var (runid, seed) = await Client.StartRunAsync(player);
        var log = PlayedRuns.Play(seed, 60 * 60);
        var step = log.steps / 2;
        // Turns the steering of the middle step to RIGHT, or to LEFT if it was RIGHT already, so
        // the log is changed whatever the play did there.
        log.Steer(step, log.SteeringAt(step) == RunLog.RIGHT ? RunLog.LEFT : RunLog.RIGHT);
        // Replayed after the change, because the server has no other play to compare with: a
        // changed log is simply another run, worth what its own inputs reach.
        var changed = Climb.ClimbReplay.Run(log, log.steps + 200);

        var check = await Client.CheckRunAsync(player, runid, log);

        Assert.Equal((Status.OK, changed.height, changed.coins), (check.Status(), check.Int("score"), check.Int("gold")));
    }

    /// <summary>
    /// The script that never plays: twenty doubling advertisements at once, then a check every 3.05 s claiming a
    /// fine run and its doubling. One advertisement runs at a time, and its empty inputs reach no coin.
    /// </summary>
    [SkippableFact]
    public async Task A_script_that_never_plays_earns_what_its_empty_inputs_reach()
    {
        var player = await server.NewPlayerAsync();
        // All twenty starts are sent without waiting for one another, and the clock moves only
        // once for them, so they cannot each have had their full time.
        var starts = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => Client.PostAsync("/Ads/start", new { uid = player.Uid, purpose = AdPurpose.DOUBLE_GOLD })));
        server.Clock.Advance(TimeSpan.FromSeconds(5));
        var receipts = new List<string>();
        // The answers are not checked here: whatever stands in the receipt field is sent along
        // with the runs below.
        foreach (var ad in starts)
            receipts.Add((await Client.PostAsync("/Ads/receipt", new { uid = player.Uid, adid = ad.Str("adid") })).Str("receipt"));

        foreach (var receipt in receipts)
        {
            var (runid, seed) = await Client.StartRunAsync(player);
            server.Clock.Advance(TimeSpan.FromSeconds(3.05));
            var check = await Client.PostAsync("/Game/CheckResult", new { uid = player.Uid, bcount = 150, score = 280, gcount = 126, gold = 126, runid, log = seed + ".N1." });
            // The first claim repeats what the check answered, so it can really be credited;
            // doubling gains nothing as long as the gold is 0. The second tries the invented
            // numbers with the same receipt.
            await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = true, score = check.Int("score"), gold = check.Int("gold"), receipt });
            await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = true, score = 280, gold = 126, receipt });
        }

        Assert.Equal(0, await Client.GoldAsync(player));
        // Empty inputs may still reach some height, but it stays under the 50 m that a played run
        // has to pass in the test above.
        Assert.True((await Client.PostAsync("/User/Userinfo", new { uid = player.Uid })).Int("score") < 50);
    }

    public static TheoryData<bool> Paid => [true, false];

    [SkippableTheory]
    [MemberData(nameof(Paid))]
    public async Task The_start_dash_in_a_log_turns_on_in_its_replay_only_when_the_run_paid_for_it(bool paid)
    {
        var player = await server.NewPlayerAsync();
        await server.GiveGoldAsync(player, 1000);
        var (runid, seed) = await Client.StartRunAsync(player);
        if (paid)
            Assert.Equal(Status.OK, (await Client.PostAsync("/Item/itemUse", new { uid = player.Uid, itemuid = 1001, runid })).Status());
        var played = PlayedRuns.Play(seed, 60 * 20);
        // Encoding and decoding makes a separate log, so the dash added next does not get into the
        // log of the play without it.
        var withDash = RunLog.Decode(played.Encode(), int.MaxValue);
        withDash.Add(60, RunEventKind.BOOST);
        // The client sends the log with the dash in both cases. Unpaid, the run must come out as
        // if the event were not there, so the expected result is that of the plain log.
        var expected = Climb.ClimbReplay.Run(paid ? withDash : played, played.steps + 200);

        var check = await Client.CheckRunAsync(player, runid, withDash);

        Assert.Equal((Status.OK, expected.height, expected.coins), (check.Status(), check.Int("score"), check.Int("gold")));
        // If the dash made no difference to the height, the check above would pass whether or not
        // the server looked at the payment.
        Assert.NotEqual(Climb.ClimbReplay.Run(withDash, played.steps + 200).height, Climb.ClimbReplay.Run(played, played.steps + 200).height);
    }

    /// <summary>
    /// The pending run is worth 40. A receipt that does not count never blocks the claim: the run
    /// is still paid, only not doubled.
    /// </summary>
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
        // The last arm serves three kinds: the good receipt, the one used before and the one with
        // a padded signature all start as a properly watched advertisement, and the latter two are
        // altered below.
        var receipt = kind switch
        {
            "no ad" or "ad without receipt" => null,
            "receipt of another player" => await Client.WatchAdAsync(await server.NewPlayerAsync(), AdPurpose.DOUBLE_GOLD),
            "receipt of another purpose" => await Client.WatchAdAsync(player, AdPurpose.DOUBLE_WHEEL),
            "receipt of an ad stopped early" => await EarlyReceiptAsync(player),
            _ => await Client.WatchAdAsync(player, AdPurpose.DOUBLE_GOLD),
        };
        // Spends the receipt on another run of 10 gold, so that its second use is the one under
        // test.
        if (kind == "receipt used before")
            await CheckAndClaimAsync(player, 10, receipt);
        // One character more at the end is enough to lose the doubling, though the advertisement
        // was watched and its receipt not yet used.
        if (kind == "receipt with a padded signature")
            receipt += "=";
        // The earlier run has already paid when the receipt was used before, so the amounts are
        // compared with this balance and not with 0.
        var before = await Client.GoldAsync(player);
        await server.PendingRunAsync(player, 40, 195);

        // Only "no ad" sends ads as false. "ad without receipt" sends true with a null receipt,
        // which shows that the flag alone doubles nothing.
        var first = await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = kind != "no ad", score = 195, gold = 40, receipt });
        var second = await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = true, score = 195, gold = 40, receipt });
        var info = await Client.PostAsync("/User/Userinfo", new { uid = player.Uid });

        Assert.Equal((Status.OK, before + credited), (first.Status(), first.Int("gold")));
        // The same claim again finds no result, and its unchanged balance shows that the run was
        // paid once.
        Assert.Equal((Status.NOTHING_PENDING, before + credited), (second.Status(), second.Int("gold")));
        Assert.Equal(195, info.Int("score"));
    }

    [SkippableFact]
    public async Task A_run_left_on_its_result_is_credited_once_by_the_next_check()
    {
        var player = await server.NewPlayerAsync();
        await server.PendingRunAsync(player, 40, 195);

        // The new run's check settles the pending 40 gold and 195 score, then leaves its own
        // result pending in their place.
        var next = await Client.IdleRunAsync(player);
        // The old numbers meet the new pending result, hence RESULT_MISMATCH and not
        // NOTHING_PENDING.
        var staleClaim = await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = false, score = 195, gold = 40 });
        // Read between the check and the new run's claim, so 40 and 195 can only come from the run
        // that was left.
        var settledBefore = await Client.PostAsync("/User/Userinfo", new { uid = player.Uid });
        var claim = await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = false, score = next.Int("score"), gold = next.Int("gold") });

        Assert.Equal(Status.OK, next.Status());
        Assert.Equal(Status.RESULT_MISMATCH, staleClaim.Status());
        Assert.Equal((40, 195), (settledBefore.Int("gold"), settledBefore.Int("score")));
        Assert.Equal((Status.OK, 40 + next.Int("gold")), (claim.Status(), claim.Int("gold")));
    }

    [SkippableFact]
    public async Task A_claim_that_differs_from_the_checked_run_pays_nothing_and_keeps_it_pending()
    {
        var player = await server.NewPlayerAsync();
        await server.PendingRunAsync(player, 40, 195);

        var inflated = await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = false, score = 195, gold = 60 });
        var honest = await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = false, score = 195, gold = 40 });

        // The pending run holds 40 gold and the claim says 60. It is refused whole, not cut down
        // to 40, and the exact claim after it still succeeds.
        Assert.Equal((Status.RESULT_MISMATCH, 0), (inflated.Status(), inflated.Int("gold")));
        Assert.Equal((Status.OK, 40), (honest.Status(), honest.Int("gold")));
    }

    [SkippableFact]
    public async Task The_best_score_only_rises_and_the_claims_answer_says_it()
    {
        var player = await server.NewPlayerAsync();
        await server.ClaimedRunAsync(player, 10, 60);
        // Worth 10 gold but ten below the best of 60, so the claim pays while the best stays.
        await server.PendingRunAsync(player, 10, 50);
        var lowerClaim = await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = false, score = 50, gold = 10 });
        Assert.Equal(60, lowerClaim.Int("best"));
        var afterLower = await Client.PostAsync("/User/Userinfo", new { uid = player.Uid });
        await server.ClaimedRunAsync(player, 10, 61);
        var afterHigher = await Client.PostAsync("/User/Userinfo", new { uid = player.Uid });

        Assert.Equal(60, afterLower.Int("score"));
        Assert.Equal(61, afterHigher.Int("score"));
        // Gold does not depend on the best score: all three runs paid their 10.
        Assert.Equal(30, afterHigher.Int("gold"));
    }

    /// <summary>
    /// Puts a result in place and claims it at once with the receipt. The score is worked out the
    /// same way both times, 68 for 10 gold, because a claim must match the pending result exactly.
    /// </summary>
    private async Task CheckAndClaimAsync(TestPlayer player, int gold, string? receipt)
    {
        await server.PendingRunAsync(player, gold, 2 * (gold + 24));
        Assert.Equal(Status.OK, (await Client.PostAsync("/Game/GameResult", new { uid = player.Uid, ads = true, score = 2 * (gold + 24), gold, receipt })).Status());
    }

    /// <summary>The receipt an impatient client would make from an ad closed a second before its end.</summary>
    private async Task<string> EarlyReceiptAsync(TestPlayer player)
    {
        var start = await Client.PostAsync("/Ads/start", new { uid = player.Uid, purpose = AdPurpose.DOUBLE_GOLD });
        // The length comes from the server's own answer, so the clock stops one second short
        // whatever that length is.
        server.Clock.Advance(TimeSpan.FromSeconds(start.Int("seconds") - 1));
        var receipt = await Client.PostAsync("/Ads/receipt", new { uid = player.Uid, adid = start.Str("adid") });
        Assert.Equal(Status.NOT_AVAILABLE, receipt.Status());
        // Joins the ad id and the refused answer's receipt field with a dot, giving the claim a
        // text to judge instead of a null.
        return start.Str("adid") + "." + receipt.Str("receipt");
    }
}

public sealed class SqliteRunResultTests(SqliteServer server) : RunResultTests(server), IClassFixture<SqliteServer>;

[Collection(PostgresCollection.NAME)]
public sealed class PostgresRunResultTests(PostgresServer server) : RunResultTests(server);
