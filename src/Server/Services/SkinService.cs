/*
 * Lets a player obtain skins either by paying gold or by collecting counted advertisements. Both
 * ways end in the owned flag of a player_skins row, which also holds the number of advertisements
 * counted so far as parts. Counting an advertisement moves the player's skin_ad_ready_at forward,
 * and the cooldown query reads that same column. The writing methods change rows first and abandon
 * the transaction when a later step refuses.
 */
using Microsoft.Extensions.Options;
using Server.Options;
using Server.Protocol;
using Server.Rules;
using Server.Storage;

namespace Server.Services;

/// <summary>Gold skins bought once; advertisement skins counted one advertisement per cooldown, owned at the last one.</summary>
internal sealed class SkinService(Database db, AdReceipts ads, IOptions<RulesOptions> rules, TimeProvider clock)
{
    private readonly RulesOptions _rules = rules.Value;

    public async Task<BuySkinResponse> BuyAsync(BuySkinRequest request)
    {
        if (!PlayerUid.IsWellFormed(request.uid))
            return new BuySkinResponse(Status.UNKNOWN_PLAYER, 0);
        var forGold = SkinCatalogue.BuyType(request.skinuid) == SkinCatalogue.BY_GOLD;
        return await db.WriteAsync(async s =>
        {
            // The skin's type is known before the transaction, but the refusal is given inside it
            // because the answer carries the player's current gold.
            if (!forGold)
            {
                var gold = await PlayerSql.GoldAsync(s, request.uid);
                return new BuySkinResponse(gold is null ? Status.UNKNOWN_PLAYER : Status.UNKNOWN_ENTRY, gold ?? 0);
            }
            // A missing row is inserted as owned, and a row not yet owned becomes owned with its
            // parts kept. An owned row fails the WHERE and an unknown player selects nothing, so
            // both give zero rows.
            var granted = await s.ExecuteAsync(
                """
                INSERT INTO player_skins (uid, skinuid, parts, owned) SELECT uid, @skin, 0, 1 FROM players WHERE uid = @uid
                ON CONFLICT (uid, skinuid) DO UPDATE SET owned = 1 WHERE player_skins.owned = 0
                """,
                ("@uid", request.uid), ("@skin", request.skinuid));
            if (granted == 0)
            {
                var gold = await PlayerSql.GoldAsync(s, request.uid);
                return new BuySkinResponse(gold is null ? Status.UNKNOWN_PLAYER : Status.ALREADY_DONE, gold ?? 0);
            }
            // The skin is granted before the gold is taken, so a skin already owned returns above
            // without a charge. A null result means the debit was refused, and abandoning takes
            // the grant back.
            var left = await PlayerSql.DebitAsync(s, request.uid, _rules.SkinPrice, GoldLedger.SKIN, "skin " + request.skinuid, clock.GetUtcNow());
            if (left is null)
            {
                s.Abandon();
                return new BuySkinResponse(Status.NOT_ENOUGH_GOLD, await PlayerSql.GoldAsync(s, request.uid) ?? 0);
            }
            return new BuySkinResponse(Status.OK, left.Value);
        });
    }

    public async Task<SimpleResponse> CountAdAsync(BuySkinRequest request)
    {
        if (!PlayerUid.IsWellFormed(request.uid))
            return new SimpleResponse(Status.UNKNOWN_PLAYER);
        var byAds = SkinCatalogue.BuyType(request.skinuid) == SkinCatalogue.BY_ADS;
        var now = GameClock.Seconds(clock.GetUtcNow());
        return await db.WriteAsync(async s =>
        {
            // The player must be checked here because the insert further down uses VALUES and does
            // not filter on the players table.
            if (await PlayerSql.GoldAsync(s, request.uid) is null)
                return new SimpleResponse(Status.UNKNOWN_PLAYER);
            if (!byAds)
                return new SimpleResponse(Status.UNKNOWN_ENTRY);
            // Null when the player has no row for this skin yet, which passes the test below like
            // 0. Testing before the receipt is used keeps an owned skin from costing an
            // advertisement.
            var owned = await s.IntAsync(
                "SELECT owned FROM player_skins WHERE uid = @uid AND skinuid = @skin", ("@uid", request.uid), ("@skin", request.skinuid));
            if (owned == 1)
                return new SimpleResponse(Status.ALREADY_DONE);

            if (!await ads.TryUseAsync(s, request.uid, request.receipt, AdPurpose.SKIN))
                return new SimpleResponse(Status.AD_NOT_WATCHED);

            // The cooldown is the player's, not the skin's: one counted advertisement per period across all skins.
            var started = await s.ExecuteAsync(
                "UPDATE players SET skin_ad_ready_at = @until WHERE uid = @uid AND skin_ad_ready_at <= @now",
                ("@uid", request.uid), ("@now", now), ("@until", now + (long)_rules.SkinAdCooldown.TotalSeconds));
            // The UPDATE tests and moves the cooldown in one statement. With a cooldown of 600
            // seconds, a count at 1000 stores 1600: a request at 1599 changes no row, one at 1600
            // does. Abandoning also undoes what using the receipt wrote in this session.
            if (started == 0)
            {
                s.Abandon();
                return new SimpleResponse(Status.NOT_AVAILABLE);
            }

            // With AdsPerSkin at 3, the first advertisement inserts parts 1, the second makes it
            // 2, and the third makes it 3 and sets owned. The CASE runs only on an existing row,
            // so a setting of 1 or less needs the inserted row to be owned at once.
            var counted = await s.ExecuteAsync(
                """
                INSERT INTO player_skins (uid, skinuid, parts, owned) VALUES (@uid, @skin, 1, @ownedAtFirst)
                ON CONFLICT (uid, skinuid) DO UPDATE SET parts = player_skins.parts + 1,
                    owned = CASE WHEN player_skins.parts + 1 >= @needed THEN 1 ELSE 0 END
                WHERE player_skins.owned = 0
                """,
                ("@uid", request.uid), ("@skin", request.skinuid), ("@ownedAtFirst", _rules.AdsPerSkin <= 1 ? 1 : 0), ("@needed", _rules.AdsPerSkin));
            // No row changes when the skin is already owned, so the cooldown started above must be
            // undone as well.
            if (counted == 0)
            {
                s.Abandon();
                return new SimpleResponse(Status.ALREADY_DONE);
            }
            return new SimpleResponse(Status.OK);
        });
    }

    public async Task<CheckSkinAdsResponse> CooldownAsync(UidRequest request)
    {
        if (!PlayerUid.IsWellFormed(request.uid))
            return new CheckSkinAdsResponse(Status.UNKNOWN_PLAYER, false, 0);
        var now = GameClock.Seconds(clock.GetUtcNow());
        var readyAt = await db.ReadAsync(s => s.LongAsync("SELECT skin_ad_ready_at FROM players WHERE uid = @uid", ("@uid", request.uid)));
        // Null means there is no such player. A cooldown ending exactly now counts as over,
        // matching the <= in CountAdAsync. The end is sent as a point in time in seconds, not as
        // the time left.
        return readyAt switch
        {
            null => new CheckSkinAdsResponse(Status.UNKNOWN_PLAYER, false, 0),
            long end when end > now => new CheckSkinAdsResponse(Status.OK, false, (int)end),
            _ => new CheckSkinAdsResponse(Status.NO_COOLDOWN, true, 0),
        };
    }
}
