/*
 * Races the use of advertisement receipts and the starting of advertisements, with each set of
 * requests held at a gate and released together. In both tests exactly one attempt may bear fruit,
 * however many were accepted on the way. The fixtures are servers of their own kind, one on SQLite
 * and one on PostgreSQL.
 */
using Server.Protocol;
using Server.Rules;
using Server.Tests.Support;

namespace Server.Tests.Concurrency;

/// <summary>
/// On a server where skin ads count again at once, only the receipt stops one ad from counting many times; and with
/// one advertisement at a time, receipts collected one after another leave only the last one good.
/// </summary>
public abstract class ConcurrentReceiptTests(RepeatableAdServer server)
{
    private const int COPIES = 50;

    private GameClient Client => server.Client;

    [SkippableTheory]
    [InlineData(1)]
    [InlineData(COPIES)]
    public async Task Fifty_simultaneous_uses_count_one_receipt_once(int receipts)
    {
        // The same for both rows: fifty receipts collected in turn are worth no more than one.
        const int counted = 1;
        var player = await server.NewPlayerAsync();
        var watched = new List<string>();
        for (var i = 0; i < receipts; i++)
            watched.Add(await Client.WatchAdAsync(player, AdPurpose.SKIN));

        var start = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var sends = Enumerable.Range(0, COPIES).Select(async i =>
        {
            await start.Task;
            // With one receipt, i % 1 is always 0 and all copies share it; with fifty, each copy
            // sends its own.
            return await Client.PostAsync("/Item/skinAds", new { uid = player.Uid, skinuid = 1003, receipt = watched[i % receipts] });
        }).ToArray();
        start.SetResult();
        var answers = await Task.WhenAll(sends);
        var skins = await Client.PostAsync("/User/Userinfo_skin", new { uid = player.Uid });

        Assert.Equal(counted, answers.Count(a => a.Status() == Status.OK));
        Assert.Equal(COPIES - counted, answers.Count(a => a.Status() == Status.AD_NOT_WATCHED));
        // Skin 1003 is read at index 3, so the check relies on the order of the list.
        Assert.Equal(counted, skins.GetProperty("user_skin_list")[3].Int("skin_parts"));
    }

    [SkippableFact]
    public async Task Twenty_advertisements_started_at_once_leave_one_running()
    {
        var player = await server.NewPlayerAsync();
        var start = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var starts = Enumerable.Range(0, 20).Select(async _ =>
        {
            await start.Task;
            return await Client.PostAsync("/Ads/start", new { uid = player.Uid, purpose = AdPurpose.SKIN });
        }).ToArray();
        start.SetResult();
        var started = await Task.WhenAll(starts);
        // The clock moves only after all the starts have been answered. One length serves for all,
        // since they ask for the same purpose.
        server.Clock.Advance(TimeSpan.FromSeconds(started[0].Int("seconds")));

        var receipts = new List<int>();
        // Every start was accepted, so only asking for each receipt in turn shows which
        // advertisement is still running.
        foreach (var ad in started)
            receipts.Add((await Client.PostAsync("/Ads/receipt", new { uid = player.Uid, adid = ad.Str("adid") })).Status());

        Assert.All(started, a => Assert.Equal(Status.OK, a.Status()));
        Assert.Single(receipts, s => s == Status.OK);
    }
}

public sealed class SqliteConcurrentReceiptTests(SqliteRepeatableAdServer server) : ConcurrentReceiptTests(server), IClassFixture<SqliteRepeatableAdServer>;

/// <summary>
/// The collection makes these tests take turns with the other PostgreSQL ones, while the class
/// fixture supplies the server with repeatable advertisements.
/// </summary>
[Collection(PostgresCollection.NAME)]
public sealed class PostgresConcurrentReceiptTests(PostgresRepeatableAdServer server) : ConcurrentReceiptTests(server), IClassFixture<PostgresRepeatableAdServer>;
