using Engine;
using Model.Data;
using Model.Protocol;
using Model.RequestModel;
using Model.ResponseModel;

namespace Manager;

/// <summary>
/// The sixteen endpoints: one operation that sends and returns the call, one handler that gives the answer to the
/// player state. No handler looks for a screen: the screens listen to the player state, and the one that asked
/// reacts to its own answer through the call.
/// </summary>
public partial class NetworkManager
{
    /// <summary>Raised with the answer's status when the login refuses the identity token (an old or foreign one).</summary>
    public event Action<int>? loginRefused;

    /// <summary>Raised when the login got no answer to read (the server out of reach, or failing): the splash says so.</summary>
    public event Action? loginFailed;

    /// <summary>Raised when a login has given the player a uid; the splash hands over to the lobby on the first.</summary>
    public event Action? loggedIn;

    public ServerCall<LoginResponse> Login(string googleToken, string identityToken) =>
        Send(c => c.Login(new GoogleTokenRequest(googleToken, identityToken)), LoginCallback);

    public ServerCall<UserDefaultInfoResponse> GetUserInfo(string uid) => Send(c => c.UserInfo(new UidRequest(uid)), UserInfoCallback);

    public ServerCall<UserSkinInfoResponse> GetUserSkinInfo(string uid) => Send(c => c.UserSkinInfo(new UidRequest(uid)), UserSkinInfoCallback);

    public ServerCall<UserQuestInfoResponse> GetUserQuestInfo(string uid) => Send(c => c.UserQuestInfo(new UidRequest(uid)), UserQuestInfoCallback);

    /// <summary>The run's interface reacts to the answer (taken, refused, or none at all); the balance is the player state's.</summary>
    public ServerCall<BuyItemResponse> BuyItem(string uid, int itemUid, string? runid = null) =>
        Send(c => c.ItemUse(new BuyRequest(uid, itemUid, runid)), BuyItemCallback);

    /// <summary>Asks the server to deal the next run (its id and seed); the answer waits in the player state for the run that starts next.</summary>
    public ServerCall<StartRunResponse> StartRun(string uid) => Send(c => c.StartRun(new UidRequest(uid)), StartRunCallback);

    /// <summary>The run's check: its id and input log, which the server replays; the answer carries what the replay reached.</summary>
    public ServerCall<CheckResultResponse> SendResult(string uid, int blockCount, int score, int goldCount, int gold, string? runid, string log,
        int? skin = null) =>
        Send(c => c.CheckResult(new GameResultRequest(uid, blockCount, score, goldCount, gold, runid, log, skin)), SendResultCallback);

    /// <summary>The run's continue paid by the advertisement just watched: the server counts it for the run's replay.</summary>
    public ServerCall<SimpleResponse> ContinueRun(string uid, string runid) =>
        Send(c => c.Continue(new ContinueRequest(uid, runid, Receipt(AdType.REVIVE))), ContinueRunCallback);

    public ServerCall<GetSavedResponse> GetSavedResult(string uid, bool ads, int score, int gold)
    {
        var request = new GetSavedRequest(uid, ads, score, gold, ads ? Receipt(AdType.DOUBLE_GOLD) : null);
        return Send(c => c.GameResult(request), GetSavedResultCallback);
    }

    public ServerCall<RouletteAngleResponse> GetRouletteAngle(string uid) => Send(c => c.SetRoulette(new UidRequest(uid)), GetRouletteAngleCallback);

    public ServerCall<RouletteRewardResponse> SetRouletteReward(string uid, bool adWatched, int reward)
    {
        var request = new RouletteRewardRequest(uid, adWatched, reward, adWatched ? Receipt(AdType.DOUBLE_ROULETTE) : null);
        return Send(c => c.RouletteReward(request), SetRouletteRewardCallback);
    }

    public ServerCall<QuestRewardResponse> SetQuestReward(string uid, int questUid) =>
        Send(c => c.QuestReward(new QuestRewardRequest(uid, questUid)), SetQuestRewardCallback);

    public ServerCall<BuySkinResponse> BuySkin(string uid, int skinId) =>
        Send(c => c.SkinBuy(new BuySkinRequest(uid, skinId)), answer => BuySkinCallback(skinId, answer));

    public ServerCall<SimpleResponse> WatchAdSkin(string uid, int skinId)
    {
        var request = new BuySkinRequest(uid, skinId, Receipt(AdType.EARN_CHARACTER));
        return Send(c => c.SkinAds(request), WatchAdSkinCallback);
    }

    public ServerCall<CheckSkinAdsResponse> CheckSkinAds(string uid) => Send(c => c.CheckSkinAds(new UidRequest(uid)), CheckSkinAdsCallback);

