namespace Model.ResponseModel;

/// <summary>Answer of "/Leaderboard/report": the best score now on the board.</summary>
public sealed record LeaderboardReportResponse(int status, int best);
