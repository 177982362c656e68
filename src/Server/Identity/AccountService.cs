using System.Buffers.Text;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Options;
using Server.Options;
using Server.Protocol;
using Server.Rules;
using Server.Storage;

namespace Server.Identity;

/// <summary>
/// The sign-in service that stands in for the phone's game services. Accounts are made by an explicit request (or as
/// guests); a sign-in only checks. Every try is counted before its password is checked, so a burst of guesses gets
/// no more checks than the limit; a try from a device the account knows is counted apart, so a stranger's guesses
/// cannot lock its owner out; and an unknown address is answered exactly as a wrong password, so a sign-in does not
/// tell whether an account exists.
/// </summary>
internal sealed class AccountService(Database db, TokenService tokens, RequestLimiter limiter, IOptions<IdentityOptions> options, TimeProvider clock)
{
    public const int MIN_PASSWORD = 8;
    public const int MAX_PASSWORD = 1024;
    public const string GUEST_DOMAIN = "guest.invalid";

    // What making an account costs against the address's creation budget: a chosen password takes the slow hash,
    // a guest's random secret does not.
    public const int PASSWORD_ACCOUNT_COST = 10;
    public const int GUEST_ACCOUNT_COST = 1;

    private const int SECRET_BYTES = 32;

    private readonly IdentityOptions _options = options.Value;

    // A hash of nothing, checked when the account does not exist, so that the answer takes as long as a real check.
    private readonly Lazy<string> _decoyHash = new(() => PasswordHasher.Hash("decoy password", options.Value.PasswordIterations));

    public async Task<SignInResponse> SignInAsync(SignInRequest request, IPAddress? address)
    {
        var (email, name) = Checked(request.email, request.password, request.name);
        return await CheckPasswordAsync(email, request.password, name, request.device, address);
    }

    /// <summary>A new account; for an address that has one already this is a sign-in, counted and checked like any other.</summary>
    public async Task<SignInResponse> CreateAsync(CreateAccountRequest request, IPAddress? address)
    {
        var (email, name) = Checked(request.email, request.password, request.name);
        limiter.CheckAccountCreation(address, PASSWORD_ACCOUNT_COST);
        // Hash before taking the writer: the slow part must not hold up other writes.
        if (await InsertAsync(email, PasswordHasher.Hash(request.password, _options.PasswordIterations), name) is { } key)
        {
            var (token, expires) = tokens.Issue(email, key);
            return new SignInResponse(Status.OK, email, token, expires, await NewDeviceAsync(email));
        }
        return await CheckPasswordAsync(email, request.password, name, null, address);
    }

