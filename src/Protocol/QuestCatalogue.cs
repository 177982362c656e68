namespace Model.Protocol;

/// <summary>
/// The quests the board shows: three daily quests, and two tracks (height climbed and gold collected, summed over
/// all runs) that move on to their next quest when claimed. 2020 and 3020 name a finished track.
/// </summary>
public static class QuestCatalogue
{
    public const int DAILY_GOLD = 1000;
    public const int DAILY_ITEM = 1001;
    public const int DAILY_GAMES = 1002;

    public const int HEIGHT_FIRST = 2000;
    public const int HEIGHT_LAST = 2019;
    public const int HEIGHT_DONE = 2020;
    public const int GOLD_FIRST = 3000;
    public const int GOLD_LAST = 3019;
    public const int GOLD_DONE = 3020;

    /// <summary>Every quest uid the board can show, dailies first, then each track in order.</summary>
    public static IEnumerable<int> All =>
        new[] { DAILY_GOLD, DAILY_ITEM, DAILY_GAMES }
            .Concat(Enumerable.Range(HEIGHT_FIRST, HEIGHT_LAST - HEIGHT_FIRST + 1))
            .Concat(Enumerable.Range(GOLD_FIRST, GOLD_LAST - GOLD_FIRST + 1));

    public static bool IsDaily(int questuid) => questuid is DAILY_GOLD or DAILY_ITEM or DAILY_GAMES;

    public static bool IsHeight(int questuid) => questuid is >= HEIGHT_FIRST and <= HEIGHT_LAST;

    public static bool IsGold(int questuid) => questuid is >= GOLD_FIRST and <= GOLD_LAST;

    /// <summary>Progress at which a quest is complete: gold, items, games, metres or gold, by quest.</summary>
    public static int Target(int questuid) => questuid switch
    {
        DAILY_GOLD => 300,
        DAILY_ITEM => 1,
        DAILY_GAMES => 3,
        2000 => 100,
        2001 => 500,
        2002 => 1500,
        2003 => 3000,
        >= 2004 and <= HEIGHT_LAST => 8000 + (questuid - 2004) * 5000,
        3000 => 500,
        3001 => 1500,
        3002 => 3000,
        >= 3003 and <= GOLD_LAST => 5000 + (questuid - 3003) * 2000,
        _ => throw new ArgumentOutOfRangeException(nameof(questuid)),
    };

    /// <summary>Gold a claim pays; the board shows the same amounts.</summary>
    public static int Reward(int questuid) => questuid switch
    {
        DAILY_GOLD or DAILY_ITEM => 50,
        DAILY_GAMES => 150,
        >= 2000 and <= 2002 => 50,
        >= 2003 and <= HEIGHT_LAST => 100,
        >= GOLD_FIRST and <= GOLD_LAST => 50,
        _ => throw new ArgumentOutOfRangeException(nameof(questuid)),
    };
}
