using System.Data.Common;
using System.Text.Json;
using Server.Protocol;

namespace Server.Endpoints;

/// <summary>
/// Turns a refused request into its JSON answer, and any other failure into a plain server error. Logs name the
/// kind of failure only: messages from the storage can quote the values of a row.
/// </summary>
internal sealed class RejectionMiddleware(RequestDelegate next, ILogger<RejectionMiddleware> log)
{
    public async Task InvokeAsync(HttpContext http)
    {
        try
        {
            await next(http);
        }
        catch (RequestRejectedException ex) when (!http.Response.HasStarted)
        {
            await WriteAsync(http, ex.HttpStatus, new ErrorResponse(ex.Status, ex.Message));
        }
        catch (Exception ex) when (!http.Response.HasStarted && !http.RequestAborted.IsCancellationRequested)
        {
            log.LogError("{Path} failed: {Kind} {Code}", http.Request.Path.Value, ex.GetType().Name, (ex as DbException)?.SqlState);
            await WriteAsync(http, StatusCodes.Status500InternalServerError, new ErrorResponse(Status.SERVER_ERROR, "server error"));
        }
    }

    private static async Task WriteAsync(HttpContext http, int httpStatus, ErrorResponse answer)
    {
        http.Response.StatusCode = httpStatus;
        // The rest of an oversized body is never read, so the connection cannot carry another request.
        if (httpStatus == StatusCodes.Status413PayloadTooLarge)
            http.Response.Headers.Connection = "close";
        http.Response.ContentType = "application/json; charset=utf-8";
        await JsonSerializer.SerializeAsync(http.Response.Body, answer, ServerJsonContext.Default.ErrorResponse);
    }
}
