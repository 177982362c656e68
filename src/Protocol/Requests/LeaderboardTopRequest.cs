namespace Model.RequestModel;

/// <summary>Body of "/Leaderboard/top".</summary>
public sealed record LeaderboardTopRequest(string token, int count);
