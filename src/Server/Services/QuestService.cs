/*
 * Pays a quest's reward inside one write transaction: it reads the player's progress, checks the
 * quest against it, inserts the claim key, then credits the gold. A daily quest is guarded by that
 * key alone, while a track quest also moves the player's current quest on by one in the statement
 * that pays. A payment that fails after the key is inserted abandons the transaction, so the key
 * does not block a later claim.
 */
using Server.Protocol;
using Server.Rules;
using Server.Storage;

namespace Server.Services;

/// <summary>
/// Quest rewards. A claim inserts its key (player, quest, day; day 0 for track quests) before paying, so the
/// unique key lets exactly one of any number of repeated claims through.
/// </summary>
internal sealed class QuestService(Database db, TimeProvider clock)
{
    public async Task<QuestRewardResponse> ClaimAsync(QuestRewardRequest request)
    {
        var q = request.questuid;
        if (!PlayerUid.IsWellFormed(request.uid))
            return Refused(Status.UNKNOWN_PLAYER, 0);
        var isHeight = QuestCatalogue.IsHeight(q);
        var isTrack = isHeight || QuestCatalogue.IsGold(q);
        var now = clock.GetUtcNow();
        var today = GameClock.Day(now);

        return await db.WriteAsync(async s =>
        {
            QuestProgress progress;
            int gold;
            await using (var row = await s.QueryAsync($"SELECT gold, {QuestProgress.COLUMNS} FROM players WHERE uid = @uid", ("@uid", request.uid)))
            {
                if (!await row.ReadAsync())
                    return Refused(Status.UNKNOWN_PLAYER, 0);
                gold = row.GetInt32(0);
                progress = QuestProgress.Read(row, today, first: 1);
            }
            // Checked after the read because this refusal also carries the player's balance.
            if (!QuestCatalogue.IsDaily(q) && !isTrack)
                return Refused(Status.UNKNOWN_ENTRY, gold);

            long reached;
            if (isTrack)
            {
                var current = isHeight ? progress.HeightQuest : progress.GoldQuest;
                // A track is claimed strictly in order: with the current quest at c, c - 1 is
                // already done, c + 1 is not complete yet, and only c goes on.
                if (q < current)
                    return Refused(Status.ALREADY_DONE, gold);
                if (q > current)
                    return Refused(Status.NOT_COMPLETE, gold);
                reached = isHeight ? progress.TotalHeight : progress.TotalGold;
            }
            else
            {
                // The default arm takes the games counter, so another daily quest needs its own
                // arm here.
                reached = q switch
                {
                    QuestCatalogue.DAILY_GOLD => progress.DailyGold,
                    QuestCatalogue.DAILY_ITEM => progress.DailyItems,
                    _ => progress.DailyGames,
                };
            }
            if (reached < QuestCatalogue.Target(q))
                return Refused(Status.NOT_COMPLETE, gold);

            var inserted = await s.ExecuteAsync(
                "INSERT INTO quest_claims (uid, questuid, day, claimed_at) VALUES (@uid, @q, @day, @now) ON CONFLICT (uid, questuid, day) DO NOTHING",
                ("@uid", request.uid), ("@q", q), ("@day", isTrack ? 0L : today), ("@now", GameClock.Seconds(now)));
            if (inserted == 0)
                return Refused(Status.ALREADY_DONE, gold);

            var reward = QuestCatalogue.Reward(q);
            var column = isHeight ? "height_quest" : "gold_quest";
            var source = "quest " + q;
            // The condition on the column pays only while the track still stands at q. CreditAsync
            // writes its own ledger row; this direct update does not, so the track's row is
            // written below.
            var balance = isTrack
                ? await s.IntAsync(
                    $"UPDATE players SET gold = gold + @reward, {column} = @next WHERE uid = @uid AND {column} = @q AND gold <= 2147483647 - @reward RETURNING gold",
                    ("@uid", request.uid), ("@reward", reward), ("@next", q + 1), ("@q", q))
                : await PlayerSql.CreditAsync(s, request.uid, reward, GoldLedger.QUEST, source, now);
            if (isTrack && balance is { } trackBalance)
                await GoldLedger.WriteAsync(s, request.uid, GoldLedger.QUEST, reward, trackBalance, source, now);
            if (balance is null)
            {
                s.Abandon();
                var current = await PlayerSql.GoldAsync(s, request.uid) ?? 0;
                // Two causes leave no balance, and the gold tells them apart: with a reward of
                // 100, anything above 2147483547 is full; otherwise the track had moved on.
                return Refused(current > PlayerSql.MAX_GOLD - reward ? Status.GOLD_FULL : Status.ALREADY_DONE, current);
            }
            return new QuestRewardResponse(Status.OK, reward, isTrack ? q + 1 : q, balance.Value);
        });
    }

    private static QuestRewardResponse Refused(int status, int gold) => new(status, 0, 0, gold);
}
