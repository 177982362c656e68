using Server.Storage;

namespace Server.Services;

/// <summary>Statements that several rules share.</summary>
internal static class PlayerSql
{
    /// <summary>The player's gold, or null when there is no such player.</summary>
    public static Task<int?> GoldAsync(DbSession s, string uid) =>
        s.IntAsync("SELECT gold FROM players WHERE uid = @uid", ("@uid", uid));

    /// <summary>
    /// Takes the player's row for the rest of the transaction (PostgreSQL locks rows an UPDATE matches; SQLite has a
    /// single writer anyway). Transactions that touch the player's other rows first and the player's row later would
    /// otherwise wait on the run check, which takes them the other way round. False when there is no such player.
    /// </summary>
    public static async Task<bool> LockAsync(DbSession s, string uid) =>
        await s.ExecuteAsync("UPDATE players SET run_clock_at = run_clock_at WHERE uid = @uid", ("@uid", uid)) == 1;

    /// <summary>The highest balance the schema allows; a credit past it is refused rather than wrapped or failed.</summary>
    public const int MAX_GOLD = int.MaxValue;

    /// <summary>
    /// Adds the amount unless the balance would pass <see cref="MAX_GOLD"/>, with its ledger row; null when not (or
    /// no such player).
    /// </summary>
    public static async Task<int?> CreditAsync(DbSession s, string uid, int amount, string reason, string? source, DateTimeOffset now)
    {
        var balance = await s.IntAsync("UPDATE players SET gold = gold + @amount WHERE uid = @uid AND gold <= 2147483647 - @amount RETURNING gold",
            ("@uid", uid), ("@amount", amount));
        if (balance is { } b)
            await GoldLedger.WriteAsync(s, uid, reason, amount, b, source, now);
        return balance;
    }

    /// <summary>The status of a credit that <see cref="CreditAsync"/> refused: the player is unknown or the balance is full.</summary>
    public static async Task<(int Status, int Gold)> RefusedCreditAsync(DbSession s, string uid)
    {
        var gold = await GoldAsync(s, uid);
        return gold is null ? (Status.UNKNOWN_PLAYER, 0) : (Status.GOLD_FULL, gold.Value);
    }

    /// <summary>Takes the price only when the player has it, with its ledger row; null when not (or no such player).</summary>
    public static async Task<int?> DebitAsync(DbSession s, string uid, int price, string reason, string? source, DateTimeOffset now)
    {
        var balance = await s.IntAsync("UPDATE players SET gold = gold - @price WHERE uid = @uid AND gold >= @price RETURNING gold",
            ("@uid", uid), ("@price", price));
        if (balance is { } b)
            await GoldLedger.WriteAsync(s, uid, reason, -price, b, source, now);
        return balance;
    }
}