    /// <summary>A new account with a random address and secret, for a player who signs in with nothing.</summary>
    public async Task<GuestSignInResponse> GuestAsync(IPAddress? address)
    {
        limiter.CheckAccountCreation(address, GUEST_ACCOUNT_COST);
        var email = $"guest-{RandomNumberGenerator.GetHexString(16, lowercase: true)}@{GUEST_DOMAIN}";
        var secret = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(SECRET_BYTES));
        var key = await InsertAsync(email, PasswordHasher.HashRandomSecret(secret), null)
            ?? throw new InvalidOperationException("a random guest address was taken");
        var (token, expires) = tokens.Issue(email, key);
        return new GuestSignInResponse(Status.OK, email, secret, token, expires, await NewDeviceAsync(email));
    }

    /// <summary>
    /// Gives the guest account that <paramref name="request"/>'s token names an address and a password of the
    /// player's own, so it can be signed in to from anywhere. Everything that hangs on the account moves with it in
    /// one transaction: the player and their progress, the leaderboard place and the known devices. An address that
    /// has an account already is refused (3003) and nothing changes. The guest account is gone afterwards, so its
    /// tokens name no one (4001) and cannot make a new player for its address.
    /// </summary>
    public async Task<SignInResponse> SecureGuestAsync(SecureGuestRequest request, IPAddress? address)
    {
        var (email, _) = Checked(request.email, request.password, null);
        var guest = await tokens.ValidateAsync(request.token);
        if (guest is null)
            return new SignInResponse(Status.BAD_TOKEN, "", "", 0);
        if (!IsGuest(guest) || IsGuest(email))
            return new SignInResponse(Status.UNKNOWN_ENTRY, guest, "", 0);
        limiter.CheckAccountCreation(address, PASSWORD_ACCOUNT_COST);
        // Hash before taking the writer: the slow part must not hold up other writes.
        var hash = PasswordHasher.Hash(request.password, _options.PasswordIterations);
        var key = NewAccountKey();
        var moved = await db.WriteAsync(async s =>
        {
            var inserted = await s.ExecuteAsync(
                """
                INSERT INTO accounts (email, display_name, password_hash, created_at, account_key)
                SELECT @email, display_name, @hash, created_at, @key FROM accounts WHERE email = @guest
                ON CONFLICT (email) DO NOTHING
                """,
                ("@email", email), ("@hash", hash), ("@guest", guest), ("@key", key));
            if (inserted == 0)
            {
                s.Abandon();
                return false;
            }
            // The new row first and the old one last, so every reference always has an account to point at.
            await s.ExecuteAsync("UPDATE leaderboard SET email = @email WHERE email = @guest", ("@email", email), ("@guest", guest));
            await s.ExecuteAsync("UPDATE known_devices SET email = @email WHERE email = @guest", ("@email", email), ("@guest", guest));
            await s.ExecuteAsync("UPDATE players SET email = @email WHERE email = @guest", ("@email", email), ("@guest", guest));
            return await s.ExecuteAsync("DELETE FROM accounts WHERE email = @guest", ("@guest", guest)) == 1;
        });
        if (!moved)
            return new SignInResponse(Status.ALREADY_DONE, email, "", 0);
        var (token, expires) = tokens.Issue(email, key);
        return new SignInResponse(Status.OK, email, token, expires, await NewDeviceAsync(email));
    }

    private static bool IsGuest(string email) => email.EndsWith("@" + GUEST_DOMAIN, StringComparison.Ordinal);

    private static (string Email, string? Name) Checked(string email, string password, string? name)
    {
        if (!AccountEmail.TryNormalize(email, out var normalized))
            throw RequestRejectedException.BadBody("email is not an e-mail address");
        if (password.Length is < MIN_PASSWORD or > MAX_PASSWORD)
            throw RequestRejectedException.BadBody($"password must be {MIN_PASSWORD} to {MAX_PASSWORD} characters");
        var cleaned = name is null ? null : DisplayName.Clean(name)
            ?? throw RequestRejectedException.BadBody($"name must be 1 to {DisplayName.MAX_LENGTH} letters, digits, spaces, '-', '_' or '.'");
        return (normalized, cleaned);
    }

    private async Task<SignInResponse> CheckPasswordAsync(string email, string password, string? name, string? device, IPAddress? address)
    {
        var deviceHash = device is null ? null : Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(device)));
        var (hash, knownDevice, accountKey) = await db.ReadAsync<(string?, bool, string)>(async s =>
        {
            await using var row = await s.QueryAsync(
                """
                SELECT a.password_hash, (SELECT COUNT(*) FROM known_devices d WHERE d.device_hash = @device AND d.email = a.email), a.account_key
                FROM accounts a WHERE a.email = @email
                """,
                ("@email", email), ("@device", deviceHash ?? ""));
            return await row.ReadAsync() ? (row.GetString(0), row.GetInt64(1) > 0, row.GetString(2)) : (null, false, "");
        });

        // The owner's own device has a count of its own; everyone else shares the account's, and the address's.
        (string Scope, int Limit)[] scopes = knownDevice
            ? [("device:" + deviceHash, _options.MaxFailedSignIns)]
            : [("account:" + email, _options.MaxFailedSignIns), ("address:" + (address?.ToString() ?? "-"), _options.MaxFailedSignInsPerAddress)];
        if (!await ReserveAsync(scopes))
            return new SignInResponse(Status.LOCKED_OUT, email, "", 0);

        if (!PasswordHasher.Verify(password, hash ?? _decoyHash.Value) || hash is null)
            return new SignInResponse(Status.BAD_CREDENTIALS, email, "", 0);

        await db.WriteAsync(async s =>
        {
            foreach (var (scope, _) in scopes)
                await s.ExecuteAsync("UPDATE signin_failures SET failures = failures - 1 WHERE scope = @scope AND failures > 0", ("@scope", scope));
            return await s.ExecuteAsync("UPDATE accounts SET display_name = COALESCE(@name, display_name) WHERE email = @email",
                ("@email", email), ("@name", name));
        });
        var (token, expires) = tokens.Issue(email, accountKey);
        return new SignInResponse(Status.OK, email, token, expires, knownDevice ? device : await NewDeviceAsync(email));
    }

    /// <summary>Counts one try against every scope, or none when any of them has used up its window.</summary>
    private async Task<bool> ReserveAsync((string Scope, int Limit)[] scopes)
    {
        var now = GameClock.Seconds(clock.GetUtcNow());
        var until = now + (long)_options.LockoutDuration.TotalSeconds;
        return await db.WriteAsync(async s =>
        {
            foreach (var (scope, limit) in scopes)
            {
                var counted = await s.ExecuteAsync(
                    """
                    INSERT INTO signin_failures (scope, failures, window_until) VALUES (@scope, 1, @until)
                    ON CONFLICT (scope) DO UPDATE SET
                        failures = CASE WHEN signin_failures.window_until <= @now THEN 1 ELSE signin_failures.failures + 1 END,
                        window_until = CASE WHEN signin_failures.window_until <= @now THEN @until ELSE signin_failures.window_until END
                    WHERE signin_failures.window_until <= @now OR signin_failures.failures < @limit
                    """,
                    ("@scope", scope), ("@until", until), ("@now", now), ("@limit", limit));
                if (counted == 0)
                {
                    s.Abandon();
                    return false;
                }
            }
            return true;
        });
    }

    /// <summary>The new account's key, or null when the address has an account already.</summary>
    private async Task<string?> InsertAsync(string email, string hash, string? name)
    {
        var key = NewAccountKey();
        var created = await db.WriteAsync(s => s.ExecuteAsync(
            """
            INSERT INTO accounts (email, display_name, password_hash, created_at, account_key) VALUES (@email, @name, @hash, @now, @key)
            ON CONFLICT (email) DO NOTHING
            """,
            ("@email", email), ("@name", name ?? DisplayName.Random()), ("@hash", hash), ("@now", GameClock.Seconds(clock.GetUtcNow())), ("@key", key)));
        return created == 1 ? key : null;
    }

    /// <summary>Tells this account from any other that ever had or will have its address; not a secret, since tokens are signed.</summary>
    private static string NewAccountKey() => RandomNumberGenerator.GetHexString(32, lowercase: true);

    /// <summary>A fresh device secret for the account; only its hash is kept.</summary>
    private async Task<string> NewDeviceAsync(string email)
    {
        var device = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(SECRET_BYTES));
        await db.WriteAsync(s => s.ExecuteAsync(
            "INSERT INTO known_devices (device_hash, email, created_at) VALUES (@hash, @email, @now)",
            ("@hash", Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(device)))), ("@email", email),
            ("@now", GameClock.Seconds(clock.GetUtcNow()))));
        return device;
    }
}
