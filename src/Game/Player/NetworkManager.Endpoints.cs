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

    /// <summary>Raised when the login got no answer to read (the server out of reach, or failing): the splash says so.</summary>
    public event Action? loginFailed;

    public void Login(string googleToken, string identityToken) =>
        Send(c => c.Login(new GoogleTokenRequest(googleToken, identityToken)), LoginCallback);

    public void GetUserInfo(string uid) => Send(c => c.UserInfo(new UidRequest(uid)), UserInfoCallback);

    public void GetUserSkinInfo(string uid) => Send(c => c.UserSkinInfo(new UidRequest(uid)), UserSkinInfoCallback);

    public void GetUserQuestInfo(string uid) => Send(c => c.UserQuestInfo(new UidRequest(uid)), UserQuestInfoCallback);

    public void BuyItem(string uid, int itemUid) =>
        Send(c => c.ItemUse(new BuyRequest(uid, itemUid)), answer => BuyItemCallback(itemUid, answer));

    public void SendResult(string uid, int blockCount, int score, int goldCount, int gold) =>
        Send(c => c.CheckResult(new GameResultRequest(uid, blockCount, score, goldCount, gold)), SendResultCallback);

    public void GetSavedResult(string uid, bool ads, int score, int gold)
    {
        var request = new GetSavedRequest(uid, ads, score, gold, ads ? Receipt(AdType.DOUBLE_GOLD) : null);
        Send(c => c.GameResult(request), GetSavedResultCallback);
    }

    public void GetRouletteAngle(string uid) => Send(c => c.SetRoulette(new UidRequest(uid)), GetRouletteAngleCallback);

    public void SetRouletteReward(string uid, bool adWatched, int reward)
    {
        var request = new RouletteRewardRequest(uid, adWatched, reward, adWatched ? Receipt(AdType.DOUBLE_ROULETTE) : null);
        Send(c => c.RouletteReward(request), SetRouletteRewardCallback);
    }

    public void SetQuestReward(string uid, int questUid) =>
        Send(c => c.QuestReward(new QuestRewardRequest(uid, questUid)), SetQuestRewardCallback);

    public void BuySkin(string uid, int skinId) => Send(c => c.SkinBuy(new BuySkinRequest(uid, skinId)), BuySkinCallback);

    public void WatchAdSkin(string uid, int skinId)
    {
        var request = new BuySkinRequest(uid, skinId, Receipt(AdType.EARN_CHARACTER));
        Send(c => c.SkinAds(request), WatchAdSkinCallback);
    }

    public void CheckSkinAds(string uid) => Send(c => c.CheckSkinAds(new UidRequest(uid)), CheckSkinAdsCallback);

    public void CheckVersion() => Send(c => c.Version(new VersionRequest(Application.version)), CheckVersionCallback);

    public void InsertIAP(int shopUid, string pJson)
    {
        var request = new InsertIapRequest(Data?.Uid ?? "", shopUid, pJson, null, shopUid == ShopIds.FREE_GOLD ? Receipt(AdType.EARN_GOLD) : null);
        Send(c => c.InAppPurchase(request), InsertIapCallback);
    }

    /// <summary>The server's receipt of the advertisement watched for this payment; the server checks it, not the client.</summary>
    private static string? Receipt(AdType purpose) => AdMobManager.Instance?.TakeReceipt(purpose);

    public void CheckRoulette() => Send(c => c.CheckRoulette(new UidRequest(Data?.Uid ?? "")), CheckRouletteCallback);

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
        GetUserInfo(answer.uid!);
        GetUserSkinInfo(answer.uid!);
        if (movedToOutGame) return;
        // The scene changes once per process: a later login answer (a second sign-in) leaves the player where they are.
        if (SceneObjects.Splash.Find() is not { } splash) return;
        movedToOutGame = true;
        splash.NextScene();
    }

    private void UserInfoCallback(ServerAnswer<UserDefaultInfoResponse> reply)
    {
        if (!Read("USER INFO FAILED / ", reply, out var answer)) return;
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
    private void BuyItemCallback(int itemUid, ServerAnswer<BuyItemResponse> reply)
    {
        var hud = SceneObjects.RunInterface.Find();
        if (!Read("ITEM BUY FAILED / ", reply, out var answer))
        {
            hud?.ItemAnswered(itemUid, null);
            return;
        }
        if (answer.status is Status.OK or Status.NOT_ENOUGH_GOLD && Data is { } data) data.Gold = answer.gold;
        hud?.ItemAnswered(itemUid, answer.status);
    }

    private void SendResultCallback(ServerAnswer<SimpleResponse> reply)
    {
        if (!Read("SEND RESULT FAILED / ", reply, out var answer)) return;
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

    private void GetSavedResultCallback(ServerAnswer<GetSavedResponse> reply)
    {
        if (!Read("GET SAVED RESULT FAILED / ", reply, out var answer)) return;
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

    private void GetRouletteAngleCallback(ServerAnswer<RouletteAngleResponse> reply)
    {
        if (!Read("GET ROULETTE ANGLE FAILED / ", reply, out var answer) || answer.status != Status.OK) return;
        if (SceneObjects.Wheel.Find() is not { } wheel) return;
        wheel.RotatingRoulette(answer.angle + 360);
        wheel.rewardGold = answer.reward_gold;
    }

    private void SetRouletteRewardCallback(ServerAnswer<RouletteRewardResponse> reply)
    {
        if (!Read("SET ROULETTE REWARD FAILED / ", reply, out var answer) || answer.status != Status.OK) return;
        if (Data is { } data) data.Gold = answer.gold;
        WriteLobbyGoldLabel();
    }

    private void SetQuestRewardCallback(ServerAnswer<QuestRewardResponse> reply)
    {
        if (!Read("SET QUEST REWARD FAILED / ", reply, out var answer) || answer.status != Status.OK) return;
        if (Data is { } data) data.Gold = answer.gold;
        if (SceneObjects.Lobby.Find() is not { } lobby) return;
        lobby.UpdateQuest(answer.next);
        WriteLobbyGoldLabel();
        GetUserQuestInfo(Data?.Uid!);
    }

    private void BuySkinCallback(ServerAnswer<BuySkinResponse> reply)
    {
        if (!Read("BUY SKIN FAILED / ", reply, out var answer) || answer.status != Status.OK) return;
        var browser = SceneObjects.SkinBrowser.Find();
        browser?.UpdateSkinIndex();
        if (Data is { } data) data.Gold = answer.gold;
        browser?.UpdateGoldShopButton();
    }

    private void WatchAdSkinCallback(ServerAnswer<SimpleResponse> reply)
    {
        if (!reply.isSuccess)
        {
            Debug.Log("WATCH AD SKIN FAILED / " + reply.failure);
            return;
        }
        CheckSkinAds(Data?.Uid!);
    }

    private void CheckSkinAdsCallback(ServerAnswer<CheckSkinAdsResponse> reply)
    {
        if (!Read("CHECK SKIN ADS FAILED / ", reply, out var answer)) return;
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

    private void CheckVersionCallback(ServerAnswer<VersionResponse> reply)
    {
        if (!Read("CHECK VERSION FAILED / ", reply, out var answer)) return;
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

    private void InsertIapCallback(ServerAnswer<BuyItemResponse> reply)
    {
        if (!Read("INSERT IAP FAILED / ", reply, out var answer) || answer.status != Status.FREE_GOLD_GRANTED) return;
        if (Data is { } data)
        {
            data.ShopGold = false;
            data.Gold = answer.gold;
        }
        SceneObjects.Lobby.Find()?.EnableGold100Button();
        WriteLobbyGoldLabel();
        Time.timeScale = 1f;
    }

    private void CheckRouletteCallback(ServerAnswer<SimpleResponse> reply)
    {
        if (!Read("CHECK ROULETTE FAILED / ", reply, out var answer)) return;
        if (Data is { } data) data.Roulette = answer.status == Status.OK;
        SceneObjects.Wheel.Find()?.EnableMiddleButton();
    }
}
