/*
 * Login and three read-only queries on one player: balance and flags, skins, and quests. Login
 * exchanges a validated token for the player's uid, creating the player on first sight, and is the
 * one method here that writes. The queries take that uid, turn away a malformed one before opening
 * a session, and gather their rows inside a single read callback. Nothing is reset at midnight:
 * stored days and periods are compared with the clock on each read, so a stale value simply stops
 * counting.
 */
using Microsoft.Extensions.Options;
using Server.Identity;
using Server.Options;
using Server.Protocol;
using Server.Rules;
using Server.Storage;

namespace Server.Services;

/// <summary>Login and the three information queries of a player.</summary>
internal sealed class PlayerService(Database db, TokenService tokens, IOptions<RulesOptions> rules, TimeProvider clock)
{
    private readonly RulesOptions _rules = rules.Value;
    /// <summary>
    /// Built from the options at construction, so a later change to them does not reach an existing
    /// instance.
    /// </summary>
    private readonly PriceList _prices = new(rules.Value.ShieldPrice, rules.Value.BoostPrice, rules.Value.RevivePrice,
        rules.Value.SkinPrice, rules.Value.AdsPerSkin, rules.Value.FreeGoldAmount, rules.Value.AdMultiplier);

    public async Task<LoginResponse> LoginAsync(GoogleTokenRequest request)
    {
        var email = await tokens.ValidateAsync(request.token);
        // The address in the request must normalise to exactly the one the token yields; a
        // missing, malformed or different address gets the same BAD_TOKEN.
        if (email is null || !AccountEmail.TryNormalize(request.google, out var named) || named != email)
            return new LoginResponse(Status.BAD_TOKEN, "");

        // A login starts the run clock again: the first run after it is bounded by the time since.
        var now = clock.GetUtcNow();
        var uid = await db.WriteAsync(async s =>
        {
            // A fresh uid is offered on each login, but on an email conflict nothing is inserted
            // and RETURNING gives no row. Null therefore means the player exists already, and the
            // new uid is dropped.
            var created = await s.StringAsync(
                """
                INSERT INTO players (uid, email, gold, created_at, run_clock_at) VALUES (@uid, @email, @gold, @now, @clock)
                ON CONFLICT (email) DO NOTHING
                RETURNING uid
                """,
                ("@uid", PlayerUid.New()), ("@email", email), ("@gold", _rules.NewPlayerGold), ("@now", GameClock.Seconds(now)),
                ("@clock", now.ToUnixTimeMilliseconds()));
            if (created is not null)
            {
                // Amount and balance are the same because the player starts from nothing; this
                // keeps the ledger's sum equal to the balance from the first row.
                await GoldLedger.WriteAsync(s, created, GoldLedger.NEW_PLAYER, _rules.NewPlayerGold, _rules.NewPlayerGold, null, now);
                return created;
            }
            // Reached only after a conflict on this email, so the update finds that row and
            // returns its existing uid. The run clock is in milliseconds, unlike created_at, which
            // is in seconds.
            return await s.StringAsync("UPDATE players SET run_clock_at = @clock WHERE email = @email RETURNING uid",
                ("@email", email), ("@clock", now.ToUnixTimeMilliseconds()));
        });
        return new LoginResponse(Status.OK, uid!);
    }

    public async Task<UserDefaultInfoResponse> InfoAsync(UidRequest request)
    {
        if (!PlayerUid.IsWellFormed(request.uid))
            return new UserDefaultInfoResponse(0, 0, Status.UNKNOWN_PLAYER, false, false, null);
        var now = clock.GetUtcNow();
        return await db.ReadAsync(async s =>
        {
            await using var row = await s.QueryAsync(
                """
                SELECT gold, best_score, wheel_claimed_day, free_gold_period FROM players WHERE uid = @uid
                """,
                ("@uid", request.uid));
            if (!await row.ReadAsync())
                return new UserDefaultInfoResponse(0, 0, Status.UNKNOWN_PLAYER, false, false, null);
            // Both flags are true when the stored day or period differs from the current one, that
            // is, when nothing was claimed in it yet: a wheel claimed on day 100 reads true on day
            // 101.
            return new UserDefaultInfoResponse(row.GetInt32(0), row.GetInt32(1), Status.OK,
                row.GetInt64(2) != GameClock.Day(now), row.GetInt64(3) != GameClock.Period(now, _rules.FreeGoldPeriod), _prices);
        });
    }

