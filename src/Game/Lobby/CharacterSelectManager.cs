using System.Globalization;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Model.Data;
using Model.Protocol;
using Util;

namespace Manager.OutGame;

/// <summary>
/// The skin browser on "Out Game Canvas", enabled by the lobby's skin button and kept enabled for the rest of the
/// lobby visit. It shows one skin at a time (the arrows, or the keyboard's left and right, step through the ten
/// with wrap-around), its name, and a middle button that says and does what can be done with it: choose it, buy it
/// for gold (the gold shop instead when gold is short) or watch an advertisement towards it. Advertisement skins
/// share one cooldown per player; while it runs their button is locked and shows the time left.
/// <para>
/// Every reference is set by the scene; one left unset skips the step that needs it, so the server's answers can
/// reach a bare browser too.
/// </para>
/// </summary>
public class CharacterSelectManager : Behaviour
{
    /// <summary>Figures of skins not yet owned are shown dimmed; owned ones in their own colours.</summary>
    public static readonly Color LockedFigureColor = new(0.4f, 0.4f, 0.4f, 1f);
    /// <summary>The middle button while the advertisement cooldown locks it.</summary>
    public static readonly Color CooldownButtonColor = SkinMiddleButton.CooldownColor;

    /// <summary>What can be done with the skin on show, on the middle button.</summary>
    public readonly SkinMiddleButton middle = new();
    public Button? middleButton { get => middle.button; set => middle.button = value; }
    public Text? selectText { get => middle.selectText; set => middle.selectText = value; }
    public Text? goldText { get => middle.goldText; set => middle.goldText = value; }
    public Text? adText { get => middle.adText; set => middle.adText = value; }
    public Text? timerText { get => middle.timerText; set => middle.timerText = value; }
    /// <summary>The player's gold on the skin screen; it counts when it has a <see cref="GoldCounter"/>.</summary>
    public Text? goldLabel;
    /// <summary>The skin's name; carries a <see cref="LocalizedText"/>.</summary>
    public Text? nameLabel;
    /// <summary>The gold shop, opened from the skin screen when gold is short.</summary>
    public GameObject? goldShopPanel;
    /// <summary>The skin screen itself: the keyboard browses only while it is on view and nothing covers it.</summary>
    public GameObject? screen;
    /// <summary>Played over the figure when a skin becomes the player's.</summary>
    public SparkleBurst? sparkle;
    /// <summary>The skin figures by position; each one's first graphic is dimmed while the skin is not owned.</summary>
    public readonly List<GameObject> characterList = new();
    /// <summary>Back to the lobby's main screen once a skin is chosen: the lobby's home handler, bound by the scene.</summary>
    public Action? goHome;
    /// <summary>The middle button's picture colour while it is usable: the colour the scene draws it in.</summary>
    public Color normalColor { get => middle.normalColor; set => middle.normalColor = value; }

    public bool isTimerRemained;
    /// <summary>The cooldown's end, in seconds since 1970-01-01 00:00 UTC.</summary>
    public int timeStamp;

    private NetworkManager? _networkManager;
    private MasterData? _masterData;
    private int _index;
    private bool _started;
    private int _shownCountdown = -1;
    private int _expiryAskedFor;
    /// <summary>The skin the middle button last spoke for, and whether it was owned then: a purchase is celebrated once, for the skin on show.</summary>
    private int _shownSkin = -1;
    private bool _shownOwned;

    /// <summary>The position being shown.</summary>
    public int index => _index;

    /// <summary>Whether the middle button is locked by the cooldown now.</summary>
    public bool lockedByCooldown => middle.locked;

    /// <summary>The first opening of the skin screen: the chosen skin's figure at once, before the first frame sets the rest.</summary>
    protected override void OnEnable()
    {
        _masterData = MasterData.Instance;
        UpdateGoldShopButton();
        if (!_started) InitSkin();
        EnableCharacter(true);
    }

    protected override void Start()
    {
        _started = true;
        _networkManager = NetworkManager.Instance;
        Listen(true);
        if (AdMobManager.Instance is { } ads) ads.rewardEarned += AdPaid;
        GetTimerRemain();
        InitSkinUnlock();
        InitButtonText();
        UpdateNameLabel();
        UpdateBottomButtonText();
    }

    protected override void Update()
    {
        TakeKeys();
        if (isTimerRemained != middle.locked && IsAdSkinOnShow()) UpdateBottomButtonText();
        if (isTimerRemained) UpdateTimer();
    }

