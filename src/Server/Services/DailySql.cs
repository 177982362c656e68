namespace Server.Services;

/// <summary>
/// SET clauses that keep the daily counters of the players row: a write on a new UTC day starts them from zero.
/// SQL evaluates every expression of one SET against the old row, so the order of the clauses does not matter.
/// </summary>
internal static class DailySql
{
    public const string ITEM_USED =
        "daily_items = CASE WHEN daily_day = @day THEN daily_items + 1 ELSE 1 END, " +
        "daily_gold = CASE WHEN daily_day = @day THEN daily_gold ELSE 0 END, " +
        "daily_games = CASE WHEN daily_day = @day THEN daily_games ELSE 0 END, " +
        "daily_day = @day";

    public const string RUN_CREDITED =
        "daily_gold = CASE WHEN daily_day = @day THEN daily_gold + @gold ELSE @gold END, " +
        "daily_games = CASE WHEN daily_day = @day THEN daily_games + 1 ELSE 1 END, " +
        "daily_items = CASE WHEN daily_day = @day THEN daily_items ELSE 0 END, " +
        "daily_day = @day";
}
