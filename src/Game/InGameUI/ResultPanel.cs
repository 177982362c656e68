using Engine;
using Engine.UI;
using Util;

namespace Manager.InGame;

/// <summary>The run's result: its height, its gold (doubled once the doubling advertisement paid), the new-best badge and the x2 button.</summary>
public sealed class ResultPanel
{
    public GameObject? gameOverPanel;
    public Image? resultBestScoreLabel;
    public Text? resultScoreLabel;
    public Text? resultGoldLabel;
    public Button? x2Button;

    public bool isShown => gameOverPanel is { activeInHierarchy: true };

    /// <summary>False when it was open already: the result opens once a run.</summary>
    public bool Open(int score, int gold, bool newBest)
    {
        if (gameOverPanel is null || gameOverPanel.activeSelf) return false;
        gameOverPanel.SetActive(true);
        resultBestScoreLabel?.gameObject.SetActive(newBest);
        if (resultScoreLabel is not null) resultScoreLabel.text = NumberFormat.Meter(score);
        ShowGold(gold);
        return true;
    }

    public void ShowScore(int score)
    {
        if (resultScoreLabel is not null) resultScoreLabel.text = NumberFormat.Meter(score);
    }

    public void ShowGold(int gold)
    {
        if (resultGoldLabel is not null) resultGoldLabel.text = NumberFormat.Count(gold);
    }
}
