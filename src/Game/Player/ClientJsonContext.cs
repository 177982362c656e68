using System.Text.Json.Serialization;
using Model.RequestModel;
using Model.ResponseModel;

namespace Manager;

/// <summary>
/// The wire's records described when the game is compiled: read by reflection, each record's first request or answer
/// cost the start a few milliseconds of building its serializer (the login's, the lobby's first three, in turn).
/// The options stay the client's own (<see cref="GameServerClient"/>); a record missing here is still read by reflection.
/// </summary>
[JsonSerializable(typeof(AdReceiptRequest))]
[JsonSerializable(typeof(AdReceiptResponse))]
[JsonSerializable(typeof(AdStartRequest))]
[JsonSerializable(typeof(AdStartResponse))]
[JsonSerializable(typeof(BuyItemResponse))]
[JsonSerializable(typeof(BuyRequest))]
[JsonSerializable(typeof(BuySkinRequest))]
[JsonSerializable(typeof(BuySkinResponse))]
[JsonSerializable(typeof(CheckResultResponse))]
[JsonSerializable(typeof(CheckSkinAdsResponse))]
[JsonSerializable(typeof(ContinueRequest))]
[JsonSerializable(typeof(DailyBoardRequest))]
[JsonSerializable(typeof(DailyBoardResponse))]
[JsonSerializable(typeof(DailyGhostsResponse))]
[JsonSerializable(typeof(DailyStartResponse))]
[JsonSerializable(typeof(GameResultRequest))]
[JsonSerializable(typeof(GetSavedRequest))]
[JsonSerializable(typeof(GetSavedResponse))]
[JsonSerializable(typeof(GoogleTokenRequest))]
[JsonSerializable(typeof(GuestSignInResponse))]
[JsonSerializable(typeof(InsertIapRequest))]
[JsonSerializable(typeof(LeaderboardTopRequest))]
[JsonSerializable(typeof(LeaderboardTopResponse))]
[JsonSerializable(typeof(LoginResponse))]
[JsonSerializable(typeof(QuestRewardRequest))]
[JsonSerializable(typeof(QuestRewardResponse))]
[JsonSerializable(typeof(RouletteAngleResponse))]
[JsonSerializable(typeof(RouletteRewardRequest))]
[JsonSerializable(typeof(RouletteRewardResponse))]
[JsonSerializable(typeof(SecureGuestRequest))]
[JsonSerializable(typeof(SignInRequest))]
[JsonSerializable(typeof(SignInResponse))]
[JsonSerializable(typeof(SimpleResponse))]
[JsonSerializable(typeof(StartRunResponse))]
[JsonSerializable(typeof(UidRequest))]
[JsonSerializable(typeof(UserDefaultInfoResponse))]
[JsonSerializable(typeof(UserQuestInfoResponse))]
[JsonSerializable(typeof(UserSkinInfoResponse))]
[JsonSerializable(typeof(VersionRequest))]
[JsonSerializable(typeof(VersionResponse))]
[JsonSerializable(typeof(GameServerClient.EmptyRequest))]
internal sealed partial class ClientJsonContext : JsonSerializerContext;
