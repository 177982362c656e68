using Engine;
using Engine.UI;
using Util;

namespace Manager.OutGame;

/// <summary>
/// The lobby's main screen as the player state draws it: the chosen cat standing in the middle, the gold (counted
/// when it is a payment) and the best height. The figures are hidden while another screen covers the middle.
/// </summary>
public sealed class LobbyMainScreen
{
    /// <summary>The skin figures, by skin position 0..9.</summary>
    public readonly List<GameObject> characters = new();
    public Text? goldLabel;
    public Text? scoreLabel;

    /// <summary>Shows the chosen skin's figure only; a stored position outside the figures shows none.</summary>
    public void ShowChosenFigure()
    {
        var selected = Settings.GetInt(SettingsKeys.SELECTED_CHARACTER, 0);
        for (var i = 0; i < characters.Count; i++) characters[i].SetActive(i == selected);
    }

    public void HideFigures()
    {
        foreach (var figure in characters) figure.SetActive(false);
    }

    public void ShowGold(int gold, bool paid) => GoldCounter.Show(goldLabel, gold, paid);

    /// <summary>Before the server's first answer: no figures at all, so no 0 shows for a moment.</summary>
    public void ShowUnknown()
    {
        if (goldLabel is not null) goldLabel.text = "";
        if (scoreLabel is not null) scoreLabel.text = "";
    }

    public void ShowBest(int best)
    {
        if (scoreLabel is not null) scoreLabel.text = NumberFormat.Meter(best);
    }
}
