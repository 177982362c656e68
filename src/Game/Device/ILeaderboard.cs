namespace Device;

/// <summary>The game services' leaderboard as the game uses it: a report of a score, whose outcome the game ignores.</summary>
public interface ILeaderboard
{
    /// <summary>Sends the score and returns at once; a failure is logged and changes nothing in the game.</summary>
    void ReportScore(long score, string leaderboardId);
}
