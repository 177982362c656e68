using System.Data.Common;

namespace Server.Services;

/// <summary>A player's quest counters as stored; the daily ones count only on the day they were written.</summary>
internal readonly record struct QuestProgress(
    int DailyGold, int DailyItems, int DailyGames, long TotalHeight, long TotalGold, int HeightQuest, int GoldQuest)
{
    public const string COLUMNS = "daily_day, daily_gold, daily_items, daily_games, total_height, total_gold, height_quest, gold_quest";

    /// <summary>Reads the <see cref="COLUMNS"/> starting at column <paramref name="first"/>.</summary>
    public static QuestProgress Read(DbDataReader row, long today, int first = 0)
    {
        var current = row.GetInt64(first) == today;
        return new QuestProgress(
            current ? row.GetInt32(first + 1) : 0,
            current ? row.GetInt32(first + 2) : 0,
            current ? row.GetInt32(first + 3) : 0,
            row.GetInt64(first + 4),
            row.GetInt64(first + 5),
            row.GetInt32(first + 6),
            row.GetInt32(first + 7));
    }
}
