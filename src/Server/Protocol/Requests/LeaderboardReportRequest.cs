/*
 * Requires a string token and a 32-bit score, without charging any player's rate.
 */
namespace Server.Protocol.Requests;

/// <summary>Body of "/Leaderboard/report".</summary>
internal sealed record LeaderboardReportRequest(string token, int score)
{
    public static LeaderboardReportRequest Read(JsonRequest r) => new(r.RequiredString("token"), r.Int32("score"));
}
