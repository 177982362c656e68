using Engine;
using Engine.Rendering;
using Engine.UI;
using Model.ResponseModel;
using Util;

namespace Manager.OutGame;

/// <summary>
/// The gold shop's free gold for an advertisement: its amount as the server pays it, and its button, in use only
/// while the server offers it. Out of use the button is greyed, never hidden, so the shop still says what it offers.
/// </summary>
public sealed class FreeGoldOffer
{
    /// <summary>The button's tint while it is out of use.</summary>
    public static readonly Color UsedColor = new(0.85f, 0.85f, 0.85f, 1f);

    public Button? button;
    /// <summary>
    /// The button's face while it is out of use: a grey face under the grey tint, since the tint alone leaves a
    /// yellow button that still looks like an offer.
    /// </summary>
    public Sprite? usedSprite;
    public Text? amountLabel;
    /// <summary>What the offer is, in the player's language, with the amount the server pays in it.</summary>
    public Text? commentLabel;

    private Color _color = Color.white;
    private Sprite? _sprite;
    private bool _faceTaken;

    /// <summary>Whether the button takes taps; it follows the button when the scene has one.</summary>
    public bool isOffered { get; private set; } = true;

    public void Show(PriceList prices, bool offered)
    {
        if (amountLabel is not null) amountLabel.text = "+" + NumberFormat.Count(prices.free_gold);
        // The table's words name the default amount; the figure the server pays takes its place.
        if (commentLabel is not null)
            commentLabel.text = LocalizedText.Resolve(LocalizedText.GameLanguage(), "free_gold_comment")
                .Replace(NumberFormat.Count(PriceList.Defaults.free_gold), NumberFormat.Count(prices.free_gold), StringComparison.Ordinal);
        if (!offered)
        {
            PutOutOfUse();
            return;
        }
        isOffered = true;
        if (button is null) return;
        TakeFace();
        if (button.image is { } picture)
        {
            picture.color = _color;
            picture.sprite = _sprite;
        }
        button.enabled = true;
        button.interactable = true;
    }

    public void PutOutOfUse()
    {
        isOffered = false;
        if (button is null) return;
        TakeFace();
        if (button.image is { } picture)
        {
            picture.color = UsedColor;
            if (usedSprite is not null) picture.sprite = usedSprite;
        }
        button.enabled = false;
        button.interactable = false;
    }

    /// <summary>The colour and face the scene gave the button's picture, read before anything greys it.</summary>
    private void TakeFace()
    {
        if (_faceTaken || button?.image is not { } picture) return;
        _color = picture.color;
        _sprite = picture.sprite;
        _faceTaken = true;
    }
}
