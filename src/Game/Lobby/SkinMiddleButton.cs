using System.Globalization;
using Engine;
using Engine.UI;
using Model.Data;
using Model.Protocol;
using Util;

namespace Manager.OutGame;

/// <summary>
/// The skin screen's middle button: it says what can be done with the skin on show (choose it, buy it for its
/// price, watch an advertisement towards it) and is locked, with the time left, while the advertisement skins'
/// shared cooldown runs. One caption shows at a time.
/// </summary>
public sealed class SkinMiddleButton
{
    private static readonly System.Text.RegularExpressions.Regex AdsWatched = new(@"\d+/\d+", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    /// <summary>The button while the advertisement cooldown locks it.</summary>
    public static readonly Color CooldownColor = new(0.47f, 0.47f, 0.47f, 1f);

    public Button? button;
    public Text? selectText;
    public Text? goldText;
    public Text? adText;
    public Text? timerText;
    /// <summary>The button's picture colour while it is usable: the colour the scene draws it in.</summary>
    public Color normalColor = Color.white;

    /// <summary>Whether the cooldown locks the button now.</summary>
    public bool locked { get; private set; }

    /// <summary>The button before the skin table is read: "select", in use.</summary>
    public void Reset()
    {
        ShowCaption(selectText);
        LocalizedLabel.Set(selectText, "select");
        Paint(normalColor, true);
    }

    public void Show(BaseSkinData skin, bool cooldownRunning)
    {
        locked = false;
        if (skin.achieved)
        {
            Reset();
            return;
        }
        switch (skin.buyType)
        {
            case SkinCatalogue.BY_GOLD:
                ShowCaption(goldText);
                if (goldText is not null) goldText.text = NumberFormat.Count(skin.buyPrice);
                Paint(normalColor, true);
                break;
            case SkinCatalogue.BY_ADS:
                ShowCaption(adText);
                // "n/5" in the table's words: the advertisements watched, and as many as the server asks for.
                LocalizedLabel.Set(adText, "ad_skin_comment", text => AdsWatched.Replace(text,
                    skin.parts.ToString(CultureInfo.InvariantCulture) + "/" + skin.buyPrice.ToString(CultureInfo.InvariantCulture), 1));
                Paint(normalColor, true);
                if (!cooldownRunning) break;
                ShowCaption(timerText);
                Paint(CooldownColor, false);
                locked = true;
                break;
        }
    }

    private void ShowCaption(Text? caption)
    {
        foreach (var label in new[] { selectText, goldText, adText, timerText }) label?.gameObject.SetActive(label == caption);
    }

    private void Paint(Color color, bool usable)
    {
        if (button is null) return;
        if (button.image is { } picture) picture.color = color;
        button.enabled = usable;
        button.interactable = usable;
    }
}
