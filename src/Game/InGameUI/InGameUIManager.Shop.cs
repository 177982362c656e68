using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;
using Model.Data;
using Model.Protocol;

namespace Manager.InGame;

/// <summary>The item cards' handlers and the sound switches': the shield and the start dash, the continue for gold, music, sound and vibration.</summary>
public partial class InGameUIManager
{
    public void TappedBgmButton() => pause.switches.TapBgm(_soundManager);

    public void TappedSfxButton() => pause.switches.TapSfx(_soundManager);

    /// <summary>Only stored: the sound player reads the switch at every bounce.</summary>
    public void TappedVibrationButton() => pause.switches.TapVibration();

    public void TappedBuyShieldButton() => BuyItem(ItemIds.SHIELD);

    /// <summary>Nothing is made here: the cat dashes once the dash is on.</summary>
    public void TappedBuyBoostButton() => BuyItem(ItemIds.BOOST);

    /// <summary>Puts a button out of use (the name notwithstanding): switched off, not interactable, greyed.</summary>
    public void EnableButton(Button? button) => ItemOffers.PutOutOfUse(button);

    private void OfferOnlyWhatIsAffordable() => items.OfferOnlyWhatIsAffordable(run, balance, prices);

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
    private bool BuyItem(int itemUid)
    {
        var price = prices.ItemPrice(itemUid);
        if (!CanAfford(price) || !CanPay() || !run.Ask(itemUid, price)) return false;
        ItemOffers.PutOutOfUse(items.ButtonFor(itemUid));
        OfferOnlyWhatIsAffordable();
        if (_networkManager is not null && _masterData?.Uid is { } uid)
        {
            _networkManager.BuyItem(uid, itemUid, run.runid).Then(this, reply => ItemAnswered(itemUid, reply.body?.status));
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
        if (CanAfford(prices.ItemPrice(itemUid))) ItemOffers.Restore(items.ButtonFor(itemUid));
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
