/*
 * Each method turns one parsed JsonRequest into one request record, passing members by position,
 * so the argument order must match the record's constructor; two swapped integers or strings would
 * still compile. Arguments are evaluated left to right, so where a uid is read it comes first and
 * spends from the player's rate before the other members are checked. A member that does not fit
 * throws RequestRejectedException, and no record is made.
 */
using Model.RequestModel;

namespace Server.Protocol;

/// <summary>
/// How the server reads each request record from a decoded body: strictly typed members, a missing uid read as
/// empty (which no player has), and anything else that does not fit refused before a rule sees it.
/// </summary>
internal static class Read
{
    /// <summary>
    /// Call Uid() once per request, since each call takes another token from the player's bucket.
    /// </summary>
    public static BuyRequest BuyRequest(JsonRequest r) => new(r.Uid(), r.Int32("itemuid"), r.OptionalString("runid"));

    public static AdReceiptRequest AdReceiptRequest(JsonRequest r) => new(r.Uid(), r.RequiredString("adid"));

    public static AdStartRequest AdStartRequest(JsonRequest r) => new(r.Uid(), r.Int32("purpose"));

    public static BuySkinRequest BuySkinRequest(JsonRequest r) => new(r.Uid(), r.Int32("skinuid"), r.OptionalString("receipt"));

    public static DailyBoardRequest DailyBoardRequest(JsonRequest r) => new(r.Uid(), r.Int32("count"));

    /// <summary>
    /// A missing or null skin becomes SkinCatalogue.FIRST, but one of the wrong type, such as "2"
    /// in quotes, is still refused.
    /// </summary>
    public static GameResultRequest GameResultRequest(JsonRequest r) =>
        new(r.Uid(), r.Int32("bcount"), r.Int32("score"), r.Int32("gcount"), r.Int32("gold"), r.OptionalString("runid"), r.OptionalString("log"),
            r.OptionalInt32("skin", SkinCatalogue.FIRST));

    public static ContinueRequest ContinueRequest(JsonRequest r) => new(r.Uid(), r.RequiredString("runid"), r.OptionalString("receipt"));

    /// <summary>
    /// A missing ads is refused rather than taken as false.
    /// </summary>
    public static GetSavedRequest GetSavedRequest(JsonRequest r) =>
        new(r.Uid(), r.Bool("ads"), r.Int32("score"), r.Int32("gold"), r.OptionalString("receipt"));

    public static GoogleTokenRequest GoogleTokenRequest(JsonRequest r) => new(r.RequiredString("google"), r.RequiredString("token"));

    /// <summary>
    /// Member names match by exact case: "pjson" would leave pJson null without an error.
    /// </summary>
    public static InsertIapRequest InsertIapRequest(JsonRequest r) =>
        new(r.Uid(), r.Int32("shopuid"), r.OptionalString("pJson"), r.OptionalString("aToken"), r.OptionalString("receipt"));

    /// <summary>
    /// With no uid read, nothing is charged to a player's bucket here.
    /// </summary>
    public static LeaderboardReportRequest LeaderboardReportRequest(JsonRequest r) => new(r.RequiredString("token"), r.Int32("score"));

    public static LeaderboardTopRequest LeaderboardTopRequest(JsonRequest r) => new(r.RequiredString("token"), r.Int32("count"));

    public static QuestRewardRequest QuestRewardRequest(JsonRequest r) => new(r.Uid(), r.Int32("questuid"));

    public static RouletteRewardRequest RouletteRewardRequest(JsonRequest r) =>
        new(r.Uid(), r.Bool("ads"), r.Int32("reward"), r.OptionalString("receipt"));

    public static SignInRequest SignInRequest(JsonRequest r) =>
        new(r.RequiredString("email"), r.RequiredString("password"), r.OptionalString("name"), r.OptionalString("device"));

    public static CreateAccountRequest CreateAccountRequest(JsonRequest r) =>
        new(r.RequiredString("email"), r.RequiredString("password"), r.OptionalString("name"));

    public static SecureGuestRequest SecureGuestRequest(JsonRequest r) =>
        new(r.RequiredString("token"), r.RequiredString("email"), r.RequiredString("password"));

    public static UidRequest UidRequest(JsonRequest r) => new(r.Uid());

    /// <summary>
    /// Only a missing, null or non-string version is refused; an empty string passes through.
    /// </summary>
    public static VersionRequest VersionRequest(JsonRequest r) => new(r.RequiredString("version"));
}
