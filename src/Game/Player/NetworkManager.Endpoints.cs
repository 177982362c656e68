using System.Text.Json;
using Engine;
using Manager.InGame;
using Manager.OutGame;
using Model.Data;
using Model.Protocol;
using Model.RequestModel;
using Model.ResponseModel;
using Util;

namespace Manager;

/// <summary>The sixteen endpoints: one operation that sends, one handler that applies the answer.</summary>
public partial class NetworkManager
{
    /// <summary>Raised with the answer's status when the login refuses the identity token (an old or foreign one).</summary>
    public event Action<int>? loginRefused;

    public void Login(string googleToken, string identityToken) =>
        Send("/User/login", Write(new GoogleTokenRequest(googleToken, identityToken)), LoginCallback);

    public void GetUserInfo(string uid) => Send("/User/Userinfo", Write(new UidRequest(uid)), UserInfoCallback);

    public void GetUserSkinInfo(string uid) => Send("/User/Userinfo_skin", Write(new UidRequest(uid)), UserSkinInfoCallback);

    public void GetUserQuestInfo(string uid) => Send("/User/Userinfo_quest", Write(new UidRequest(uid)), UserQuestInfoCallback);

    public void BuyItem(string uid, int itemUid) =>
        Send("/Item/itemUse", Write(new BuyRequest(uid, itemUid)), (response, isSuccess) => BuyItemCallback(itemUid, response, isSuccess));

    public void SendResult(string uid, int blockCount, int score, int goldCount, int gold) =>
        Send("/Game/CheckResult", Write(new GameResultRequest(uid, blockCount, score, goldCount, gold)), SendResultCallback);

    public void GetSavedResult(string uid, bool ads, int score, int gold) =>
        Send("/Game/GameResult", Write(new GetSavedRequest(uid, ads, score, gold, ads ? Receipt(AdType.DOUBLE_GOLD) : null)), GetSavedResultCallback);

    public void GetRouletteAngle(string uid) => Send("/Game/SetRoulette", Write(new UidRequest(uid)), GetRouletteAngleCallback);

    public void SetRouletteReward(string uid, bool adWatched, int reward) =>
        Send("/Game/getRouletteReward", Write(new RouletteRewardRequest(uid, adWatched, reward, adWatched ? Receipt(AdType.DOUBLE_ROULETTE) : null)),
            SetRouletteRewardCallback);

    public void SetQuestReward(string uid, int questUid) =>
        Send("/Quest/reward", Write(new QuestRewardRequest(uid, questUid)), SetQuestRewardCallback);

    public void BuySkin(string uid, int skinId) => Send("/Item/skinBuy", Write(new BuySkinRequest(uid, skinId)), BuySkinCallback);

    public void WatchAdSkin(string uid, int skinId) =>
        Send("/Item/skinAds", Write(new BuySkinRequest(uid, skinId, Receipt(AdType.EARN_CHARACTER))), WatchAdSkinCallback);

    public void CheckSkinAds(string uid) => Send("/Item/checkSkinAds", Write(new UidRequest(uid)), CheckSkinAdsCallback);

    public void CheckVersion() => Send("/Load/getVersion", Write(new VersionRequest(Application.version)), CheckVersionCallback);

    public void InsertIAP(int shopUid, string pJson) =>
        Send("/Payment/inAppPurchase",
            Write(new InsertIapRequest(Data?.Uid ?? "", shopUid, pJson, null, shopUid == ShopIds.FREE_GOLD ? Receipt(AdType.EARN_GOLD) : null)), InsertIapCallback);

    /// <summary>The server's receipt of the advertisement watched for this payment; the server checks it, not the client.</summary>
    private static string? Receipt(AdType purpose) => AdMobManager.Instance?.TakeReceipt(purpose);

    public void CheckRoulette() => Send("/Game/checkRoulette", Write(new UidRequest(Data?.Uid ?? "")), CheckRouletteCallback);

    // ---- handlers ----------------------------------------------------------------------------------------------

