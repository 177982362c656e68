using Engine;
using Engine.Rendering;
using Engine.UI;
using Model.Data;
using Util;

namespace Manager.OutGame;

/// <summary>
/// The lobby's controller on "Out Game Canvas": the main screen with the chosen cat, the gold and best score, and
/// the buttons that open the other screens (skins, wheel, quests, gold shop, settings), show the leaderboard, open
/// the terms of use or start a run. It also owns the lobby's notice dialog, the three sound switches and the gold
/// shop's free gold for an advertisement. Every reference is set by the scene; each one left unset skips the step
/// that needs it, so the server's answers can reach a bare lobby too.
/// </summary>
public partial class OutGameUIManager : Behaviour, INoticeHost, IAdRewardLobby
{
    /// <summary>The free-gold button out of use: its picture greyed, never hidden, so the shop still says what it offers.</summary>
    public static readonly Color Gold100DisabledColor = FreeGoldOffer.UsedColor;

    public GameObject? goldShopPanel;
    public GameObject? mainPanel { get; set; }
    public GameObject? characterPanel;
    public GameObject? roulettePanel;
    public GameObject? questPanel;
    public GameObject? settingPanel;
    /// <summary>The leaderboard screen, shown over the lobby by the ranking button.</summary>
    public GameObject? rankingPanel;
    /// <summary>What the leaderboard screen shows, read afresh each time it opens.</summary>
    public LeaderboardPanel? leaderboard;
    /// <summary>The daily climb's screen, shown over the lobby by its tile.</summary>
    public GameObject? dailyClimbPanel;
    public DailyClimbPanel? dailyClimb;
    /// <summary>The account screen: signing in to another account, or keeping a guest's progress.</summary>
    public SignInPanel? signInPanel;
    /// <summary>The notice dialog: its panel and message are set by the scene.</summary>
    public readonly NoticeDialog notice = new();

    public bool isNoticeShown => notice.isShown;
    /// <summary>The skin figures of the main screen, by skin position 0..9.</summary>
    public readonly List<GameObject> characters = new();
    public Text? goldLabel;
    public Text? scoreLabel;
    /// <summary>The gold shop's free gold for an advertisement.</summary>
    public readonly FreeGoldOffer freeGold = new();
    public Text? freeGoldAmountLabel { get => freeGold.amountLabel; set => freeGold.amountLabel = value; }
    public Button? gold100Button { get => freeGold.button; set => freeGold.button = value; }
    public Sprite? gold100UsedSprite { get => freeGold.usedSprite; set => freeGold.usedSprite = value; }
    /// <summary>The skin browser on the same object; disabled until the skin screen first opens.</summary>
    public CharacterSelectManager? characterSelectManager;

    /// <summary>The terms-of-use web page, which the terms' page can open in the browser; none unless the release sets one.</summary>
    public string? termsPageUrl;
    /// <summary>The terms of use, a page of the game.</summary>
    public GameObject? termsPanel;

    private SoundManager? _soundManager;
    private FadeCanvasManager? _fadeCanvasManager;
    private NetworkManager? _networkManager;
    private MasterData? _masterData;

    /// <summary>Whether the free-gold button takes taps; it follows the button when the scene has one.</summary>
    public bool gold100ButtonEnabled => freeGold.isOffered;

    /// <summary>The notice last shown and its extra text; null until one is.</summary>
    public NoticeType? shownNotice { get; private set; }
    public string? shownNoticeExtra { get; private set; }

    protected override void OnEnable() => InitTextLabel();

    protected override void Start()
    {
        _soundManager = SoundManager.Instance;
        _fadeCanvasManager = FadeCanvasManager.Instance;
        _networkManager = NetworkManager.Instance;
        _masterData = MasterData.Instance;
        Listen(true);
        _networkManager?.CheckVersion().Then(this, VersionAnswered);
        InitRoutine();
    }

    protected override void OnDestroy() => Listen(false);