    public ServerCall<VersionResponse> CheckVersion() => Send(c => c.Version(new VersionRequest(Application.version)), CheckVersionCallback);

    public ServerCall<BuyItemResponse> InsertIAP(int shopUid, string pJson)
    {
        var request = new InsertIapRequest(Data?.Uid ?? "", shopUid, pJson, null, shopUid == ShopIds.FREE_GOLD ? Receipt(AdType.EARN_GOLD) : null);
        return Send(c => c.InAppPurchase(request), InsertIapCallback);
    }

    /// <summary>The server's receipt of the advertisement watched for this payment; the server checks it, not the client.</summary>
    private static string? Receipt(AdType purpose) => AdMobManager.Instance?.TakeReceipt(purpose);

    public ServerCall<SimpleResponse> CheckRoulette() => Send(c => c.CheckRoulette(new UidRequest(Data?.Uid ?? "")), CheckRouletteCallback);

    // ---- handlers ----------------------------------------------------------------------------------------------

    private void LoginCallback(ServerAnswer<LoginResponse> reply)
    {
        if (!Read("LOGIN FAILED / ", reply, out var answer))
        {
            loginFailed?.Invoke();
            return;
        }
        if (answer.status != Status.OK || string.IsNullOrEmpty(answer.uid))
        {
            // A refused identity token leaves the player signed out: no uid, nothing asked in its name.
            Debug.Log($"LOGIN REFUSED / {answer.status}");
            loginRefused?.Invoke(answer.status);
            return;
        }
        if (Data is { } data) data.Uid = answer.uid;
        StartRun(answer.uid!);
        GetUserInfo(answer.uid!);
        GetUserSkinInfo(answer.uid!);
        loggedIn?.Invoke();
    }

    private void UserInfoCallback(ServerAnswer<UserDefaultInfoResponse> reply)
    {
        if (!Read("USER INFO FAILED / ", reply, out var answer) || Data is not { } data) return;
        data.Refresh(answer.gold, answer.score, answer.roulette, answer.shopgold, answer.prices);
        Debug.Log(string.Format("Roulette = {0}", data.Roulette));
    }

    private void UserSkinInfoCallback(ServerAnswer<UserSkinInfoResponse> reply)
    {
        if (!Read("SKIN INFO FAILED / ", reply, out var answer)) return;
        var list = answer.user_skin_list;
        if (list is null || list.Count < SkinsData.COUNT || Data is not { } data) return;
        var table = new SkinsData(data.Prices);
        for (var i = 0; i < SkinsData.COUNT; i++)
        {
            var entry = table.array[i];
            entry.index = list[i].skinuid;
            entry.achieved = list[i].have;
            entry.parts = list[i].skin_parts;
        }
        data.SkinData = table;
    }

    private void UserQuestInfoCallback(ServerAnswer<UserQuestInfoResponse> reply)
    {
        if (!Read("USER QUEST INFO FAILED / ", reply, out var answer)) return;
        if (answer.status != Status.OK || answer.user_quest_list is not { Count: >= QuestBoardSize } list || Data is not { } data) return;
        var uids = new int[QuestBoardSize];
        var taken = new bool[QuestBoardSize];
        var progress = new (int progress, int complete)[QuestBoardSize];
        for (var i = 0; i < QuestBoardSize; i++)
        {
            uids[i] = list[i].questuid;
            taken[i] = list[i].reward_yn;
            progress[i] = (list[i].progress, list[i].complete);
        }
        data.Quests = new QuestProgress(uids, taken, progress);
    }

    /// <summary>Either answer, taken or short of gold, carries the balance the server holds.</summary>
    private void BuyItemCallback(ServerAnswer<BuyItemResponse> reply)
    {
        if (!Read("ITEM BUY FAILED / ", reply, out var answer)) return;
        if (answer.status is Status.OK or Status.NOT_ENOUGH_GOLD && Data is { } data) data.Gold = answer.gold;
    }

    private void ContinueRunCallback(ServerAnswer<SimpleResponse> reply)
    {
        if (Read("CONTINUE FAILED / ", reply, out var answer) && answer.status != Status.OK) Debug.Log($"CONTINUE REFUSED / {answer.status}");
    }

    private void StartRunCallback(ServerAnswer<StartRunResponse> reply)
    {
        if (!Read("START RUN FAILED / ", reply, out var answer) || answer.status != Status.OK || string.IsNullOrEmpty(answer.runid)) return;
        if (Data is { } data) data.NextRun = (answer.runid, answer.seed);
    }

