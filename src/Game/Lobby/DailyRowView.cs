using Engine;
using Engine.UI;

namespace Manager.OutGame;

/// <summary>The parts of one line of the daily board: place, the climber's cat, name and height.</summary>
public sealed class DailyRowView
{
    public GameObject? root;
    public Text? rankText;
    public Image? head;
    public Text? nameText;
    public Text? scoreText;
}