    /// <summary>The lobby shows the player state and follows it: every figure here changes when the state does.</summary>
    private void Listen(bool on)
    {
        if (_masterData is not { } data) return;
        if (on)
        {
            data.goldChanged += GoldChanged;
            data.bestChanged += BestChanged;
            data.refreshed += InitRoutine;
            data.freeGoldChanged += DrawFreeGold;
            data.questsChanged += QuestsChanged;
            data.questRewarded += UpdateQuest;
        }
        else
        {
            data.goldChanged -= GoldChanged;
            data.bestChanged -= BestChanged;
            data.refreshed -= InitRoutine;
            data.freeGoldChanged -= DrawFreeGold;
            data.questsChanged -= QuestsChanged;
            data.questRewarded -= UpdateQuest;
        }
    }

    /// <summary>A payment counts on the label, so it is seen being paid; the player's information is shown at once.</summary>
    private void GoldChanged(int gold, bool paid) => GoldCounter.Show(goldLabel, gold, paid);

    private void BestChanged(int best)
    {
        if (scoreLabel is not null) scoreLabel.text = NumberFormat.Meter(best);
    }

    private void QuestsChanged(QuestProgress quests) => InitQuest(quests.uids, quests.rewardTaken, quests.progress);

    private void VersionAnswered(ServerAnswer<Model.ResponseModel.VersionResponse> reply)
    {
        switch (reply.body?.status)
        {
            case Model.Protocol.Status.UPDATE_REQUIRED:
                ShowNotice(NoticeType.VERSION, null);
                break;
            case Model.Protocol.Status.MAINTENANCE:
                ShowNotice(NoticeType.FIX, reply.body.end_at);
                break;
        }
    }

    // ---- the main screen -----------------------------------------------------------------------------------

    /// <summary>
    /// Redraws the main screen from the player state: the lobby music from its start, the chosen figure, the labels
    /// and the free gold. Runs before the first frame and again when the user information arrives.
    /// </summary>
    public void InitRoutine()
    {
        _soundManager?.SetBgmType(false);
        SetSelectedCharacterEnable();
        InitTextLabel();
        DrawFreeGold();
    }

    private void DrawFreeGold() =>
        freeGold.Show(_masterData?.Prices ?? Model.ResponseModel.PriceList.Defaults, _masterData is { ShopGold: true });

    public void InitTextLabel()
    {
        if (_masterData is null) return;
        GoldCounter.Set(goldLabel, _masterData.Gold);
        if (scoreLabel is not null) scoreLabel.text = NumberFormat.Meter(_masterData.Score);
        Debug.Log($"lobby shows gold {_masterData.Gold}, best {_masterData.Score}");
    }

    /// <summary>Shows the chosen skin's figure only; a stored position outside the figures shows none.</summary>
    public void SetSelectedCharacterEnable()
    {
        var selected = Settings.GetInt(SettingsKeys.SELECTED_CHARACTER, 0);
        for (var i = 0; i < characters.Count; i++) characters[i].SetActive(i == selected);
    }

    public void ActiveFalseCharacter()
    {
        foreach (var figure in characters) figure.SetActive(false);
    }

    // ---- navigation ----------------------------------------------------------------------------------------

    public void DidTappedPlayButton()
    {
        _soundManager?.ShotButtonSound();
        _soundManager?.SetBgmType(true);
        _fadeCanvasManager?.ChangeScene(SceneName.IN_GAME);
    }

    public void DidTappedGoldShopButton()
    {
        if (PopUp.IsShown(goldShopPanel)) return;
        _soundManager?.ShotButtonSound();
        ActiveFalseCharacter();
        PopUp.Open(goldShopPanel);
    }

    public void DidTappedCharacterButton()
    {
        if (PopUp.IsShown(characterPanel)) return;
        mainPanel?.SetActive(false);
        _soundManager?.ShotButtonSound();
        ActiveFalseCharacter();
        if (characterSelectManager is { enabled: true } browser) browser.Reopen();
        else if (characterSelectManager is not null) characterSelectManager.enabled = true;
        PopUp.Open(characterPanel);
    }

    public void DidTappedHomeButton()
    {
        characterPanel?.SetActive(false);
        mainPanel?.SetActive(true);
        _soundManager?.ShotButtonSound();
        SetSelectedCharacterEnable();
    }

    public void DidTappedRouletteButton()
    {
        if (PopUp.IsShown(roulettePanel)) return;
        _soundManager?.ShotButtonSound();
        mainPanel?.SetActive(false);
        ActiveFalseCharacter();
        PopUp.Open(roulettePanel);
    }

