using System.Security.Cryptography;
using Microsoft.Extensions.Options;
using Server.Options;
using Server.Protocol;
using Server.Rules;
using Server.Storage;

namespace Server.Identity;

/// <summary>
/// The sign-in service that stands in for the phone's game services. The first sign-in with an e-mail creates its
/// account; later ones must give the same password. Failures in a row lock the account for a while.
/// </summary>
internal sealed class AccountService(Database db, TokenService tokens, IOptions<IdentityOptions> options, TimeProvider clock)
{
    public const int MIN_PASSWORD = 8;
    public const int MAX_PASSWORD = 1024;
    public const string GUEST_DOMAIN = "guest.invalid";

    private readonly IdentityOptions _options = options.Value;

    public async Task<SignInResponse> SignInAsync(SignInRequest request)
    {
        if (!AccountEmail.TryNormalize(request.email, out var email))
            throw RequestRejectedException.BadBody("email is not an e-mail address");
        if (request.password.Length is < MIN_PASSWORD or > MAX_PASSWORD)
            throw RequestRejectedException.BadBody($"password must be {MIN_PASSWORD} to {MAX_PASSWORD} characters");
        var name = request.name is null ? null : DisplayName.Clean(request.name)
            ?? throw RequestRejectedException.BadBody($"name must be 1 to {DisplayName.MAX_LENGTH} letters, digits, spaces, '-', '_' or '.'");

        for (var attempt = 0; attempt < 2; attempt++)
        {
            var stored = await db.ReadAsync<(string? Hash, long LockedUntil)>(async s =>
            {
                await using var row = await s.QueryAsync(
                    "SELECT password_hash, locked_until FROM accounts WHERE email = @email", ("@email", email));
                return await row.ReadAsync() ? (Hash: row.GetString(0), LockedUntil: row.GetInt64(1)) : default;
            });

            if (stored.Hash is null)
            {
                if (await CreateAsync(email, request.password, name))
                    return Issued(email);
                continue; // someone created it a moment ago: sign in against theirs
            }

            var now = GameClock.Seconds(clock.GetUtcNow());
            if (stored.LockedUntil > now)
                return new SignInResponse(Status.LOCKED_OUT, email, "", 0);

            if (!PasswordHasher.Verify(request.password, stored.Hash))
            {
                await db.WriteAsync(s => s.ExecuteAsync(
                    """
                    UPDATE accounts SET
                        locked_until = CASE WHEN failed_signins + 1 >= @max THEN @until ELSE locked_until END,
                        failed_signins = CASE WHEN failed_signins + 1 >= @max THEN 0 ELSE failed_signins + 1 END
                    WHERE email = @email
                    """,
                    ("@email", email), ("@max", _options.MaxFailedSignIns), ("@until", now + (long)_options.LockoutDuration.TotalSeconds)));
                return new SignInResponse(Status.BAD_CREDENTIALS, email, "", 0);
            }

            await db.WriteAsync(s => s.ExecuteAsync(
                "UPDATE accounts SET failed_signins = 0, display_name = COALESCE(@name, display_name) WHERE email = @email",
                ("@email", email), ("@name", name)));
            return Issued(email);
        }
        throw new InvalidOperationException("account creation raced twice");
    }

    /// <summary>A new account with a random address and secret, for a player who signs in with nothing.</summary>
    public async Task<GuestSignInResponse> GuestAsync()
    {
        var email = $"guest-{RandomNumberGenerator.GetHexString(16, lowercase: true)}@{GUEST_DOMAIN}";
        var secret = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        if (!await CreateAsync(email, secret, null))
            throw new InvalidOperationException("a random guest address was taken");
        var (token, expires) = tokens.Issue(email);
        return new GuestSignInResponse(Status.OK, email, secret, token, expires);
    }

    private async Task<bool> CreateAsync(string email, string password, string? name)
    {
        // Hash before taking the writer: the slow part must not hold up other writes.
        var hash = PasswordHasher.Hash(password, _options.PasswordIterations);
        var created = await db.WriteAsync(s => s.ExecuteAsync(
            """
            INSERT INTO accounts (email, display_name, password_hash, created_at) VALUES (@email, @name, @hash, @now)
            ON CONFLICT (email) DO NOTHING
            """,
            ("@email", email), ("@name", name ?? DisplayName.Random()), ("@hash", hash), ("@now", GameClock.Seconds(clock.GetUtcNow()))));
        return created == 1;
    }

    private SignInResponse Issued(string email)
    {
        var (token, expires) = tokens.Issue(email);
        return new SignInResponse(Status.OK, email, token, expires);
    }
}
