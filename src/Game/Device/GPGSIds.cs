namespace Device;

/// <summary>The game services' identifiers, fixed at build time.</summary>
public static class GPGSIds
{
    public const string leaderboard_high_score = "catclimb_high_score";
}
