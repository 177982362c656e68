using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Options;
using Server.Options;

namespace Server.Identity;

/// <summary>
/// Identity tokens: "v1." + base64url(JSON {sub, iat, exp}) + "." + base64url(HMAC-SHA256 of what precedes the
/// last dot). sub is the account's e-mail; exp is in seconds since 1970-01-01 00:00 UTC.
/// </summary>
internal sealed class TokenService(SigningKey key, IOptions<IdentityOptions> options, TimeProvider clock)
{
    private const string PREFIX = "v1.";
    private const int MAX_TOKEN_LENGTH = 2048;

    public (string Token, long ExpiresAt) Issue(string email)
    {
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        var expires = now + (long)options.Value.TokenLifetime.TotalSeconds;
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("sub", email);
            json.WriteNumber("iat", now);
            json.WriteNumber("exp", expires);
            json.WriteEndObject();
        }
        var signed = PREFIX + Base64Url.EncodeToString(buffer.ToArray());
        return (signed + "." + Base64Url.EncodeToString(Sign(signed)), expires);
    }

    /// <summary>The e-mail the token names, or null when it is malformed, forged or expired.</summary>
    public string? Validate(string? token)
    {
        if (token is null || token.Length > MAX_TOKEN_LENGTH || !token.StartsWith(PREFIX, StringComparison.Ordinal))
            return null;
        var dot = token.LastIndexOf('.');
        if (dot <= PREFIX.Length)
            return null;
        var signed = token[..dot];
        byte[] mac, payload;
        try
        {
            mac = Base64Url.DecodeFromChars(token.AsSpan(dot + 1));
            payload = Base64Url.DecodeFromChars(signed.AsSpan(PREFIX.Length));
        }
        catch (FormatException)
        {
            return null;
        }
        if (!CryptographicOperations.FixedTimeEquals(mac, Sign(signed)))
            return null;

        try
        {
            using var document = JsonDocument.Parse(payload);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("sub", out var sub) || sub.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("exp", out var exp) || !exp.TryGetInt64(out var expires))
                return null;
            return expires > clock.GetUtcNow().ToUnixTimeSeconds() ? sub.GetString() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private byte[] Sign(string text) => HMACSHA256.HashData(key.Bytes, Encoding.ASCII.GetBytes(text));
}
