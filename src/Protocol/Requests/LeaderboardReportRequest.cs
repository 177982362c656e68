namespace Model.RequestModel;

/// <summary>Body of "/Leaderboard/report".</summary>
public sealed record LeaderboardReportRequest(string token, int score);