    private void LoginCallback(string response, bool isSuccess)
    {
        if (!Read<LoginResponse>("LOGIN FAILED / ", response, isSuccess, out var answer)) return;
        if (answer.status != Status.OK || string.IsNullOrEmpty(answer.uid))
        {
            // A refused identity token leaves the player signed out: no uid, nothing asked in its name.
            Debug.Log($"LOGIN REFUSED / {answer.status}");
            loginRefused?.Invoke(answer.status);
            return;
        }
        if (Data is { } data) data.Uid = answer.uid;
        GetUserInfo(answer.uid!);
        GetUserSkinInfo(answer.uid!);
        if (movedToOutGame) return;
        // The scene changes once per process: a later login answer (a second sign-in) leaves the player where they are.
        if (SceneObjects.Splash.Find() is not { } splash) return;
        movedToOutGame = true;
        splash.NextScene();
    }

    private void UserInfoCallback(string response, bool isSuccess)
    {
        if (!Read<UserDefaultInfoResponse>("USER INFO FAILED / ", response, isSuccess, out var answer)) return;
        if (Data is { } data)
        {
            data.Gold = answer.gold;
            data.Score = answer.score;
            data.Roulette = answer.roulette;
            data.ShopGold = answer.shopgold;
            if (answer.prices is { } prices)
            {
                data.Prices = prices;
                data.SkinData.ApplyPrices(prices);
            }
            Debug.Log(string.Format("Roulette = {0}", data.Roulette));
        }
        LobbyInitialisation.Start(this);
    }