    private void SendResultCallback(ServerAnswer<CheckResultResponse> reply)
    {
        if (!Read("SEND RESULT FAILED / ", reply, out var answer)) return;
        if (answer.status is Status.LOG_REQUIRED or Status.BAD_LOG or Status.LOG_TOO_LONG or Status.UNKNOWN_ENTRY or Status.ALREADY_DONE)
            // Nothing of the run is credited; the result keeps what it showed, the lobby the server's gold.
            Debug.Log($"RUN NOT CREDITED / {answer.status}");
        else if (answer.status != Status.OK)
            RaiseInvalidData("/Game/CheckResult", answer.status);
    }

    /// <summary>The credited run's answer carries the balance and the best score after it: the best is the server's, never worked out here.</summary>
    private void GetSavedResultCallback(ServerAnswer<GetSavedResponse> reply)
    {
        if (!Read("GET SAVED RESULT FAILED / ", reply, out var answer)) return;
        switch (answer.status)
        {
            case Status.NOTHING_PENDING:
                break;
            case Status.OK:
                if (Data is not { } data) break;
                data.Gold = answer.gold;
                if (answer.best > data.Score) data.Score = answer.best;
                break;
            default:
                RaiseInvalidData("/Game/GameResult", answer.status);
                break;
        }
    }

    private void GetRouletteAngleCallback(ServerAnswer<RouletteAngleResponse> reply) =>
        Read("GET ROULETTE ANGLE FAILED / ", reply, out _);

    private void SetRouletteRewardCallback(ServerAnswer<RouletteRewardResponse> reply)
    {
        if (!Read("SET ROULETTE REWARD FAILED / ", reply, out var answer) || answer.status != Status.OK) return;
        if (Data is { } data) data.Gold = answer.gold;
    }

    /// <summary>The paid claim moves the board on, and the one refresh of the list goes out now, after the claim.</summary>
    private void SetQuestRewardCallback(ServerAnswer<QuestRewardResponse> reply)
    {
        if (!Read("SET QUEST REWARD FAILED / ", reply, out var answer) || answer.status != Status.OK || Data is not { } data) return;
        data.Gold = answer.gold;
        data.QuestRewarded(answer.next);
        if (data.Uid is { } uid) GetUserQuestInfo(uid);
    }

    private void BuySkinCallback(int skinId, ServerAnswer<BuySkinResponse> reply)
    {
        if (!Read("BUY SKIN FAILED / ", reply, out var answer) || answer.status != Status.OK || Data is not { } data) return;
        data.OwnSkin(skinId);
        data.Gold = answer.gold;
    }

    /// <summary>The server counted the advertisement, or did not: either way the table and the cooldown it holds are asked for again.</summary>
    private void WatchAdSkinCallback(ServerAnswer<SimpleResponse> reply)
    {
        if (!reply.isSuccess)
        {
            Debug.Log("WATCH AD SKIN FAILED / " + reply.failure);
            return;
        }
        if (Data?.Uid is not { } uid) return;
        if (reply.body?.status == Status.OK) GetUserSkinInfo(uid);
        CheckSkinAds(uid);
    }

    private void CheckSkinAdsCallback(ServerAnswer<CheckSkinAdsResponse> reply)
    {
        if (!Read("CHECK SKIN ADS FAILED / ", reply, out var answer) || Data is not { } data) return;
        if (answer.status != Status.OK)
        {
            data.SkinAdCooldown = SkinAdCooldown.NONE;
            return;
        }
        var end = DateTime.UnixEpoch.AddSeconds(answer.end_at);
        var remaining = end - World.Current.Services.application.utcNow;
        // TimeSpan's components are those of a signed duration, truncated toward zero: a cooldown that ended less
        // than a minute ago still has hours and minutes of 0 and counts as running.
        if (remaining.Hours >= 0 && remaining.Minutes >= 0) data.SkinAdCooldown = new SkinAdCooldown(true, answer.end_at);
    }

    /// <summary>The lobby that asked shows the update or maintenance notice itself.</summary>
    private void CheckVersionCallback(ServerAnswer<VersionResponse> reply) => Read("CHECK VERSION FAILED / ", reply, out _);

    private void InsertIapCallback(ServerAnswer<BuyItemResponse> reply)
    {
        if (!Read("INSERT IAP FAILED / ", reply, out var answer) || answer.status != Status.FREE_GOLD_GRANTED || Data is not { } data) return;
        data.ShopGold = false;
        data.Gold = answer.gold;
    }

    private void CheckRouletteCallback(ServerAnswer<SimpleResponse> reply)
    {
        if (!Read("CHECK ROULETTE FAILED / ", reply, out var answer)) return;
        if (Data is { } data) data.Roulette = answer.status == Status.OK;
    }
}
