using System.Globalization;
using Engine;
using Engine.Platform;
using Model.Protocol;
using Model.ResponseModel;

namespace Model.Data;

/// <summary>
/// The client's one record of the signed-in player, alive for the whole process: gold, best score, owned skins,
/// quest progress, the prices and what the lobby offers. The server is the authority on every value here, and its
/// answers are what change them; each change raises its event, and every label and screen that shows a value
/// listens to it rather than being written by whoever had the answer. A run's coins the server has not credited
/// yet are the run's own (<see cref="RunState"/>), shown beside the balance. Besides holding state it quits on the
/// phone's back key and shows the network notice on whatever scene is current when the
/// game's server goes out of reach.
/// </summary>
public class MasterData : SingletonBehaviour<MasterData>
{
    public readonly IReadOnlyDictionary<int, string> questTitleDictionary;
    public readonly IReadOnlyDictionary<int, string> questRewardDictionary;

    private int _gold;
    private int _score;
    private bool _roulette;
    private bool _shopGold;
    private SkinsData _skinData = new();
    private PriceList _prices = PriceList.Defaults;
    private QuestProgress? _quests;
    private SkinAdCooldown _skinAdCooldown = SkinAdCooldown.NONE;

    /// <summary>The balance changed; <c>paid</c> is false for a redraw from the player's information, where a label shows the new figure at once.</summary>
    public event Action<int, bool>? goldChanged;
    public event Action<int>? bestChanged;
    /// <summary>The player's information arrived from the server: every figure at once.</summary>
    public event Action? refreshed;
    /// <summary>The free gold's offer changed: taken, offered again, or its amount.</summary>
    public event Action? freeGoldChanged;
    public event Action? skinsChanged;
    /// <summary>The board's list arrived from the server.</summary>
    public event Action<QuestProgress>? questsChanged;
    /// <summary>A quest's reward was paid; the quest uid that follows it on its track (or itself, for a daily one).</summary>
    public event Action<int>? questRewarded;
    public event Action<SkinAdCooldown>? skinAdCooldownChanged;

    public string? Uid { get; set; }

    /// <summary>A change is a payment, counted on the labels that count; see <see cref="Refresh"/> for a redraw.</summary>
    public int Gold
    {
        get => _gold;
        set => SetGold(value, paid: true);
    }

    public int Score
    {
        get => _score;
        set
        {
            if (_score == value) return;
            _score = value;
            bestChanged?.Invoke(value);
        }
    }

    public bool Roulette
    {
        get => _roulette;
        set
        {
            _roulette = value;
        }
    }

    public SkinsData SkinData
    {
        get => _skinData;
        set
        {
            _skinData = value;
            skinsChanged?.Invoke();
        }
    }

    /// <summary>What the server charges and pays; its defaults until its player information arrives.</summary>
    public PriceList Prices
    {
        get => _prices;
        set
        {
            if (_prices == value) return;
            _prices = value;
            _skinData.ApplyPrices(value);
            freeGoldChanged?.Invoke();
            skinsChanged?.Invoke();
        }
    }

    public bool ShopGold
    {
        get => _shopGold;
        set
        {
            if (_shopGold == value) return;
            _shopGold = value;
            freeGoldChanged?.Invoke();
        }
    }

    /// <summary>The quest board as the server last sent it; null until it has.</summary>
    public QuestProgress? Quests
    {
        get => _quests;
        set
        {
            _quests = value;
            if (value is not null) questsChanged?.Invoke(value);
        }
    }

    /// <summary>The one cooldown the advertisement skins share, as the server last said it.</summary>
    public SkinAdCooldown SkinAdCooldown
    {
        get => _skinAdCooldown;
        set
        {
            // Raised even when it stays as it was: the browser locks its button as an advertisement ends, before
            // the server has said anything, and the answer is what lifts that lock.
            _skinAdCooldown = value;
            skinAdCooldownChanged?.Invoke(value);
        }
    }

