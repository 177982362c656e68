/*
 * Posts fifty skin advertisement claims at once and counts how many the server accepts. The
 * receipts are collected first, one per watched advertisement, and the sends are then held at a
 * gate and released together. Accepted answers, refusals and the skin parts finally stored must
 * all agree, on SQLite and on PostgreSQL.
 */
using Server.Protocol;
using Server.Rules;
using Server.Tests.Support;

namespace Server.Tests.Concurrency;

/// <summary>On a server where skin ads count again at once, only the receipt stops one ad from counting many times.</summary>
public abstract class ConcurrentReceiptTests(RepeatableAdServer server)
{
    private const int COPIES = 50;

    private GameClient Client => server.Client;

    /// <summary>
    /// With one receipt, i % 1 is 0 for every send, so all fifty carry the same one: 1 counts and
    /// 49 are refused. With fifty, each send has its own and none is refused, which shows that
    /// simultaneity alone costs nobody a part.
    /// </summary>
    [SkippableTheory]
    [InlineData(1, 1)]
    [InlineData(COPIES, COPIES)]
    public async Task Fifty_simultaneous_uses_count_each_receipt_once(int receipts, int counted)
    {
        var player = await server.NewPlayerAsync();
        var watched = new List<string>();
        for (var i = 0; i < receipts; i++)
            watched.Add(await Client.WatchAdAsync(player, AdPurpose.SKIN));

        var start = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var sends = Enumerable.Range(0, COPIES).Select(async i =>
        {
            await start.Task;
            return await Client.PostAsync("/Item/skinAds", new { uid = player.Uid, skinuid = 1003, receipt = watched[i % receipts] });
        }).ToArray();
        start.SetResult();
        var answers = await Task.WhenAll(sends);
        var skins = await Client.PostAsync("/User/Userinfo_skin", new { uid = player.Uid });

        Assert.Equal(counted, answers.Count(a => a.Status() == Status.OK));
        Assert.Equal(COPIES - counted, answers.Count(a => a.Status() == Status.AD_NOT_WATCHED));
        Assert.Equal(counted, skins.GetProperty("user_skin_list")[3].Int("skin_parts"));
    }
}

public sealed class SqliteConcurrentReceiptTests(SqliteRepeatableAdServer server) : ConcurrentReceiptTests(server), IClassFixture<SqliteRepeatableAdServer>;

[Collection(PostgresCollection.NAME)]
public sealed class PostgresConcurrentReceiptTests(PostgresRepeatableAdServer server) : ConcurrentReceiptTests(server), IClassFixture<PostgresRepeatableAdServer>;