    protected override void OnDestroy()
    {
        Listen(false);
        if (AdMobManager.Instance is { } ads) ads.rewardEarned -= AdPaid;
    }

    private void AdPaid(AdType purpose)
    {
        if (purpose == AdType.EARN_CHARACTER && isActiveAndEnabled) UpdateAdSkinIndex();
    }

    // ---- start ---------------------------------------------------------------------------------------------

    /// <summary>The browser follows the player state: the gold on its label, the skins owned, the advertisement cooldown.</summary>
    private void Listen(bool on)
    {
        if (_masterData is not { } data) return;
        if (on)
        {
            data.goldChanged += GoldChanged;
            data.skinsChanged += SkinsChanged;
            data.skinAdCooldownChanged += CooldownChanged;
        }
        else
        {
            data.goldChanged -= GoldChanged;
            data.skinsChanged -= SkinsChanged;
            data.skinAdCooldownChanged -= CooldownChanged;
        }
    }

    private void GoldChanged(int gold, bool paid) => GoldCounter.Show(goldLabel, gold, paid);

    /// <summary>A skin became the player's (bought, or the server's list arrived): the figures and the button say so, and the one on show is celebrated.</summary>
    private void SkinsChanged()
    {
        var wasOwned = _shownOwned;
        InitSkinUnlock();
        UpdateNameLabel();
        UpdateBottomButtonText();
        if (!wasOwned && Skins[_index].achieved && _shownSkin == _index) Celebrate();
    }

    private void CooldownChanged(SkinAdCooldown cooldown)
    {
        isTimerRemained = cooldown.running;
        if (cooldown.running) timeStamp = cooldown.endsAt;
    }


    private void GetTimerRemain()
    {
        if (_masterData?.Uid is { } uid) _networkManager?.CheckSkinAds(uid);
    }

    private void InitSkinUnlock()
    {
        var skins = Skins;
        for (var i = 0; i < characterList.Count && i < skins.Length; i++)
            Tint(i, skins[i].achieved ? Color.white : LockedFigureColor);
    }

    private void InitSkin()
    {
        _index = Settings.GetInt(SettingsKeys.SELECTED_CHARACTER, 0);
        if (_index < 0 || _index >= SkinsData.COUNT) _index = 0;
        for (var i = 0; i < characterList.Count; i++) characterList[i].SetActive(i == _index);
    }

    /// <summary>The skin screen opened again in the same visit: the lobby hid every figure, the browsed one comes back.</summary>
    public void Reopen() => EnableCharacter(true);

    private void InitButtonText() => middle.Reset();

    // ---- browsing ------------------------------------------------------------------------------------------

    public void DidTappedLeftArrow() => Browse(_index == 0 ? SkinsData.COUNT - 1 : _index - 1);

    public void DidTappedRightArrow() => Browse(_index == SkinsData.COUNT - 1 ? 0 : _index + 1);

    private void Browse(int next)
    {
        EnableCharacter(false);
        _index = next;
        EnableCharacter(true);
        UpdateBottomButtonText();
        UpdateNameLabel();
    }

