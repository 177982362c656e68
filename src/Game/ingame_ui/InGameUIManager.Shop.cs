using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;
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
        if (gold < SHIELD_PRICE) EnableButton(shieldButton);
        if (gold < BOOST_PRICE) EnableButton(boostButton);
        if (gold < REVIVE_PRICE) EnableButton(reviveButton);
    }

    /// <summary>Puts a button out of use (the name notwithstanding): switched off, not interactable, greyed.</summary>
    public void EnableButton(Button? button)
    {
        if (button is null) return;
        button.enabled = false;
        button.interactable = false;
        if (button.image is { } picture) picture.color = _color;
    }

    public void TappedBuyShieldButton()
    {
        Debug.Log("TAPPED SHIELD");
        if (_masterData is null || _masterData.UseShield || !CanAfford(SHIELD_PRICE) || !CanPay()) return;
        Debug.Log("CREATE SHIELD");
        _inGameManager?.CreateShield();
        _masterData.UseShield = true;
        EnableButton(shieldButton);
        SendItemUse(ItemIds.SHIELD, SHIELD_PRICE);
    }

    /// <summary>Nothing is made here: the cat reads the flag at its launch and dashes.</summary>
    public void TappedBuyBoostButton()
    {
        Debug.Log("TAPPED BOOST");
        if (_masterData is null || _masterData.UseBoost || !CanAfford(BOOST_PRICE) || !CanPay()) return;
        Debug.Log("BOOST ENABLED");
        _masterData.UseBoost = true;
        EnableButton(boostButton);
        SendItemUse(ItemIds.BOOST, BOOST_PRICE);
    }

    /// <summary>
    /// The HUD's gold only drops when the server confirms a purchase, so a second item tapped before that answer
    /// would pass a check on it alone and be granted although the server then refuses to charge it. Until the
    /// countdown ends no coin can be picked up, so what the run started with, less what was bought, is the truth.
    /// </summary>
    private bool CanAfford(int price) => gold >= price && _goldAtStart - _itemSpend >= price;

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
    /// Without a server client in the process (a test, a scene run on its own) there is nobody to take the price,
    /// so it is taken here, as the server would; with one, its confirmation sets the gold and nothing is deducted
    /// twice.
    /// </summary>
    private void SendItemUse(int itemUid, int price)
    {
        _itemSpend += price;
        // The other card must not offer what the rest of the gold cannot buy.
        if (!CanAfford(SHIELD_PRICE)) EnableButton(shieldButton);
        if (!CanAfford(BOOST_PRICE)) EnableButton(boostButton);
        if (_networkManager is not null && _masterData?.Uid is { } uid)
        {
            _networkManager.BuyItem(uid, itemUid);
            return;
        }
        if (_masterData is not null) _masterData.Gold -= price;
        gold -= price;
    }

    /// <summary>Throws the cat straight up; kept for trying the upper heights, bound to no control of the scene.</summary>
    public void TappedBoostButton()
    {
        if (GameObject.FindWithTag(Tags.PLAYER)?.GetComponent<Rigidbody2D>() is not { } body) return;
        body.velocity = new Vector2(body.velocity.X, BOOST_VELOCITY);
    }
}
