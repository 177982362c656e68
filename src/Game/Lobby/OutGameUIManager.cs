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
    /// <summary>The chosen cat, the gold and the best height.</summary>
    public readonly LobbyMainScreen main = new();
    /// <summary>The skin figures of the main screen, by skin position 0..9.</summary>
    public List<GameObject> characters => main.characters;
    public Text? goldLabel { get => main.goldLabel; set => main.goldLabel = value; }
    public Text? scoreLabel { get => main.scoreLabel; set => main.scoreLabel = value; }
    /// <summary>The gold shop's free gold for an advertisement.</summary>
    public readonly FreeGoldOffer freeGold = new();
    public Text? freeGoldAmountLabel { get => freeGold.amountLabel; set => freeGold.amountLabel = value; }
    public Text? freeGoldCommentLabel { get => freeGold.commentLabel; set => freeGold.commentLabel = value; }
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
            data.goldChanged += main.ShowGold;
            data.bestChanged += main.ShowBest;
            data.refreshed += InitRoutine;
            data.freeGoldChanged += DrawFreeGold;
            data.questsChanged += QuestsChanged;
            data.questRewarded += UpdateQuest;
        }
        else
        {
            data.goldChanged -= main.ShowGold;
            data.bestChanged -= main.ShowBest;
            data.refreshed -= InitRoutine;
            data.freeGoldChanged -= DrawFreeGold;
            data.questsChanged -= QuestsChanged;
            data.questRewarded -= UpdateQuest;
        }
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

    /// <summary>The gold and best as the server last said them; before its first answer, nothing rather than a false 0.</summary>
    public void InitTextLabel()
    {
        if (_masterData is null) return;
        if (!_masterData.balanceKnown)
        {
            main.ShowUnknown();
            return;
        }
        main.ShowGold(_masterData.Gold, paid: false);
        main.ShowBest(_masterData.Score);
        Debug.Log($"lobby shows gold {_masterData.Gold}, best {_masterData.Score}");
    }

    /// <summary>Shows the chosen skin's figure only; a stored position outside the figures shows none.</summary>
    public void SetSelectedCharacterEnable() => main.ShowChosenFigure();

    public void ActiveFalseCharacter() => main.HideFigures();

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
