namespace Model.ResponseModel;

/// <summary>Answer of "/Leaderboard/top": the best entries and the caller's own (rank 0 when the caller has no score).</summary>
public sealed record LeaderboardTopResponse(int status, IReadOnlyList<LeaderboardEntry>? entries, int rank, string? name, int score);
