/*
 * Maps the routes for signing in, the leaderboard and the health check to private handlers. The
 * POST handlers share one path: GameRequestReader reads the body, Read makes a typed request of it
 * where it carries one, a single service call decides the outcome, and Answer.Json sends that as
 * HTTP 200 with a status inside. They catch nothing themselves, so a refusal or storage fault
 * passes up to RejectionMiddleware, which writes the error answer. Health differs: it probes the
 * database directly and chooses its own HTTP code.
 */
using Server.Identity;
using Server.Protocol;
using Server.Storage;

namespace Server.Endpoints;

/// <summary>The sign-in service, the leaderboard and the health check.</summary>
internal static class AccountEndpoints
{
    public static void MapAccountEndpoints(this IEndpointRouteBuilder app)
    {
        app.MapPost("/Account/signIn", SignIn);
        app.MapPost("/Account/create", Create);
        app.MapPost("/Account/guest", Guest);
        app.MapPost("/Account/secureGuest", SecureGuest);
        app.MapPost("/Leaderboard/report", Report);
        app.MapPost("/Leaderboard/top", Top);
        app.MapGet("/health", Health);
    }

    private static async Task<IResult> SignIn(HttpContext http, GameRequestReader reader, AccountService accounts)
    {
        // The body is disposed only after the return expression has run, and by then Answer.Json
        // has serialised the result into its own bytes.
        using var body = await reader.ReadAsync(http);
        return Answer.Json(await accounts.SignInAsync(Read.SignInRequest(body), http.Connection.RemoteIpAddress), ServerJsonContext.Default.SignInResponse);
    }

    private static async Task<IResult> Create(HttpContext http, GameRequestReader reader, AccountService accounts)
    {
        using var body = await reader.ReadAsync(http);
        return Answer.Json(await accounts.CreateAsync(Read.CreateAccountRequest(body), http.Connection.RemoteIpAddress), ServerJsonContext.Default.SignInResponse);
    }

    private static async Task<IResult> SecureGuest(HttpContext http, GameRequestReader reader, AccountService accounts)
    {
        using var body = await reader.ReadAsync(http);
        return Answer.Json(await accounts.SecureGuestAsync(Read.SecureGuestRequest(body), http.Connection.RemoteIpAddress), ServerJsonContext.Default.SignInResponse);
    }

    private static async Task<IResult> Guest(HttpContext http, GameRequestReader reader, AccountService accounts)
    {
        // The body carries nothing, but it is read like any other so that size and rate limits apply.
        using var body = await reader.ReadAsync(http);
        return Answer.Json(await accounts.GuestAsync(http.Connection.RemoteIpAddress), ServerJsonContext.Default.GuestSignInResponse);
    }

    private static async Task<IResult> Report(HttpContext http, GameRequestReader reader, LeaderboardService board)
    {
        using var body = await reader.ReadAsync(http);
        return Answer.Json(await board.ReportAsync(Read.LeaderboardReportRequest(body)), ServerJsonContext.Default.LeaderboardReportResponse);
    }

    private static async Task<IResult> Top(HttpContext http, GameRequestReader reader, LeaderboardService board)
    {
        using var body = await reader.ReadAsync(http);
        return Answer.Json(await board.TopAsync(Read.LeaderboardTopRequest(body)), ServerJsonContext.Default.LeaderboardTopResponse);
    }

    private static async Task<IResult> Health(Database db, ILogger<Database> log)
    {
        // RejectionMiddleware lets this route through even for a damaged database, so the check is
        // repeated here to keep the probe off the file.
        if (!db.IsCorrupt)
        {
            try
            {
                await db.ProbeAsync();
                return Answer.Json(new HealthResponse(Status.OK, db.Provider), ServerJsonContext.Default.HealthResponse);
            }
            catch (Exception ex) when (StorageFault.Classify(ex) is var fault && fault != StorageFaultKind.None)
            {
                // Only the call for which MarkCorrupt returns true logs, as in
                // RejectionMiddleware. A failure classed as None is not caught here and becomes
                // the middleware's 500.
                if (fault == StorageFaultKind.Corrupt && db.MarkCorrupt())
                    log.LogCritical(RejectionMiddleware.CorruptMessage(db));
            }
        }
        // IsCorrupt is read again because the catch above may just have marked the database:
        // damage answers 5000, an outage 5003. Answer.Json would send HTTP 200, hence the direct
        // call.
        return TypedResults.Json(new HealthResponse(db.IsCorrupt ? Status.SERVER_ERROR : Status.TRY_AGAIN, db.Provider), ServerJsonContext.Default.HealthResponse,
            statusCode: StatusCodes.Status503ServiceUnavailable);
    }
}
