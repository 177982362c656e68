namespace Model.ResponseModel;

/// <summary>One line of a daily board: the player's name and skin and the best verified height of the day; tied heights share a rank.</summary>
public sealed record DailyEntry(int rank, string? name, int score, int skin);
