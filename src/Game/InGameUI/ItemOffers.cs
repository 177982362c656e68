using Engine;
using Engine.UI;
using Model.Data;
using Model.Protocol;
using Model.ResponseModel;
using Util;

namespace Manager.InGame;

/// <summary>
/// The cards that offer a run's items (the shield and the start dash in the opening countdown, the continue for
/// gold): their prices as the server lists them, and which of them may be asked for. A card never offers what the
/// balance, less what is already asked for, cannot buy: the server has not charged an item asked for yet, so a
/// second one checked against the balance alone could be granted and then refused.
/// </summary>
public sealed class ItemOffers
{
    /// <summary>What a control out of use shows while it is switched on but not interactable.</summary>
    private static readonly Color DisabledGrey = new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>The picture of a control put out of use.</summary>
    private static readonly Color UsedTint = new(0.4f, 0.4f, 0.4f, 1f);

    public Button? shieldButton;
    public Button? boostButton;
    public Button? reviveButton;
    public Text? shieldPriceLabel;
    public Text? boostPriceLabel;
    public Text? revivePriceLabel;

    /// <summary>The prices on the cards, and the grey of a card out of use; <paramref name="others"/> are greyed the same way.</summary>
    public void Init(PriceList prices, params Button?[] others)
    {
        if (shieldPriceLabel is not null) shieldPriceLabel.text = NumberFormat.Count(prices.shield);
        if (boostPriceLabel is not null) boostPriceLabel.text = NumberFormat.Count(prices.boost);
        if (revivePriceLabel is not null) revivePriceLabel.text = NumberFormat.Count(prices.revive);
        foreach (var button in new[] { shieldButton, boostButton, reviveButton }.Concat(others))
        {
            if (button is null) continue;
            var colors = button.colors;
            colors.disabledColor = DisabledGrey;
            button.colors = colors;
        }
    }

    public Button? ButtonFor(int itemUid) => itemUid switch
    {
        ItemIds.SHIELD => shieldButton,
        ItemIds.BOOST => boostButton,
        _ => reviveButton,
    };

    public void OfferOnlyWhatIsAffordable(RunState run, int balance, PriceList prices)
    {
        if (run.shield != ItemState.OFFERED || !run.CanAfford(balance, prices.shield)) PutOutOfUse(shieldButton);
        if (run.boost != ItemState.OFFERED || !run.CanAfford(balance, prices.boost)) PutOutOfUse(boostButton);
        if (run.revive != ItemState.OFFERED || !run.CanAfford(balance, prices.revive)) PutOutOfUse(reviveButton);
    }

    /// <summary>Switched off, not interactable, greyed.</summary>
    public static void PutOutOfUse(Button? button)
    {
        if (button is null) return;
        button.enabled = false;
        button.interactable = false;
        if (button.image is { } picture) picture.color = UsedTint;
    }

    /// <summary>Back in use after a refusal.</summary>
    public static void Restore(Button? button)
    {
        if (button is null) return;
        button.enabled = true;
        button.interactable = true;
        if (button.image is { } picture) picture.color = Color.white;
    }
}