    public void DidTappedRouletteExitButton()
    {
        roulettePanel?.SetActive(false);
        SetSelectedCharacterEnable();
        mainPanel?.SetActive(true);
    }

    /// <summary>The board fills when the server's answer arrives; an open board asks nothing more.</summary>
    public void DidTappedQuestButton()
    {
        if (PopUp.IsShown(questPanel)) return;
        _soundManager?.ShotButtonSound();
        ActiveFalseCharacter();
        _networkManager?.GetUserQuestInfo(_masterData?.Uid!);
        PopUp.Open(questPanel);
    }

    public void DidTappedSettingButton()
    {
        if (PopUp.IsShown(settingPanel)) return;
        InitToggles();
        InitDesktopSettings();
        _soundManager?.ShotButtonSound();
        ActiveFalseCharacter();
        PopUp.Open(settingPanel);
    }

    /// <summary>The leaderboard opens over the main screen, which stays as it is beneath it.</summary>
    public void DidTappedRankingButton()
    {
        _soundManager?.ShotButtonSound();
        PopUp.Open(rankingPanel);
        leaderboard?.Refresh();
    }

    /// <summary>The daily climb opens over the main screen, like the leaderboard, and reads the day's board afresh.</summary>
    public void DidTappedDailyClimbButton()
    {
        if (PopUp.IsShown(dailyClimbPanel)) return;
        _soundManager?.ShotButtonSound();
        PopUp.Open(dailyClimbPanel);
        dailyClimb?.Refresh();
    }

    /// <summary>The settings' account row: the sign-in screen over the settings, which stay open beneath it.</summary>
    public void TappedAccountButton()
    {
        _soundManager?.ShotButtonSound();
        signInPanel?.OpenFromSettings();
    }

    /// <summary>The terms' page in the game, over whatever is open (the settings, or the main screen).</summary>
    public void TappedTermsButton()
    {
        if (PopUp.IsShown(termsPanel)) return;
        _soundManager?.ShotButtonSound();
        ActiveFalseCharacter();
        PopUp.Open(termsPanel);
    }

    /// <summary>Closes the terms: the settings they were opened from stay; over the main screen the figure comes back.</summary>
    public void DidTappedTermsCloseButton()
    {
        if (PopUp.IsShown(settingPanel)) PopUp.Close(termsPanel);
        else DidTappedExitButton(termsPanel);
    }

    /// <summary>
    /// Closes a pop-up. Over the main screen the chosen figure comes back; over the skin screen (the gold shop
    /// opened there) the figure the browser shows comes back; with neither shown, the main screen does.
    /// </summary>
    public void DidTappedExitButton(GameObject? panel)
    {
        if (mainPanel is { activeSelf: true }) SetSelectedCharacterEnable();
        else if (characterSelectManager is { enabled: true } browser) browser.EnableCharacter(true);
        else mainPanel?.SetActive(true);
        PopUp.Close(panel);
    }

    // ---- the notice ----------------------------------------------------------------------------------------

    public void ShowNotice(NoticeType type, string? extra)
    {
        notice.Show(type, extra);
        shownNotice = type;
        shownNoticeExtra = extra;
    }

    /// <summary>The network notice's closing opens a fresh lobby at once, without the fader.</summary>
    public void DidTappedNoticeCloseButton() => notice.Close(() => SceneManager.LoadScene(SceneNames.OUT_GAME));

    /// <summary>The network notice's retry: back to the splash, which signs in and logs in again and returns here.</summary>
    public void DidTappedNoticeRetryButton()
    {
        notice.noticePanel?.SetActive(false);
        SceneManager.LoadScene(SceneNames.SPLASH);
    }

    // ---- free gold -----------------------------------------------------------------------------------------

    /// <summary>The advertisement controller claims the gold from the server when the advertisement pays; the player state's answer greys this button.</summary>
    public void DidTappedGold100Button()
    {
        if (!gold100ButtonEnabled) return;
        _soundManager?.ShotButtonSound();
        AdMobManager.Instance?.ShowRewardedAd(AdType.EARN_GOLD);
    }

    /// <summary>Greys and locks the free-gold button (the name notwithstanding); the server's next offer frees it again.</summary>
    public void EnableGold100Button() => freeGold.PutOutOfUse();
}