    /// <summary>The player's information from the server: every figure at once, shown at once rather than counted.</summary>
    public void Refresh(int gold, int best, bool roulette, bool shopGold, PriceList? prices)
    {
        _roulette = roulette;
        _shopGold = shopGold;
        if (prices is not null && prices != _prices)
        {
            _prices = prices;
            _skinData.ApplyPrices(prices);
            skinsChanged?.Invoke();
        }
        Score = best;
        SetGold(gold, paid: false);
        refreshed?.Invoke();
    }

    /// <summary>The server sold the player this skin (by its uid).</summary>
    public void OwnSkin(int skinUid)
    {
        foreach (var skin in _skinData.array)
        {
            if (skin.index != skinUid || skin.achieved) continue;
            skin.achieved = true;
            skinsChanged?.Invoke();
            return;
        }
    }

    /// <summary>The server paid a quest's reward; <paramref name="next"/> is what its answer names next.</summary>
    public void QuestRewarded(int next) => questRewarded?.Invoke(next);

    /// <summary>
    /// Whether the server has said the player's balance yet (its information, or any answer that sets the gold).
    /// Before that the 0 held here is nobody's balance, and a screen shows nothing rather than a false 0.
    /// </summary>
    public bool balanceKnown { get; private set; }

    private void SetGold(int gold, bool paid)
    {
        var first = !balanceKnown;
        balanceKnown = true;
        if (_gold == gold && paid && !first) return;
        _gold = gold;
        goldChanged?.Invoke(gold, paid);
    }

    /// <summary>The daily try the next run plays, if the daily screen dealt one; the run takes it (see <see cref="TakeDailyTry"/>).</summary>
    public DailyTry? PendingDailyTry { get; set; }

    /// <summary>The daily try for the run starting now, once: the run after it is a plain run again.</summary>
    public DailyTry? TakeDailyTry()
    {
        var taken = PendingDailyTry;
        PendingDailyTry = null;
        return taken;
    }

    /// <summary>The next run the server dealt (its id and seed), taken by the run that starts next; null until one arrives.</summary>
    public (string runid, int seed)? NextRun { get; set; }

    /// <summary>The next run the server dealt, once: no two runs share an id.</summary>
    public (string runid, int seed)? TakeNextRun()
    {
        var next = NextRun;
        NextRun = null;
        return next;
    }

    public MasterData()
    {
        var titles = new Dictionary<int, string>();
        var rewards = new Dictionary<int, string>();
        foreach (var quest in QuestCatalogue.All)
        {
            titles[quest] = TitleKey(quest);
            rewards[quest] = QuestCatalogue.Reward(quest).ToString(CultureInfo.InvariantCulture);
        }
        questTitleDictionary = titles;
        questRewardDictionary = rewards;
    }

    /// <summary>The key of a quest's title in the game's texts, named after what it asks.</summary>
    private static string TitleKey(int quest) => quest switch
    {
        QuestCatalogue.DAILY_GOLD => "achieve_gold_" + QuestCatalogue.Target(quest),
        QuestCatalogue.DAILY_ITEM => "use_item_" + QuestCatalogue.Target(quest),
        QuestCatalogue.DAILY_GAMES => "play_game_" + QuestCatalogue.Target(quest),
        _ when QuestCatalogue.IsHeight(quest) => "achieve_meter_" + QuestCatalogue.Target(quest),
        _ => "achieve_gold_" + QuestCatalogue.Target(quest),
    };

    protected override bool survivesSceneLoads => true;

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        _skinData = new SkinsData();
    }

    protected override void Update()
    {
        if (Application.platform == RuntimePlatform.Android && Input.GetKey(Key.Back))
        {
            Application.Quit();
            return;
        }
        if (Application.isReachable)
        {
            _offlineNoticeShown = false;
            return;
        }
        if (!_offlineNoticeShown) ShowNetworkNotice();
    }

    /// <summary>
    /// Whether the network notice has been shown since the server was last reachable: it is said once for each
    /// time the server goes out of reach, so a lobby opened from the notice is not covered by it again.
    /// </summary>
    private bool _offlineNoticeShown;

    private void ShowNetworkNotice()
    {
        // While a scene is being replaced its controller may be missing: it is shown in the next frame instead.
        if (SceneObjects.ActiveNotice() is not { } host) return;
        host.ShowNotice(NoticeType.NETWORK, null);
        _offlineNoticeShown = true;
    }
}
