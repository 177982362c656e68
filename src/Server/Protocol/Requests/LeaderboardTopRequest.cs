/*
 * Requires a string token and a 32-bit count, whose range is not checked.
 */
namespace Server.Protocol.Requests;

/// <summary>Body of "/Leaderboard/top".</summary>
internal sealed record LeaderboardTopRequest(string token, int count)
{
    public static LeaderboardTopRequest Read(JsonRequest r) => new(r.RequiredString("token"), r.Int32("count"));
}
