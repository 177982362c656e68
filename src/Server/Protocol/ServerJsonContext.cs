using System.Text.Json.Serialization;

namespace Server.Protocol;

/// <summary>Answer serialisation without reflection; member names are the record parameter names, as the client reads them.</summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Default)]
[JsonSerializable(typeof(LoginResponse))]
[JsonSerializable(typeof(UserDefaultInfoResponse))]
[JsonSerializable(typeof(UserSkinInfoResponse))]
[JsonSerializable(typeof(UserQuestInfoResponse))]
[JsonSerializable(typeof(SimpleResponse))]
[JsonSerializable(typeof(StartRunResponse))]
[JsonSerializable(typeof(CheckResultResponse))]
[JsonSerializable(typeof(BuyItemResponse))]
[JsonSerializable(typeof(GetSavedResponse))]
[JsonSerializable(typeof(RouletteAngleResponse))]
[JsonSerializable(typeof(RouletteRewardResponse))]
[JsonSerializable(typeof(QuestRewardResponse))]
[JsonSerializable(typeof(BuySkinResponse))]
[JsonSerializable(typeof(CheckSkinAdsResponse))]
[JsonSerializable(typeof(VersionResponse))]
[JsonSerializable(typeof(ErrorResponse))]
[JsonSerializable(typeof(HealthResponse))]
[JsonSerializable(typeof(SignInResponse))]
[JsonSerializable(typeof(GuestSignInResponse))]
[JsonSerializable(typeof(LeaderboardReportResponse))]
[JsonSerializable(typeof(LeaderboardTopResponse))]
[JsonSerializable(typeof(AdStartResponse))]
[JsonSerializable(typeof(AdReceiptResponse))]
[JsonSerializable(typeof(DailyStartResponse))]
[JsonSerializable(typeof(DailyBoardResponse))]
[JsonSerializable(typeof(DailyGhostsResponse))]
internal sealed partial class ServerJsonContext : JsonSerializerContext;
