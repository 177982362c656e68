using System.Net;
using Device;
using Manager;
using Model.Protocol;
using Model.RequestModel;
using Model.ResponseModel;

namespace Desktop.Services;

/// <summary>
/// The desktop's stand-in for the phone's game services: an account on the game server's account service. The
/// first start makes a guest account, so a new player needs to type nothing; the player may sign in to an account
/// of their own, or give the guest account an e-mail and password to reach it from anywhere. A sign-in yields the
/// account's e-mail address and a signed identity token, which the login hands to the game server; the token is
/// kept (see <see cref="AccountStore"/>), so a later start is signed in before its first frame. Nothing secret
/// reaches the log: failures are logged by status.
/// </summary>
public sealed class DesktopGameServices : IGameServices
{
    public const string SESSION_FILE = "session.json";

    /// <summary>How long one request to the account service may take before the sign-in counts the server as away.</summary>
    private static readonly TimeSpan RequestPatience = TimeSpan.FromSeconds(15);

    private readonly GameServerClient _client;
    private readonly AccountStore _store;
    private readonly TimeProvider _clock;

    public DesktopGameServices(GameServerClient client, string accountFile, string? sessionFile = null, TimeProvider? clock = null)
    {
        _client = client;
        _store = new AccountStore(accountFile, sessionFile ?? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(accountFile))!, SESSION_FILE));
        _clock = clock ?? TimeProvider.System;
        TakeKeptSession();
    }

    /// <summary>account.json in the user's configuration folder.</summary>
    public static string DefaultAccountFile(string application) =>
        Path.Combine(Engine.Platform.UserFolders.ConfigurationFolder(application), "account.json");

    /// <summary>The kept identity token, in the user's data folder.</summary>
    public static string DefaultSessionFile(string application) =>
        Path.Combine(Engine.Platform.UserFolders.DataFolder(application), SESSION_FILE);

    public bool isSignedIn => token is not null;
    public string? email { get; private set; }
    public string? token { get; private set; }
    public bool isGuest { get; private set; }
    public string? rememberedEmail { get; private set; }

    /// <summary>A stored account whose token is still good signs in at once, without asking the server.</summary>
    private void TakeKeptSession()
    {
        AccountStore.Account? account;
        try
        {
            account = _store.ReadAccount();
        }
        catch (UnreadableAccountException e)
        {
            // Moved aside already: the sign-in at start tells the player.
            _keptAside = e.keptAside;
            return;
        }
        catch (IOException)
        {
            return;
        }
        if (account is null) return;
        isGuest = account.password is not null;
        if (!isGuest) rememberedEmail = account.email;
        if (_store.ReadSession(account.email, _clock.GetUtcNow()) is { } session) (email, token) = (session.email, session.token);
    }

    /// <summary>Where an unreadable stored account was moved when this object was made, until the sign-in at start reports it.</summary>
    private string? _keptAside;

    public async Task<SignInResult> SignInAsync(CancellationToken ct = default)
    {
        if (_keptAside is { } keptEarlier)
        {
            _keptAside = null;
            Engine.Debug.LogWarning($"The stored account could not be read; it was kept as {Path.GetFileName(keptEarlier)}.");
            return new SignInResult(SignInOutcome.ACCOUNT_UNREADABLE, keptEarlier);
        }
        AccountStore.Account? account;
        try
        {
            account = _store.ReadAccount();
        }
        catch (UnreadableAccountException e)
        {
            Engine.Debug.LogWarning(e.Message);
            return new SignInResult(SignInOutcome.ACCOUNT_UNREADABLE, e.keptAside);
        }
        if (account is null) return await StartAsGuestAsync(ct);
        if (account.password is null)
        {
            rememberedEmail = account.email;
            return new SignInResult(SignInOutcome.PASSWORD_NEEDED);
        }
        return await SignInToAsync(account.email, account.password, keepPassword: true, ct);
    }

    /// <summary>The device secret this computer holds for <paramref name="address"/>, if its stored account is that one.</summary>
    private string? DeviceFor(string address)
    {
        try
        {
            return _store.ReadAccount() is { } stored && string.Equals(stored.email, address, StringComparison.OrdinalIgnoreCase) ? stored.device : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    public Task<SignInResult> SignInWithPasswordAsync(string email, string password, CancellationToken ct = default) =>
        SignInToAsync(email, password, keepPassword: false, ct);

    public async Task<SignInResult> StartAsGuestAsync(CancellationToken ct = default)
    {
        var (status, answer) = await PostAsync("/Account/guest", _client.Guest, ct);
        if (answer is not { status: Status.OK, email: { } address, password: { } secret, token: { } identity })
            return Refused("guest sign-in", status, answer?.status);
        KeepGuestIfAny();
        _store.WriteAccount(new AccountStore.Account(address, secret, answer.device));
        Accept(address, identity, answer.expiresAt, guest: true);
        return SignInResult.SignedIn;
    }

    public async Task<SignInResult> SecureGuestAsync(string email, string password, CancellationToken ct = default)
    {
        if (token is not { } identity || !isGuest) return new SignInResult(SignInOutcome.REFUSED);
        var request = new SecureGuestRequest(identity, email, password);
        var (status, answer) = await PostAsync("/Account/secureGuest", t => _client.SecureGuest(request, t), ct);
        if (answer is not { status: Status.OK, email: { } address, token: { } newToken })
            return Refused("securing the guest account", status, answer?.status);
        _store.WriteAccount(new AccountStore.Account(address, null, answer.device));
        Accept(address, newToken, answer.expiresAt, guest: false);
        return SignInResult.SignedIn;
    }

    public void ForgetToken()
    {
        token = null;
        try
        {
            _store.ForgetSession();
        }
        catch (IOException e)
        {
            Engine.Debug.LogWarning($"The kept sign-in could not be removed: {e.Message}");
        }
    }

    /// <summary>
    /// The board; a token that has run out meanwhile (a session left open for days) is renewed once with the
    /// stored guest secret and the board asked again. An account of the player's own would need its password, so
    /// there the board stays unread.
    /// </summary>
    public async Task<LeaderboardTopResponse?> LoadTopAsync(int count, CancellationToken ct = default)
    {
        for (var attempt = 0; token is { } identity; attempt++)
        {
            var request = new LeaderboardTopRequest(identity, count);
            var (status, answer) = await PostAsync("/Leaderboard/top", t => _client.LeaderboardTop(request, t), ct);
            if (answer is { status: Status.OK }) return answer;
            Engine.Debug.LogWarning($"The leaderboard could not be read (HTTP {(int)status}, status {answer?.status.ToString() ?? "none"}).");
            if (answer?.status != Status.BAD_TOKEN || attempt > 0 || !await RenewGuestTokenAsync(ct)) return null;
        }
        return null;
    }

    private async Task<bool> RenewGuestTokenAsync(CancellationToken ct)
    {
        AccountStore.Account? stored;
        try
        {
            stored = _store.ReadAccount();
        }
        catch (IOException)
        {
            return false;
        }
        if (stored is not { password: { } secret } || !string.Equals(stored.email, email, StringComparison.OrdinalIgnoreCase)) return false;
        return (await SignInToAsync(stored.email, secret, keepPassword: true, ct)).succeeded;
    }

    private async Task<SignInResult> SignInToAsync(string address, string password, bool keepPassword, CancellationToken ct)
    {
        var device = DeviceFor(address);
        var request = new SignInRequest(address, password, null, device);
        var (status, answer) = await PostAsync("/Account/signIn", t => _client.SignIn(request, t), ct);
        if (answer is not { status: Status.OK, email: { } signedIn, token: { } identity })
            return Refused("sign-in", status, answer?.status);
        if (!keepPassword)
        {
            // Signing in to another account replaces the stored one: a guest account is kept aside, not lost.
            if (isGuest && !string.Equals(signedIn, email, StringComparison.OrdinalIgnoreCase)) KeepGuestIfAny();
            _store.WriteAccount(new AccountStore.Account(signedIn, null, answer.device ?? device));
        }
        else if (answer.device is { } issued && issued != device)
        {
            _store.WriteAccount(new AccountStore.Account(signedIn, password, issued));
        }
        Accept(signedIn, identity, answer.expiresAt, guest: keepPassword);
        return SignInResult.SignedIn;
    }

    private void KeepGuestIfAny()
    {
        if (!File.Exists(_store.accountFile)) return;
        var kept = _store.KeepGuestAside();
        Engine.Debug.LogWarning($"The guest account that was stored here was kept as {Path.GetFileName(kept)}.");
    }

    private void Accept(string address, string identity, long expiresAt, bool guest)
    {
        (email, token, isGuest) = (address, identity, guest);
        rememberedEmail = guest ? null : address;
        _store.WriteSession(new AccountStore.Session(address, identity, expiresAt));
    }

    /// <summary>Why a sign-in failed, from the HTTP status (0 when no answer came) and the answer's own status; logged by number only.</summary>
    private static SignInResult Refused(string what, HttpStatusCode http, int? status)
    {
        var outcome = (http, status) switch
        {
            (0, _) => SignInOutcome.NO_SERVER,
            (_, Status.BAD_CREDENTIALS) => SignInOutcome.WRONG_PASSWORD,
            (_, Status.LOCKED_OUT) => SignInOutcome.LOCKED,
            (_, Status.ALREADY_DONE) => SignInOutcome.ADDRESS_TAKEN,
            (HttpStatusCode.BadRequest, _) => SignInOutcome.INVALID,
            (>= HttpStatusCode.InternalServerError, _) => SignInOutcome.NO_SERVER,
            _ => SignInOutcome.REFUSED,
        };
        Engine.Debug.LogWarning($"Game services {what} failed: {outcome} (HTTP {(int)http}, status {status?.ToString() ?? "none"}).");
        return new SignInResult(outcome);
    }

    /// <summary>Posts a request; the HTTP status (0 when the server could not be reached) and the answer, null when it is not one.</summary>
    private async Task<(HttpStatusCode status, T? answer)> PostAsync<T>(string path, Func<CancellationToken, Task<ServerAnswer<T>>> endpoint, CancellationToken ct) where T : class
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(ct);
        deadline.CancelAfter(RequestPatience);
        var reply = await endpoint(deadline.Token);
        // By path only: the transport's own text may name the address, and a sign-in's failure is logged by number.
        if (reply.unreached) Engine.Debug.LogWarning($"Game services {path} could not be reached.");
        return (reply.http, reply.body);
    }
}
