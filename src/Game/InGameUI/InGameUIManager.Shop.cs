using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;
using Model.Data;
using Model.Protocol;

namespace Manager.InGame;

/// <summary>The interface's switches and its opening shop: music, sound and vibration, the shield and the start dash.</summary>
public partial class InGameUIManager
{
    // ---- settings switches -----------------------------------------------------------------------------------

    private void SetToggleImage()
    {
        ShowFace(bgmToggle, BGM_TOGGLE, Settings.GetInt(SettingsKeys.BGM_ENABLED, 1));
        ShowFace(sfxToggle, SFX_TOGGLE, Settings.GetInt(SettingsKeys.SFX_ENABLED, 1));
        ShowFace(vibToggle, VIB_TOGGLE, Settings.GetInt(SettingsKeys.VIB_ENABLED, 1));
    }

    public void TappedBgmButton() => _soundManager?.SetBgmState(Flip(SettingsKeys.BGM_ENABLED, bgmToggle, BGM_TOGGLE) == 1);

    public void TappedSfxButton() => _soundManager?.SetSfxState(Flip(SettingsKeys.SFX_ENABLED, sfxToggle, SFX_TOGGLE) == 1);

    /// <summary>Only stored: the sound player reads the switch at every bounce.</summary>
    public void TappedVibrationButton() => Flip(SettingsKeys.VIB_ENABLED, vibToggle, VIB_TOGGLE);

    private int Flip(string key, Button? toggle, int face)
    {
        var value = Settings.GetInt(key, 1) == 1 ? 0 : 1;
        Settings.SetInt(key, value);
        ShowFace(toggle, face, value);
        return value;
    }

    private void ShowFace(Button? toggle, int face, int value)
    {
        if (toggle?.image is not { } picture) return;
        picture.sprite = value == 1 ? onImage[face] : offImage[face];
    }

    // ---- the opening shop ------------------------------------------------------------------------------------

    private void InitBuyButtons()
    {
        foreach (var button in new[] { shieldButton, boostButton, reviveButton, x2Button })
        {
            if (button is null) continue;
            var colors = button.colors;
            colors.disabledColor = DisabledGrey;
            button.colors = colors;
        }
        OfferOnlyWhatIsAffordable();
    }

    /// <summary>Puts a button out of use (the name notwithstanding): switched off, not interactable, greyed.</summary>
    public void EnableButton(Button? button)
    {
        if (button is null) return;
        button.enabled = false;
        button.interactable = false;
        if (button.image is { } picture) picture.color = _color;
    }

    /// <summary>Puts an item's button back in use after a refusal.</summary>
    private void RestoreButton(Button? button)
    {
        if (button is null) return;
        button.enabled = true;
        button.interactable = true;
        if (button.image is { } picture) picture.color = Color.white;
    }

    /// <summary>
    /// No card offers what the balance, less what is already asked for, cannot buy: the server has not charged an
    /// item asked for yet, so a second one checked against the balance alone could be granted and then refused.
    /// </summary>
    private void OfferOnlyWhatIsAffordable()
    {
        if (run.shield != ItemState.OFFERED || !CanAfford(prices.shield)) EnableButton(shieldButton);
        if (run.boost != ItemState.OFFERED || !CanAfford(prices.boost)) EnableButton(boostButton);
        if (run.revive != ItemState.OFFERED || !CanAfford(prices.revive)) EnableButton(reviveButton);
    }

    public void TappedBuyShieldButton() => BuyItem(ItemIds.SHIELD, shieldButton);

    /// <summary>Nothing is made here: the cat dashes once the dash is on.</summary>
    public void TappedBuyBoostButton() => BuyItem(ItemIds.BOOST, boostButton);

    private bool CanAfford(int price) => run.CanAfford(balance, price);

    /// <summary>
    /// With a server client the server takes the price and its answer sets the gold; a purchase cannot be paid
    /// before the player is signed in, since nothing could be sent and the item would be free.
    /// </summary>
    private bool CanPay()
    {
        if (_networkManager is null || _masterData?.Uid is not null) return true;
        Debug.Log("ITEM BUY FAILED / not signed in yet");
        return false;
    }

    /// <summary>
    /// Asks for an item; it is on only when the server has taken its price (<see cref="ItemAnswered"/>). Without a
    /// server client in the process (a test, a scene run on its own) there is nobody to take the price, so it is
    /// taken here, as the server would.
    /// </summary>
    private bool BuyItem(int itemUid, Button? button)
    {
        var price = prices.ItemPrice(itemUid);
        if (!CanAfford(price) || !CanPay() || !run.Ask(itemUid, price)) return false;
        EnableButton(button);
        OfferOnlyWhatIsAffordable();
        if (_networkManager is not null && _masterData?.Uid is { } uid)
        {
            _networkManager.BuyItem(uid, itemUid).Then(this, reply => ItemAnswered(itemUid, reply.body?.status));
            return true;
        }
        if (_masterData is not null) _masterData.Gold -= price;
        ItemAnswered(itemUid, Status.OK);
        return true;
    }

    /// <summary>
    /// The server's answer to an item asked for (null when none came: the transfer failed). Taken, the item goes on;
    /// refused, the player is told why, the gold stays as the server has it and the item is on offer again.
    /// </summary>
    public void ItemAnswered(int itemUid, int? status)
    {
        if (run.Item(itemUid) != ItemState.ASKED) return;
        var taken = status == Status.OK;
        run.Answered(itemUid, prices.ItemPrice(itemUid), taken);
        if (taken)
        {
            TurnOn(itemUid);
            return;
        }
        Debug.Log($"ITEM REFUSED / {itemUid} answered {status?.ToString(CultureInfo.InvariantCulture) ?? "nothing"}");
        ShowNotice(status == Status.NOT_ENOUGH_GOLD ? NoticeType.NO_GOLD : NoticeType.PURCHASE_FAILED, null);
        var button = itemUid switch
        {
            ItemIds.SHIELD => shieldButton,
            ItemIds.BOOST => boostButton,
            _ => reviveButton,
        };
        if (CanAfford(prices.ItemPrice(itemUid))) RestoreButton(button);
        OfferOnlyWhatIsAffordable();
        if (itemUid == ItemIds.REVIVE) ResumeContinueCountdown();
    }

    private void TurnOn(int itemUid)
    {
        switch (itemUid)
        {
            case ItemIds.SHIELD:
                _inGameManager?.CreateShield();
                break;
            case ItemIds.REVIVE:
                run.TakeContinue();
                ReviveRoutine();
                break;
        }
    }

    /// <summary>Throws the cat straight up; kept for trying the upper heights, bound to no control of the scene.</summary>
    public void TappedBoostButton()
    {
        if (GameObject.FindWithTag(Tags.PLAYER)?.GetComponent<Rigidbody2D>() is not { } body) return;
        body.velocity = new Vector2(body.velocity.X, BOOST_VELOCITY);
    }
}
