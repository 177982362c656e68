using Server.Storage;

namespace Server.Services;

/// <summary>
/// The ledger of gold: each change of a balance is written beside it, in the same transaction, so an operator can
/// tell where every coin of a player came from and a ledger that does not add up to the balance shows a fault.
/// </summary>
internal static class GoldLedger
{
    public const string NEW_PLAYER = "new_player";
    public const string RUN = "run";
    public const string RUN_DOUBLED = "run_doubled";
    public const string ITEM = "item";
    /// <summary>The continue bought with gold.</summary>
    public const string CONTINUE = "continue";
    public const string SKIN = "skin";
    public const string WHEEL = "wheel";
    public const string WHEEL_DOUBLED = "wheel_doubled";
    public const string QUEST = "quest";
    public const string FREE_GOLD = "free_gold";

    /// <summary>Records a change already made in this transaction; an amount of zero changes nothing and is not written.</summary>
    public static async Task WriteAsync(DbSession s, string uid, string reason, long amount, int balance, string? source, DateTimeOffset now)
    {
        if (amount == 0)
            return;
        await s.ExecuteAsync(
            "INSERT INTO gold_ledger (uid, reason, amount, balance, source, at) VALUES (@uid, @reason, @amount, @balance, @source, @at)",
            ("@uid", uid), ("@reason", reason), ("@amount", checked((int)amount)), ("@balance", balance), ("@source", source),
            ("@at", now.ToUnixTimeMilliseconds()));
    }
}
