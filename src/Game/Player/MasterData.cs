using System.Globalization;
using Engine;
using Engine.Platform;
using Model.Protocol;
using Model.ResponseModel;

namespace Model.Data;

/// <summary>
/// The client's record of the signed-in player, alive for the whole process. The server is the authority on every
/// value here; the record only mirrors its answers (the gold here is the one the game shows). Besides holding
/// state it quits on the phone's back key and shows the network notice on whatever scene is current when the
/// game's server goes out of reach.
/// </summary>
public class MasterData : SingletonBehaviour<MasterData>
{

    public readonly IReadOnlyDictionary<int, string> questTitleDictionary;
    public readonly IReadOnlyDictionary<int, string> questRewardDictionary;

    public string? Uid { get; set; }
    public int Gold { get; set; }
    public int Score { get; set; }
    public bool Roulette { get; set; }
    public List<QuestModel>? QuestList { get; set; }
    public SkinsData SkinData { get; set; } = new();
    public int BoostAmount { get; set; }
    public int ShieldAmount { get; set; }
    /// <summary>What the server charges and pays; its defaults until its player information arrives.</summary>
    public PriceList Prices { get; set; } = PriceList.Defaults;
    public bool ShopGold { get; set; }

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
        SkinData = new SkinsData();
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