    public async Task<UserSkinInfoResponse> SkinsAsync(UidRequest request)
    {
        if (!PlayerUid.IsWellFormed(request.uid))
            return new UserSkinInfoResponse(Status.UNKNOWN_PLAYER, []);
        return await db.ReadAsync(async s =>
        {
            // The left join tells two empty cases apart: a player without skin rows still yields
            // one row with null skin columns, while an unknown player yields none.
            await using var rows = await s.QueryAsync(
                "SELECT k.skinuid, k.parts, k.owned FROM players p LEFT JOIN player_skins k ON k.uid = p.uid WHERE p.uid = @uid",
                ("@uid", request.uid));
            var known = false;
            var parts = new int[SkinCatalogue.COUNT];
            var owned = new bool[SkinCatalogue.COUNT];
            while (await rows.ReadAsync())
            {
                known = true;
                if (rows.IsDBNull(0))
                    continue;
                // Skin ids run from FIRST without gaps, so the offset is the array index. A stored
                // id outside the catalogue is skipped, as it would index past the arrays.
                var index = rows.GetInt32(0) - SkinCatalogue.FIRST;
                if (index is < 0 or >= SkinCatalogue.COUNT)
                    continue;
                parts[index] = rows.GetInt32(1);
                owned[index] = rows.GetInt32(2) != 0;
            }
            if (!known)
                return new UserSkinInfoResponse(Status.UNKNOWN_PLAYER, []);

            // The whole catalogue is listed, not just the stored rows: a skin without a row shows
            // zero parts, and a free one counts as owned regardless.
            var list = new SkinModel[SkinCatalogue.COUNT];
            for (var i = 0; i < list.Length; i++)
            {
                var skinuid = SkinCatalogue.FIRST + i;
                var type = SkinCatalogue.BuyType(skinuid);
                list[i] = new SkinModel(skinuid, parts[i], type, type == SkinCatalogue.FREE || owned[i]);
            }
            return new UserSkinInfoResponse(Status.OK, list);
        });
    }

    public async Task<UserQuestInfoResponse> QuestsAsync(UidRequest request)
    {
        if (!PlayerUid.IsWellFormed(request.uid))
            return new UserQuestInfoResponse(Status.UNKNOWN_PLAYER, []);
        var today = GameClock.Day(clock.GetUtcNow());
        return await db.ReadAsync(async s =>
        {
            QuestProgress progress;
            // The inner block closes this reader before the claims query runs on the same session.
            await using (var row = await s.QueryAsync($"SELECT {QuestProgress.COLUMNS} FROM players WHERE uid = @uid", ("@uid", request.uid)))
            {
                if (!await row.ReadAsync())
                    return new UserQuestInfoResponse(Status.UNKNOWN_PLAYER, []);
                progress = QuestProgress.Read(row, today);
            }

            // Track claims are stored under day 0, so this set serves the daily quests; the tracks
            // show their state through the current quest on the player's row.
            var claimedToday = new HashSet<int>();
            await using (var claims = await s.QueryAsync(
                "SELECT questuid FROM quest_claims WHERE uid = @uid AND day = @day", ("@uid", request.uid), ("@day", today)))
            {
                while (await claims.ReadAsync())
                    claimedToday.Add(claims.GetInt32(0));
            }

            return new UserQuestInfoResponse(Status.OK,
            [
                Daily(QuestCatalogue.DAILY_GOLD, progress.DailyGold, claimedToday),
                Daily(QuestCatalogue.DAILY_ITEM, progress.DailyItems, claimedToday),
                Daily(QuestCatalogue.DAILY_GAMES, progress.DailyGames, claimedToday),
                Track(progress.HeightQuest, QuestCatalogue.HEIGHT_LAST, progress.TotalHeight),
                Track(progress.GoldQuest, QuestCatalogue.GOLD_LAST, progress.TotalGold),
            ]);
        });
    }

    private static QuestModel Daily(int questuid, int progress, HashSet<int> claimedToday)
    {
        var target = QuestCatalogue.Target(questuid);
        // Progress is capped for display, so 8 of 5 shows as 5. Reaching the target does not mark
        // the quest as claimed; that takes a claim row for today.
        return new QuestModel(questuid, Math.Min(progress, target), claimedToday.Contains(questuid), target);
    }

    // A finished track keeps showing its last quest, taken, since the client has no title for the sentinel.
    private static QuestModel Track(int current, int last, long total)
    {
        // Claiming quest q stores q + 1, so current passes last only once the last quest has been
        // paid.
        if (current > last)
        {
            var lastTarget = QuestCatalogue.Target(last);
            return new QuestModel(last, lastTarget, true, lastTarget);
        }
        var target = QuestCatalogue.Target(current);
        // The minimum is taken as a long before the cast, so a total of 3,000,000,000 against a
        // target of 500 gives 500 instead of overflowing.
        return new QuestModel(current, (int)Math.Min(total, target), false, target);
    }
}
