using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Options;
using Server.Identity;
using Server.Options;
using Server.Protocol;
using Server.Rules;
using Server.Storage;

namespace Server.Services;

/// <summary>
/// Rewarded advertisements verified on the server, as ad networks verify them: the start of an ad gets an id for one
/// player and purpose, the ad's end (by this server's clock) gets a receipt, and each payment an ad earns takes a
/// receipt and marks it used in the payment's own transaction, so a receipt pays once however often it is sent.
/// A receipt is the ad id and an HMAC over id, player and purpose: it cannot be made up from an id alone. A player
/// has one advertisement running at most: starting one ends any other that has not paid.
/// </summary>
internal sealed class AdReceipts(Database db, SigningKey key, IOptions<RulesOptions> rules, TimeProvider clock)
{
    /// <summary>How long an unused receipt stays good after its ad started.</summary>
    public static readonly TimeSpan LIFETIME = TimeSpan.FromHours(1);

    private const int ID_HEX_DIGITS = 32;
    // Receipts are signed with a key of their own, derived from the token key, so neither can pass for the other.
    private readonly byte[] _receiptKey = HMACSHA256.HashData(key.Bytes, "catclimb advertisement receipts"u8);
    private readonly RulesOptions _rules = rules.Value;

    public async Task<AdStartResponse> StartAsync(AdStartRequest request)
    {
        var seconds = (int)Math.Ceiling(_rules.AdLength.TotalSeconds);
        if (!PlayerUid.IsWellFormed(request.uid))
            return new AdStartResponse(Status.UNKNOWN_PLAYER, "", seconds);
        if (!AdPurpose.IsKnown(request.purpose))
            return new AdStartResponse(Status.UNKNOWN_ENTRY, "", seconds);
        var adid = RandomNumberGenerator.GetHexString(ID_HEX_DIGITS, lowercase: true);
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        return await db.WriteAsync(async s =>
        {
            // One advertisement at a time: the player's row is taken first, so two starts at once queue, and the
            // second ends the first unpaid. Receipts collected ahead and spent together would otherwise multiply
            // every doubling by the number of windows a client opens.
            if (!await PlayerSql.LockAsync(s, request.uid))
                return new AdStartResponse(Status.UNKNOWN_PLAYER, "", seconds);
            await s.ExecuteAsync("DELETE FROM ad_views WHERE uid = @uid AND used_at IS NULL", ("@uid", request.uid));
            var started = await s.ExecuteAsync(
                "INSERT INTO ad_views (adid, uid, purpose, started_at) SELECT @adid, uid, @purpose, @now FROM players WHERE uid = @uid",
                ("@adid", adid), ("@uid", request.uid), ("@purpose", request.purpose), ("@now", now));
            if (started == 0)
                return new AdStartResponse(Status.UNKNOWN_PLAYER, "", seconds);
            // The player's ads that can no longer pay are of no use to anyone.
            await s.ExecuteAsync("DELETE FROM ad_views WHERE uid = @uid AND started_at < @expired",
                ("@uid", request.uid), ("@expired", now - (long)LIFETIME.TotalMilliseconds));
            return new AdStartResponse(Status.OK, adid, seconds);
        });
    }

    /// <summary>The receipt, once the ad has run its length; before that 3004, and for an ad of someone else 3002.</summary>
    public async Task<AdReceiptResponse> ReceiptAsync(AdReceiptRequest request)
    {
        if (!PlayerUid.IsWellFormed(request.uid))
            return new AdReceiptResponse(Status.UNKNOWN_PLAYER, "");
        if (!IsAdId(request.adid))
            return new AdReceiptResponse(Status.UNKNOWN_ENTRY, "");
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        return await db.ReadAsync(async s =>
        {
            await using var row = await s.QueryAsync(
                "SELECT purpose, started_at, used_at FROM ad_views WHERE adid = @adid AND uid = @uid", ("@adid", request.adid), ("@uid", request.uid));
            if (!await row.ReadAsync() || !row.IsDBNull(2) || row.GetInt64(1) < now - (long)LIFETIME.TotalMilliseconds)
                return new AdReceiptResponse(Status.UNKNOWN_ENTRY, "");
            if (row.GetInt64(1) > now - (long)_rules.AdLength.TotalMilliseconds)
                return new AdReceiptResponse(Status.NOT_AVAILABLE, "");
            return new AdReceiptResponse(Status.OK, Sign(request.adid, request.uid, row.GetInt32(0)));
        });
    }

    /// <summary>
    /// Marks the receipt used when it is this player's, for this purpose, signed by us, of an ad that ran its length
    /// and has not paid yet; true when it did. Run inside the payment's transaction: undoing the payment frees it.
    /// </summary>
    public async Task<bool> TryUseAsync(DbSession s, string uid, string? receipt, int purpose)
    {
        if (!IsSigned(uid, receipt, purpose, out var adid))
            return false;
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var used = await s.ExecuteAsync(
            """
            UPDATE ad_views SET used_at = @now
            WHERE adid = @adid AND uid = @uid AND purpose = @purpose AND used_at IS NULL AND started_at <= @ended AND started_at >= @expired
            """,
            ("@adid", adid), ("@uid", uid), ("@purpose", purpose), ("@now", now),
            ("@ended", now - (long)_rules.AdLength.TotalMilliseconds), ("@expired", now - (long)LIFETIME.TotalMilliseconds));
        return used == 1;
    }

    /// <summary>Whether <see cref="TryUseAsync"/> would take the receipt now, without taking it.</summary>
    public async Task<bool> CanUseAsync(DbSession s, string uid, string? receipt, int purpose)
    {
        if (!IsSigned(uid, receipt, purpose, out var adid))
            return false;
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        return await s.IntAsync(
            "SELECT 1 FROM ad_views WHERE adid = @adid AND uid = @uid AND purpose = @purpose AND used_at IS NULL AND started_at <= @ended AND started_at >= @expired",
            ("@adid", adid), ("@uid", uid), ("@purpose", purpose),
            ("@ended", now - (long)_rules.AdLength.TotalMilliseconds), ("@expired", now - (long)LIFETIME.TotalMilliseconds)) is not null;
    }

    private bool IsSigned(string uid, string? receipt, int purpose, out string adid)
    {
        adid = "";
        if (receipt is null)
            return false;
        var dot = receipt.IndexOf('.');
        if (dot != ID_HEX_DIGITS || !IsAdId(receipt[..dot]))
            return false;
        adid = receipt[..dot];
        // Compare the whole text, not the decoded signature: any other spelling of the same bytes is refused.
        var expected = Encoding.ASCII.GetBytes(Sign(adid, uid, purpose));
        return CryptographicOperations.FixedTimeEquals(expected, Encoding.UTF8.GetBytes(receipt));
    }

    /// <summary>The advertisement a receipt names, for the ledger; only meaningful once the receipt was used.</summary>
    public static string? AdIdOf(string? receipt) => receipt is { Length: > ID_HEX_DIGITS } ? receipt[..ID_HEX_DIGITS] : null;

    private static bool IsAdId(string text) => text.Length == ID_HEX_DIGITS && text.All(c => char.IsAsciiHexDigitLower(c) || char.IsAsciiDigit(c));

    private string Sign(string adid, string uid, int purpose)
    {
        var mac = HMACSHA256.HashData(_receiptKey, Encoding.ASCII.GetBytes($"{adid}|{uid}|{purpose}"));
        return adid + "." + Base64Url.EncodeToString(mac);
    }
}