    private void UserSkinInfoCallback(string response, bool isSuccess)
    {
        if (!Read<UserSkinInfoResponse>("SKIN INFO FAILED / ", response, isSuccess, out var answer)) return;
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

    private void UserQuestInfoCallback(string response, bool isSuccess)
    {
        if (!Read<UserQuestInfoResponse>("USER QUEST INFO FAILED / ", response, isSuccess, out var answer)) return;
        if (answer.status != Status.OK || answer.user_quest_list is not { Count: >= QuestBoardSize } list) return;
        var uids = new int[QuestBoardSize];
        var taken = new bool[QuestBoardSize];
        var progress = new (int progress, int complete)[QuestBoardSize];
        for (var i = 0; i < QuestBoardSize; i++)
        {
            uids[i] = list[i].questuid;
            taken[i] = list[i].reward_yn;
            progress[i] = (list[i].progress, list[i].complete);
        }
        SceneObjects.Lobby.Find()?.InitQuest(uids, taken, progress);
    }

    /// <summary>
    /// The item is the run's only once the server took its price; a refusal (or no answer at all) goes to the run's
    /// interface too, which tells the player. Either answer carries the balance the server holds.
    /// </summary>
    private void BuyItemCallback(int itemUid, string response, bool isSuccess)
    {
        var hud = SceneObjects.RunInterface.Find();
        if (!Read<BuyItemResponse>("ITEM BUY FAILED / ", response, isSuccess, out var answer))
        {
            hud?.ItemAnswered(itemUid, null);
            return;
        }
        if (answer.status is Status.OK or Status.NOT_ENOUGH_GOLD && Data is { } data) data.Gold = answer.gold;
        hud?.ItemAnswered(itemUid, answer.status);
    }

    private void SendResultCallback(string response, bool isSuccess)
    {
        if (!Read<SimpleResponse>("SEND RESULT FAILED / ", response, isSuccess, out var answer)) return;
        switch (answer.status)
        {
            case Status.OK:
                SceneObjects.RunInterface.Find()?.GetSavedResponse();
                break;
            case Status.RESULT_IMPLAUSIBLE:
            case Status.COINS_IMPLAUSIBLE:
                break;
            default:
                RaiseInvalidData("/Game/CheckResult", answer.status);
                break;
        }
    }

    private void GetSavedResultCallback(string response, bool isSuccess)
    {
        if (!Read<GetSavedResponse>("GET SAVED RESULT FAILED / ", response, isSuccess, out var answer)) return;
        switch (answer.status)
        {
            case Status.NOTHING_PENDING:
                break;
            case Status.OK:
                if (Data is { } data) data.Gold = answer.gold;
                SceneObjects.RunInterface.Find()?.ResultCredited();
                // The run is claimed as the player leaves its result, so the answer often finds the lobby already drawn.
                WriteLobbyGoldLabel();
                break;
            default:
                RaiseInvalidData("/Game/GameResult", answer.status);
                break;
        }
    }

    private void GetRouletteAngleCallback(string response, bool isSuccess)
    {
        if (!Read<RouletteAngleResponse>("GET ROULETTE ANGLE FAILED / ", response, isSuccess, out var answer) || answer.status != Status.OK) return;
        if (SceneObjects.Wheel.Find() is not { } wheel) return;
        wheel.RotatingRoulette(answer.angle + 360);
        wheel.rewardGold = answer.reward_gold;
    }

    private void SetRouletteRewardCallback(string response, bool isSuccess)
    {
        if (!Read<RouletteRewardResponse>("SET ROULETTE REWARD FAILED / ", response, isSuccess, out var answer) || answer.status != Status.OK) return;
        if (Data is { } data) data.Gold = answer.gold;
        WriteLobbyGoldLabel();
    }

    private void SetQuestRewardCallback(string response, bool isSuccess)
    {
        if (!Read<QuestRewardResponse>("SET QUEST REWARD FAILED / ", response, isSuccess, out var answer) || answer.status != Status.OK) return;
        if (Data is { } data) data.Gold = answer.gold;
        if (SceneObjects.Lobby.Find() is not { } lobby) return;
        lobby.UpdateQuest(answer.next);
        WriteLobbyGoldLabel();
        GetUserQuestInfo(Data?.Uid!);
    }

    private void BuySkinCallback(string response, bool isSuccess)
    {
        if (!Read<BuySkinResponse>("BUY SKIN FAILED / ", response, isSuccess, out var answer) || answer.status != Status.OK) return;
        var browser = SceneObjects.SkinBrowser.Find();
        browser?.UpdateSkinIndex();
        if (Data is { } data) data.Gold = answer.gold;
        browser?.UpdateGoldShopButton();
    }

    private void WatchAdSkinCallback(string response, bool isSuccess)
    {
        if (!isSuccess)
        {
            Debug.Log("WATCH AD SKIN FAILED / " + response);
            return;
        }
        CheckSkinAds(Data?.Uid!);
    }

    private void CheckSkinAdsCallback(string response, bool isSuccess)
    {
        if (!Read<CheckSkinAdsResponse>("CHECK SKIN ADS FAILED / ", response, isSuccess, out var answer)) return;
        if (SceneObjects.SkinBrowser.Find() is not { } browser) return;
        if (answer.status != Status.OK)
        {
            browser.isTimerRemained = false;
            return;
        }
        var end = DateTime.UnixEpoch.AddSeconds(answer.end_at);
        var remaining = end - World.Current.Services.application.utcNow;
        // TimeSpan's components are those of a signed duration, truncated toward zero: a cooldown that ended less
        // than a minute ago still has hours and minutes of 0 and counts as running.
        if (remaining.Hours >= 0 && remaining.Minutes >= 0)
        {
            browser.isTimerRemained = true;
            browser.timeStamp = answer.end_at;
        }
    }

    private void CheckVersionCallback(string response, bool isSuccess)
    {
        if (!Read<VersionResponse>("CHECK VERSION FAILED / ", response, isSuccess, out var answer)) return;
        var lobby = SceneObjects.Lobby.Find();
        switch (answer.status)
        {
            case Status.UPDATE_REQUIRED:
                lobby?.ShowNotice(NoticeType.VERSION, null);
                break;
            case Status.MAINTENANCE:
                lobby?.ShowNotice(NoticeType.FIX, answer.end_at);
                break;
        }
    }

    private void InsertIapCallback(string response, bool isSuccess)
    {
        if (!Read<BuyItemResponse>("INSERT IAP FAILED / ", response, isSuccess, out var answer) || answer.status != Status.FREE_GOLD_GRANTED) return;
        if (Data is { } data)
        {
            data.ShopGold = false;
            data.Gold = answer.gold;
        }
        SceneObjects.Lobby.Find()?.EnableGold100Button();
        WriteLobbyGoldLabel();
        Time.timeScale = 1f;
    }

    private void CheckRouletteCallback(string response, bool isSuccess)
    {
        if (!Read<SimpleResponse>("CHECK ROULETTE FAILED / ", response, isSuccess, out var answer)) return;
        if (Data is { } data) data.Roulette = answer.status == Status.OK;
        SceneObjects.Wheel.Find()?.EnableMiddleButton();
    }
}
