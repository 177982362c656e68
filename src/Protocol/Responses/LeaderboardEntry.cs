namespace Model.ResponseModel;

/// <summary>One line of the leaderboard; tied scores share a rank.</summary>
public sealed record LeaderboardEntry(int rank, string? name, int score);
