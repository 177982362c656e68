using Server.Storage;

namespace Server.Services;

/// <summary>Statements that several rules share.</summary>
internal static class PlayerSql
{
    /// <summary>The player's gold, or null when there is no such player.</summary>
    public static Task<int?> GoldAsync(DbSession s, string uid) =>
        s.IntAsync("SELECT gold FROM players WHERE uid = @uid", ("@uid", uid));

    public static Task<int?> CreditAsync(DbSession s, string uid, int amount) =>
        s.IntAsync("UPDATE players SET gold = gold + @amount WHERE uid = @uid RETURNING gold", ("@uid", uid), ("@amount", amount));

    /// <summary>Takes the price only when the player has it; null when not (or no such player).</summary>
    public static Task<int?> DebitAsync(DbSession s, string uid, int price) =>
        s.IntAsync("UPDATE players SET gold = gold - @price WHERE uid = @uid AND gold >= @price RETURNING gold", ("@uid", uid), ("@price", price));
}
