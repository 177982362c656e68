using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Model.Protocol;
using Model.RequestModel;
using Model.ResponseModel;

namespace Manager;

/// <summary>
/// The game server's client for the whole process: one method per endpoint, each taking the endpoint's request
/// record and giving back its typed answer, over one HTTP client and one way of writing a body. The game's own
/// requests and the desktop's account, leaderboard and advertisement services all go through it, so the wire is
/// written in one place. A failed transfer never throws: the answer says what went wrong.
/// </summary>
public sealed class GameServerClient : IDisposable
{
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        // Answers are matched by exact member names; members we have no field for are ignored, and fields
        // without a member keep their initial values.
        PropertyNameCaseInsensitive = false,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        NumberHandling = JsonNumberHandling.Strict,
        // Korean text and quotes go into the JSON as themselves (a quote as \"), so the body's percent-encoding
        // carries the UTF-8 bytes rather than \u escapes; the body is never embedded in a page.
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = System.Text.Json.Serialization.Metadata.JsonTypeInfoResolver.Combine(ClientJsonContext.Default, new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver()),
    };

    private readonly HttpClient _http;
    private string _baseUrl;

    /// <param name="baseUrl">Scheme, host and port; a trailing "/" is dropped.</param>
    /// <param name="handler">The transport, for tests that stand in for the network; the platform's otherwise.</param>
    public GameServerClient(string baseUrl, HttpMessageHandler? handler = null)
    {
        _baseUrl = baseUrl.TrimEnd('/');
        // No time-out of our own: the HTTP client's default applies, and a timed-out transfer is a failure. A caller
        // that cannot wait that long passes a token of its own.
        _http = handler is null ? new HttpClient() : new HttpClient(handler);
    }

    /// <summary>Scheme, host and port without a trailing "/".</summary>
    public string baseUrl
    {
        get => _baseUrl;
        set => _baseUrl = value.TrimEnd('/');
    }

    // ---- the game ----------------------------------------------------------------------------------------------

    public Task<ServerAnswer<LoginResponse>> Login(GoogleTokenRequest request, CancellationToken ct = default) => Post<GoogleTokenRequest, LoginResponse>("/User/login", request, ct);
    public Task<ServerAnswer<UserDefaultInfoResponse>> UserInfo(UidRequest request, CancellationToken ct = default) => Post<UidRequest, UserDefaultInfoResponse>("/User/Userinfo", request, ct);
    public Task<ServerAnswer<UserSkinInfoResponse>> UserSkinInfo(UidRequest request, CancellationToken ct = default) => Post<UidRequest, UserSkinInfoResponse>("/User/Userinfo_skin", request, ct);
    public Task<ServerAnswer<UserQuestInfoResponse>> UserQuestInfo(UidRequest request, CancellationToken ct = default) => Post<UidRequest, UserQuestInfoResponse>("/User/Userinfo_quest", request, ct);
    public Task<ServerAnswer<BuyItemResponse>> ItemUse(BuyRequest request, CancellationToken ct = default) => Post<BuyRequest, BuyItemResponse>("/Item/itemUse", request, ct);
    public Task<ServerAnswer<SimpleResponse>> Continue(ContinueRequest request, CancellationToken ct = default) => Post<ContinueRequest, SimpleResponse>("/Game/Continue", request, ct);
    public Task<ServerAnswer<StartRunResponse>> StartRun(UidRequest request, CancellationToken ct = default) => Post<UidRequest, StartRunResponse>("/Game/StartRun", request, ct);
    public Task<ServerAnswer<CheckResultResponse>> CheckResult(GameResultRequest request, CancellationToken ct = default) => Post<GameResultRequest, CheckResultResponse>("/Game/CheckResult", request, ct);
    public Task<ServerAnswer<GetSavedResponse>> GameResult(GetSavedRequest request, CancellationToken ct = default) => Post<GetSavedRequest, GetSavedResponse>("/Game/GameResult", request, ct);
    public Task<ServerAnswer<RouletteAngleResponse>> SetRoulette(UidRequest request, CancellationToken ct = default) => Post<UidRequest, RouletteAngleResponse>("/Game/SetRoulette", request, ct);
    public Task<ServerAnswer<RouletteRewardResponse>> RouletteReward(RouletteRewardRequest request, CancellationToken ct = default) => Post<RouletteRewardRequest, RouletteRewardResponse>("/Game/getRouletteReward", request, ct);
    public Task<ServerAnswer<SimpleResponse>> CheckRoulette(UidRequest request, CancellationToken ct = default) => Post<UidRequest, SimpleResponse>("/Game/checkRoulette", request, ct);
    public Task<ServerAnswer<QuestRewardResponse>> QuestReward(QuestRewardRequest request, CancellationToken ct = default) => Post<QuestRewardRequest, QuestRewardResponse>("/Quest/reward", request, ct);
    public Task<ServerAnswer<BuySkinResponse>> SkinBuy(BuySkinRequest request, CancellationToken ct = default) => Post<BuySkinRequest, BuySkinResponse>("/Item/skinBuy", request, ct);
    public Task<ServerAnswer<SimpleResponse>> SkinAds(BuySkinRequest request, CancellationToken ct = default) => Post<BuySkinRequest, SimpleResponse>("/Item/skinAds", request, ct);
    public Task<ServerAnswer<CheckSkinAdsResponse>> CheckSkinAds(UidRequest request, CancellationToken ct = default) => Post<UidRequest, CheckSkinAdsResponse>("/Item/checkSkinAds", request, ct);
    public Task<ServerAnswer<VersionResponse>> Version(VersionRequest request, CancellationToken ct = default) => Post<VersionRequest, VersionResponse>("/Load/getVersion", request, ct);
    public Task<ServerAnswer<BuyItemResponse>> InAppPurchase(InsertIapRequest request, CancellationToken ct = default) => Post<InsertIapRequest, BuyItemResponse>("/Payment/inAppPurchase", request, ct);

    // ---- the daily climb ----------------------------------------------------------------------------------------

    public Task<ServerAnswer<DailyStartResponse>> DailyStart(UidRequest request, CancellationToken ct = default) => Post<UidRequest, DailyStartResponse>("/Daily/start", request, ct);
    public Task<ServerAnswer<DailyBoardResponse>> DailyBoard(DailyBoardRequest request, CancellationToken ct = default) => Post<DailyBoardRequest, DailyBoardResponse>("/Daily/board", request, ct);
    public Task<ServerAnswer<DailyGhostsResponse>> DailyGhosts(UidRequest request, CancellationToken ct = default) => Post<UidRequest, DailyGhostsResponse>("/Daily/ghosts", request, ct);

    // ---- advertisements -----------------------------------------------------------------------------------------

    public Task<ServerAnswer<AdStartResponse>> AdStart(AdStartRequest request, CancellationToken ct = default) => Post<AdStartRequest, AdStartResponse>("/Ads/start", request, ct);
    public Task<ServerAnswer<AdReceiptResponse>> AdReceipt(AdReceiptRequest request, CancellationToken ct = default) => Post<AdReceiptRequest, AdReceiptResponse>("/Ads/receipt", request, ct);

    // ---- accounts and the leaderboard ---------------------------------------------------------------------------

    /// <summary>The guest sign-in takes an empty object: there is nothing to say yet.</summary>
    public Task<ServerAnswer<GuestSignInResponse>> Guest(CancellationToken ct = default) => Post<EmptyRequest, GuestSignInResponse>("/Account/guest", new EmptyRequest(), ct);
    public Task<ServerAnswer<SignInResponse>> SignIn(SignInRequest request, CancellationToken ct = default) => Post<SignInRequest, SignInResponse>("/Account/signIn", request, ct);
    public Task<ServerAnswer<SignInResponse>> SecureGuest(SecureGuestRequest request, CancellationToken ct = default) => Post<SecureGuestRequest, SignInResponse>("/Account/secureGuest", request, ct);
    public Task<ServerAnswer<LeaderboardTopResponse>> LeaderboardTop(LeaderboardTopRequest request, CancellationToken ct = default) => Post<LeaderboardTopRequest, LeaderboardTopResponse>("/Leaderboard/top", request, ct);

    // ---- the wire -----------------------------------------------------------------------------------------------

    /// <summary>The request record as JSON: every field, in declared order, named exactly as the field.</summary>
    public static string Write<T>(T request) => JsonSerializer.Serialize(request, JsonOptions);

    /// <summary>The body of a request: the JSON text percent-encoded as a whole, with exactly the form content type and no charset.</summary>
    public static ByteArrayContent Body(string json)
    {
        var content = new ByteArrayContent(Encoding.ASCII.GetBytes(BodyEncoding.Encode(json)));
        content.Headers.ContentType = new MediaTypeHeaderValue(BodyEncoding.CONTENT_TYPE);
        return content;
    }

    private async Task<ServerAnswer<TAnswer>> Post<TRequest, TAnswer>(string path, TRequest request, CancellationToken ct) where TAnswer : class
    {
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Post, _baseUrl + path) { Content = Body(Write(request)) };
            using var response = await _http.SendAsync(message, ct).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync(ct).ConfigureAwait(false);
            var failure = (int)response.StatusCode >= 400
                ? string.Format("HTTP/1.1 {0} {1}", (int)response.StatusCode, response.ReasonPhrase)
                : null;
            try
            {
                var body = JsonSerializer.Deserialize<TAnswer>(text, JsonOptions);
                return new ServerAnswer<TAnswer>(response.StatusCode, body, failure, body is null ? "the answer is null" : null);
            }
            catch (JsonException e)
            {
                return new ServerAnswer<TAnswer>(response.StatusCode, null, failure, e.Message);
            }
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException or ObjectDisposedException)
        {
            return new ServerAnswer<TAnswer>(0, null, e.Message, null);
        }
    }

    public void Dispose() => _http.Dispose();

    internal sealed record EmptyRequest;
}
