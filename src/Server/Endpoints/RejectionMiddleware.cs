using System.Data.Common;
using System.Text.Json;
using Server.Protocol;
using Server.Storage;

namespace Server.Endpoints;

/// <summary>
/// Turns a refused request into its JSON answer, a storage that cannot answer into 503 with a Retry-After (the
/// client tries again later), and any other failure into a plain server error. Logs name the kind of failure only:
/// messages from the storage can quote the values of a row.
/// </summary>
internal sealed class RejectionMiddleware(RequestDelegate next, ILogger<RejectionMiddleware> log)
{
    /// <summary>Seconds a client waits before it tries again: long enough for a pool to drain, short enough for a player.</summary>
    public const int RETRY_AFTER_SECONDS = 2;

    /// <summary>A damaged file needs its operator; clients asking every two seconds would only fill the log.</summary>
    public const int CORRUPT_RETRY_AFTER_SECONDS = 60;

    /// <summary>An outage answers every request with 503: the log says so once in this long, with the count since.</summary>
    private static readonly TimeSpan UnavailableLogPeriod = TimeSpan.FromSeconds(10);

    private long _unavailableLoggedAt = long.MinValue;
    private int _unavailableSinceLog;

    public async Task InvokeAsync(HttpContext http, Database db)
    {
        // Past the first sign of damage nothing touches the file again: a write could spread it.
        if (db.IsCorrupt && !IsHealthCheck(http))
        {
            await WriteUnavailableAsync(http, CORRUPT_RETRY_AFTER_SECONDS);
            return;
        }
        try
        {
            await next(http);
        }
        catch (RequestRejectedException ex) when (!http.Response.HasStarted)
        {
            if (ex.ClosesConnection)
                http.Response.Headers.Connection = "close";
            await WriteAsync(http, ex.HttpStatus, new ErrorResponse(ex.Status, ex.Message));
        }
        catch (Exception ex) when (!http.Response.HasStarted && StorageFault.Classify(ex) is var fault && fault != StorageFaultKind.None)
        {
            if (fault == StorageFaultKind.Corrupt)
            {
                if (db.MarkCorrupt())
                    log.LogCritical(CorruptMessage(db));
                await WriteUnavailableAsync(http, CORRUPT_RETRY_AFTER_SECONDS);
                return;
            }
            LogUnavailable(http, ex);
            await WriteUnavailableAsync(http, RETRY_AFTER_SECONDS);
        }
        catch (Exception ex) when (!http.Response.HasStarted && !http.RequestAborted.IsCancellationRequested)
        {
            log.LogError("{Path} failed: {Kind} {Code}", http.Request.Path.Value, ex.GetType().Name, (ex as DbException)?.SqlState);
            await WriteAsync(http, StatusCodes.Status500InternalServerError, new ErrorResponse(Status.SERVER_ERROR, "server error"));
        }
    }

    private void LogUnavailable(HttpContext http, Exception ex)
    {
        var unlogged = Interlocked.Increment(ref _unavailableSinceLog);
        var now = Environment.TickCount64;
        var last = Interlocked.Read(ref _unavailableLoggedAt);
        if (last != long.MinValue && now - last < (long)UnavailableLogPeriod.TotalMilliseconds)
            return;
        if (Interlocked.CompareExchange(ref _unavailableLoggedAt, now, last) != last)
            return;
        Interlocked.Add(ref _unavailableSinceLog, -unlogged);
        log.LogWarning("{Path} found the storage unavailable: {Kind} {Code}; {Count} request(s) answered 503 since the last such line",
            http.Request.Path.Value, ex.GetType().Name, (ex as DbException)?.SqlState, unlogged);
    }

    public static string CorruptMessage(Database db) =>
        $"The database {db.Location} is damaged; the server answers every request with 503 until it is restarted. " +
        "Stop the server, move the file aside, and restore it from a backup (or let the server create a new one).";

    private static bool IsHealthCheck(HttpContext http) => http.Request.Path.Equals("/health", StringComparison.OrdinalIgnoreCase);

    private static Task WriteUnavailableAsync(HttpContext http, int retryAfter)
    {
        http.Response.Headers.RetryAfter = retryAfter.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return WriteAsync(http, StatusCodes.Status503ServiceUnavailable,
            new ErrorResponse(Status.TRY_AGAIN, "the server's storage is not answering; try again shortly"));
    }

    private static async Task WriteAsync(HttpContext http, int httpStatus, ErrorResponse answer)
    {
        http.Response.StatusCode = httpStatus;
        http.Response.ContentType = "application/json; charset=utf-8";
        await JsonSerializer.SerializeAsync(http.Response.Body, answer, ServerJsonContext.Default.ErrorResponse);
    }
}
