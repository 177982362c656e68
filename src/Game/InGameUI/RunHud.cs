using Engine;
using Engine.Rendering;
using Engine.UI;
using Util;

namespace Manager.InGame;

/// <summary>
/// The run's heads-up display: the gold (the player's balance and the run's coins the server has not credited
/// yet), the height, and the chosen cat's head beside the score and on the result. A label is rewritten only when
/// its number changed, so a steady frame makes no new text.
/// </summary>
public sealed class RunHud
{
    public Text? goldText;
    public Text? meterText;
    public Image? scoreHead;
    public Image? gameOverHead;
    /// <summary>One head per skin index.</summary>
    public readonly List<Sprite> heads = new();

    private int _shownGold = -1;
    private int _shownMeter = -1;

    public void Show(int gold, int meter)
    {
        if (gold != _shownGold && goldText is not null)
        {
            _shownGold = gold;
            goldText.text = NumberFormat.Count(gold);
        }
        if (meter != _shownMeter && meterText is not null)
        {
            _shownMeter = meter;
            meterText.text = NumberFormat.Meter(meter);
        }
    }

    /// <summary>The chosen skin's head; a stored choice without a picture shows the first skin's.</summary>
    public void ShowHead(int index)
    {
        if (heads.Count == 0) return;
        if (index < 0 || index >= heads.Count)
        {
            Debug.LogWarning($"Selected skin {index} has no head picture; the first skin's is shown.");
            index = 0;
        }
        if (scoreHead is not null) scoreHead.sprite = heads[index];
        if (gameOverHead is not null) gameOverHead.sprite = heads[index];
    }
}