    /// <summary>Left and right (A and D, the pad's left and right) browse while the screen is on view and the gold shop does not cover it.</summary>
    private void TakeKeys()
    {
        if (screen is { activeInHierarchy: false }) return;
        if (goldShopPanel is { activeInHierarchy: true }) return;
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A) || Input.GetPadButtonDown(PadButton.DPadLeft)) DidTappedLeftArrow();
        else if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D) || Input.GetPadButtonDown(PadButton.DPadRight)) DidTappedRightArrow();
    }

    /// <summary>Shows or hides the figure at the position being shown.</summary>
    public void EnableCharacter(bool enable)
    {
        if (_index >= 0 && _index < characterList.Count) characterList[_index].SetActive(enable);
    }

    private void UpdateNameLabel() => LocalizedLabel.Set(nameLabel, Skins[_index].nameKey);

    // ---- the middle button ---------------------------------------------------------------------------------

    /// <summary>Says what the middle button does for the skin on show, and locks it while the cooldown holds an advertisement skin.</summary>
    public void UpdateBottomButtonText()
    {
        var skin = Skins[_index];
        _shownSkin = _index;
        _shownOwned = skin.achieved;
        middle.Show(skin, isTimerRemained);
    }

    public void DidTappedMiddleButton()
    {
        var skin = Skins[_index];
        if (skin.achieved)
        {
            MemorizeSelected();
            goHome?.Invoke();
            return;
        }
        switch (skin.buyType)
        {
            case SkinCatalogue.BY_GOLD:
                if ((_masterData?.Gold ?? 0) >= GoldPrice(skin)) _networkManager?.BuySkin(_masterData!.Uid!, skin.index);
                else DidTappedGoldShopButton();
                break;
            case SkinCatalogue.BY_ADS:
                if (middle.locked) return;
                AdMobManager.Instance?.ShowRewardedAd(AdType.EARN_CHARACTER);
                break;
        }
    }

    private void MemorizeSelected()
    {
        Settings.SetInt(SettingsKeys.SELECTED_CHARACTER, _index);
        Settings.Save();
    }

    /// <summary>Hides the figure and opens the gold shop over the skin screen; closing the shop brings the figure back.</summary>
    public void DidTappedGoldShopButton()
    {
        EnableCharacter(false);
        SoundManager.Instance?.ShotButtonSound();
        PopUp.Open(goldShopPanel);
    }

    // ---- what the server and the advertisement hand back ---------------------------------------------------

    /// <summary>The skin on show was bought: it is the player's, in full colour, and can now be chosen.</summary>
    public void UpdateSkinIndex()
    {
        if (_masterData is { } data) data.OwnSkin(Skins[_index].index);
        else Skins[_index].achieved = true;
        if (_masterData is null) SkinsChanged();
    }

    public void UpdateGoldShopButton()
    {
        if (_masterData is null) return;
        GoldCounter.Write(goldLabel, _masterData.Gold);
    }

    /// <summary>
    /// One advertisement watched for the skin on show: the server counts it on the advertisement's receipt, and its
    /// answer brings the skin table (the count, or the skin owned with the last one) and the cooldown; until then
    /// the button is locked, as the cooldown starts now.
    /// </summary>
    public void UpdateAdSkinIndex()
    {
        var skin = Skins[_index];
        if (skin.parts + 1 < AdsNeeded(skin))
        {
            // The cooldown starts now; its end is known only when the server answers the query that follows.
            isTimerRemained = true;
            _shownCountdown = -1;
            if (timerText is not null) timerText.text = "--:--";
            UpdateBottomButtonText();
        }
        if (_masterData?.Uid is { } uid) _networkManager?.WatchAdSkin(uid, skin.index);
    }

    // ---- the cooldown --------------------------------------------------------------------------------------

    /// <summary>
    /// Minutes and seconds left, written when they change. When the time is up the server is asked once more, and
    /// its answer (no cooldown) unlocks the button: the lock lifts when the time runs out, not at the next visit.
    /// </summary>
    private void UpdateTimer()
    {
        var remaining = DateTime.UnixEpoch.AddSeconds(timeStamp) - World.Current.Services.application.utcNow;
        if (remaining.Hours < 0 || remaining.Minutes < 0 || remaining.Seconds < 0)
        {
            AskAgainWhenExpired();
            return;
        }
        var seconds = remaining.Minutes * 60 + remaining.Seconds;
        if (seconds == _shownCountdown) return;
        _shownCountdown = seconds;
        if (timerText is not null) timerText.text = NumberFormat.Countdown(remaining.Minutes, remaining.Seconds);
    }

    private void AskAgainWhenExpired()
    {
        if (_expiryAskedFor == timeStamp || timeStamp == 0) return;
        _expiryAskedFor = timeStamp;
        GetTimerRemain();
    }

    // ---- helpers -------------------------------------------------------------------------------------------

    private BaseSkinData[] Skins => (_masterData ?? MasterData.Instance)?.SkinData.array ?? FallbackSkins.array;

    private static readonly SkinsData FallbackSkins = new();

    private bool IsAdSkinOnShow() => Skins[_index] is { achieved: false, buyType: SkinCatalogue.BY_ADS };

    /// <summary>The price the catalogue carries: the server's, once it has told it, its defaults before.</summary>
    private static int GoldPrice(BaseSkinData skin) => skin.buyPrice;

    private static int AdsNeeded(BaseSkinData skin) => skin.buyPrice;

    private void Celebrate()
    {
        SoundManager.Instance?.ShotRewardSound();
        sparkle?.Play();
    }

    private void Tint(int position, Color color)
    {
        if (position < 0 || position >= characterList.Count) return;
        if (characterList[position].GetComponentInChildren<Graphic>(includeInactive: true) is { } figure) figure.color = color;
    }

}
