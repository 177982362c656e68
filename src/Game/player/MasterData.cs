using Engine;
using Engine.Platform;
using Model.ResponseModel;

namespace Model.Data;

/// <summary>
/// The client's record of the signed-in player, alive for the whole process. The server is the authority on every
/// value here; the record only mirrors its answers, plus the two item flags of the current run. Besides holding
/// state it quits on the phone's back key and shows the network notice on whatever scene is current while the
/// device is offline.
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
    public bool UseBoost { get; set; }
    public bool UseShield { get; set; }
    public bool ShopGold { get; set; }

    public MasterData()
    {
        var titles = new Dictionary<int, string>
        {
            [1000] = "achieve_gold_300",
            [1001] = "use_item_1",
            [1002] = "play_game_3",
        };
        var rewards = new Dictionary<int, string>
        {
            [1000] = "50",
            [1001] = "50",
            [1002] = "150",
        };
        // The height track: 100, 500, 1500 and 3000 metres, then every 5000 from 8000 on.
        int[] meters = [100, 500, 1500, 3000];
        for (var i = 0; i < 20; i++)
        {
            var meter = i < meters.Length ? meters[i] : 8000 + (i - 4) * 5000;
            titles[2000 + i] = "achieve_meter_" + meter;
            rewards[2000 + i] = i < 3 ? "50" : "100";
        }
        // The gold track: 500, 1500 and 3000 gold, then every 2000 from 5000 on.
        int[] golds = [500, 1500, 3000];
        for (var i = 0; i < 20; i++)
        {
            var gold = i < golds.Length ? golds[i] : 5000 + (i - 3) * 2000;
            titles[3000 + i] = "achieve_gold_" + gold;
            rewards[3000 + i] = "50";
        }
        questTitleDictionary = titles;
        questRewardDictionary = rewards;
    }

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
        if (!Application.isReachable) ShowNetworkNotice();
    }


    private static void ShowNetworkNotice()
    {
        var objectName = SceneManager.GetActiveScene().name switch
        {
            SceneNames.OUT_GAME => SceneNames.OUT_GAME_CANVAS,
            SceneNames.IN_GAME => SceneNames.IN_GAME_CANVAS,
            _ => SceneNames.SPLASH_MANAGER,
        };
        // While a scene is being replaced its controller may be missing: nothing is shown in that frame.
        GameObject.Find(objectName)?.GetComponent<INoticeHost>()?.ShowNotice(NoticeType.NETWORK, null);
    }
}
