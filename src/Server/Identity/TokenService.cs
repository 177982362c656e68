using System.Security.Claims;
using Microsoft.Extensions.Options;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;
using Server.Options;
using Server.Storage;

namespace Server.Identity;

/// <summary>
/// Identity tokens: JSON Web Tokens signed with HMAC-SHA256, naming the account's e-mail as subject and the account's
/// own key, this service as issuer and the game server as audience, with an expiry. Anything else (another algorithm,
/// issuer or audience, an expired token, the earlier "v1." format, a signature spelled any other way, or an account
/// that is gone) names no one.
/// </summary>
internal sealed class TokenService
{
    private const int MAX_TOKEN_LENGTH = 2048;

    /// <summary>The claim that carries the account's key; tokens issued before accounts had keys lack it.</summary>
    public const string ACCOUNT_CLAIM = "acc";

    private readonly JsonWebTokenHandler _handler = new() { SetDefaultTimesOnTokenCreation = false };
    private readonly SigningCredentials _credentials;
    private readonly TokenValidationParameters _validation;
    private readonly IdentityOptions _options;
    private readonly TimeProvider _clock;
    private readonly Database _db;

    public TokenService(SigningKey key, IOptions<IdentityOptions> options, TimeProvider clock, Database db)
    {
        _db = db;
        _options = options.Value;
        _clock = clock;
        var signingKey = new SymmetricSecurityKey(key.Bytes);
        _credentials = new SigningCredentials(signingKey, SecurityAlgorithms.HmacSha256);
        _validation = new TokenValidationParameters
        {
            ValidIssuer = _options.Issuer,
            ValidAudience = _options.Audience,
            IssuerSigningKey = signingKey,
            ValidAlgorithms = [SecurityAlgorithms.HmacSha256],
            RequireExpirationTime = true,
            RequireSignedTokens = true,
            ClockSkew = _options.ClockSkew,
            // The library reads the system clock; the service's own clock decides, so tests can move it.
            LifetimeValidator = (notBefore, expires, _, parameters) => IsCurrent(notBefore, expires, parameters.ClockSkew),
        };
    }

    public (string Token, long ExpiresAt) Issue(string email, string accountKey)
    {
        var now = _clock.GetUtcNow();
        var expires = now + _options.TokenLifetime;
        var token = _handler.CreateToken(new SecurityTokenDescriptor
        {
            Issuer = _options.Issuer,
            Audience = _options.Audience,
            Subject = new ClaimsIdentity([new Claim(JwtRegisteredClaimNames.Sub, email), new Claim(ACCOUNT_CLAIM, accountKey)]),
            IssuedAt = now.UtcDateTime,
            NotBefore = now.UtcDateTime,
            Expires = expires.UtcDateTime,
            SigningCredentials = _credentials,
        });
        return (token, expires.ToUnixTimeSeconds());
    }

    /// <summary>
    /// The e-mail of the account the token names, or null when it is malformed, forged, for someone else, expired, or
    /// issued to an account that no longer exists.
    /// </summary>
    public async Task<string?> ValidateAsync(string? token)
    {
        if (token is null || token.Length > MAX_TOKEN_LENGTH || !IsCanonical(token))
            return null;
        var result = await _handler.ValidateTokenAsync(token, _validation);
        if (!result.IsValid || !result.Claims.TryGetValue(JwtRegisteredClaimNames.Sub, out var sub) || sub is not string email)
            return null;
        string accountKey;
        if (!result.Claims.TryGetValue(ACCOUNT_CLAIM, out var claim))
            accountKey = "";
        else if (claim is string key)
            accountKey = key;
        else
            return null;
        var known = await _db.ReadAsync(s => s.IntAsync(
            "SELECT 1 FROM accounts WHERE email = @email AND account_key = @key", ("@email", email), ("@key", accountKey)));
        return known is null ? null : email;
    }

    /// <summary>
    /// Issues and checks a token that names no account: the token library's first use takes tens of milliseconds,
    /// which the server's start then pays instead of the player's first login. With <paramref name="lookUpAccount"/>
    /// the account is looked for too (and found nowhere), so the login's read is ready as well.
    /// </summary>
    public async Task WarmUpAsync(bool lookUpAccount)
    {
        var (token, _) = Issue(WARM_UP_ADDRESS, "");
        if (lookUpAccount) await ValidateAsync(token);
        else await _handler.ValidateTokenAsync(token, _validation);
    }

    /// <summary>An address no account can have (".invalid" is reserved).</summary>
    private const string WARM_UP_ADDRESS = "warm-up@server.invalid";

    private bool IsCurrent(DateTime? notBefore, DateTime? expires, TimeSpan skew)
    {
        var now = _clock.GetUtcNow().UtcDateTime;
        return expires is { } end && now < end + skew && (notBefore is not { } start || now >= start - skew);
    }

    /// <summary>
    /// Three parts of unpadded base64url, each spelled the one way its bytes allow: a decoder that forgives padding
    /// or stray low bits would let one signature be written several ways.
    /// </summary>
    private static bool IsCanonical(string token)
    {
        var parts = token.Split('.');
        if (parts.Length != 3)
            return false;
        foreach (var part in parts)
        {
            if (part.Length == 0 || part.Length % 4 == 1)
                return false;
            foreach (var c in part)
            {
                if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
                    return false;
            }
            byte[] bytes;
            try
            {
                bytes = Base64UrlEncoder.DecodeBytes(part);
            }
            catch (FormatException)
            {
                return false;
            }
            if (Base64UrlEncoder.Encode(bytes) != part)
                return false;
        }
        return true;
    }
}
