using System.Buffers;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Options;
using Server.Options;

namespace Server.Protocol;

/// <summary>Reads a request body within the size limit, decodes it and parses the JSON object.</summary>
internal sealed class GameRequestReader(IOptions<LimitsOptions> options, RequestLimiter limiter)
{
    private const int MAX_DEPTH = 8;
    private readonly int _maxBytes = options.Value.MaxBodyBytes;

    public async Task<JsonRequest> ReadAsync(HttpContext http)
    {
        limiter.CheckAddress(http.Connection.RemoteIpAddress);

        var sizeFeature = http.Features.Get<IHttpMaxRequestBodySizeFeature>();
        if (sizeFeature is { IsReadOnly: false })
            sizeFeature.MaxRequestBodySize = _maxBytes;
        if (http.Request.ContentLength > _maxBytes)
            throw RequestRejectedException.TooLarge(_maxBytes);

        var buffer = ArrayPool<byte>.Shared.Rent(_maxBytes + 1);
        try
        {
            var length = 0;
            while (true)
            {
                int read;
                try
                {
                    read = await http.Request.Body.ReadAsync(buffer.AsMemory(length, _maxBytes + 1 - length), http.RequestAborted);
                }
                catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
                {
                    throw RequestRejectedException.TooLarge(_maxBytes);
                }
                catch (BadHttpRequestException e)
                {
                    // Kestrel's reason names the framing fault (a chunk size that is not hexadecimal, a missing
                    // line end, a body cut short), which is what the sender needs to hear.
                    throw RequestRejectedException.BadFraming(e.Message);
                }
                catch (IOException e) when (!http.RequestAborted.IsCancellationRequested)
                {
                    // A chunk size past what Kestrel counts in (FFFFFFFF and longer) surfaces as a bare IOException.
                    throw RequestRejectedException.BadFraming(e.Message);
                }
                if (read == 0)
                    break;
                length += read;
                if (length > _maxBytes)
                    throw RequestRejectedException.TooLarge(_maxBytes);
            }

            if (length == 0)
                throw RequestRejectedException.BadBody("the body is empty");
            int jsonLength;
            try
            {
                jsonLength = BodyEncoding.DecodeInPlace(buffer.AsSpan(0, length));
            }
            catch (FormatException e)
            {
                throw RequestRejectedException.BadBody(e.Message);
            }
            // JsonDocument keeps a view of the bytes it parses, so hand it its own copy.
            return JsonRequest.Parse(buffer.AsSpan(0, jsonLength).ToArray(), MAX_DEPTH, limiter);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}
