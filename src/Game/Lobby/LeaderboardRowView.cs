using Engine;
using Engine.UI;

namespace Manager.OutGame;

/// <summary>The labels of one line of the leaderboard screen.</summary>
public sealed class LeaderboardRowView
{
    public GameObject? root;
    public Text? rankText;
    public Text? nameText;
    public Text? scoreText;
}
