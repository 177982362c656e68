using Device;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Manager;
using Model.Protocol;

namespace Desktop.Services;

/// <summary>
/// The desktop's stand-in for the phone's game services: an account on the game server's account service. The
/// first start makes a guest account and keeps its secret in the user's configuration folder (readable by the user
/// only); later starts sign in with it. A sign-in yields the account's e-mail address and a signed identity token,
/// which the login hands to the game server.
/// </summary>
public sealed class DesktopGameServices : IDisposable, IGameServices
{
    private readonly HttpClient _http;
    private readonly string _baseUrl;
    private readonly string _accountFile;

    public DesktopGameServices(string baseUrl, string accountFile, HttpMessageHandler? handler = null)
    {
        _baseUrl = baseUrl.TrimEnd('/');
        _accountFile = accountFile;
        _http = handler is null ? new HttpClient() : new HttpClient(handler);
        _http.Timeout = TimeSpan.FromSeconds(15);
    }

    /// <summary>account.json in the user's configuration folder.</summary>
    public static string DefaultAccountFile(string application) =>
        Path.Combine(Engine.Platform.UserFolders.ConfigurationFolder(application), "account.json");

    public bool isSignedIn => token is not null;
    public string? email { get; private set; }
    public string? token { get; private set; }

    /// <summary>Signs the local user in; false (after logging why) when the service cannot be reached or refuses.</summary>
    public async Task<bool> SignInAsync(CancellationToken ct = default)
    {
        try
        {
            var stored = ReadStoredAccount();
            if (stored is null)
            {
                using var guest = await PostAsync("/Account/guest", "{}", ct);
                var root = guest.RootElement;
                if (Status(root) != 1) return Refused("guest sign-in", root);
                stored = new StoredAccount(root.GetProperty("email").GetString()!, root.GetProperty("password").GetString()!);
                WriteStoredAccount(stored);
                return Accept(root);
            }
            var body = JsonSerializer.Serialize(new { email = stored.email, password = stored.password });
            using var answer = await PostAsync("/Account/signIn", body, ct);
            return Status(answer.RootElement) == 1 ? Accept(answer.RootElement) : Refused("sign-in", answer.RootElement);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or IOException or KeyNotFoundException or InvalidOperationException)
        {
            Engine.Debug.LogWarning($"Game services sign-in failed: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Reports a score to the account service's leaderboard with the identity token, in the background; the
    /// answer is only logged when it refuses. Before a sign-in there is no token and nothing is sent.
    /// </summary>
    public void ReportScore(long score, string leaderboardId)
    {
        if (token is not { } identity || score < 0) return;
        // The board keeps whole metres in a 32-bit number; a longer climb is reported as the most it can hold.
        var body = JsonSerializer.Serialize(new { token = identity, score = (int)Math.Min(score, int.MaxValue) });
        _ = ReportAsync(body, leaderboardId);
    }

    /// <summary>The report itself; true when the service took it. Never throws: the game ignores the outcome.</summary>
    public async Task<bool> ReportAsync(string body, string leaderboardId, CancellationToken ct = default)
    {
        try
        {
            using var answer = await PostAsync("/Leaderboard/report", body, ct);
            if (Status(answer.RootElement) == 1) return true;
            Engine.Debug.LogWarning($"Leaderboard {leaderboardId} refused the score with status {Status(answer.RootElement)}.");
            return false;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or IOException or ObjectDisposedException)
        {
            Engine.Debug.LogWarning($"Leaderboard {leaderboardId} report failed: {e.Message}");
            return false;
        }
    }

    private bool Accept(JsonElement root)
    {
        email = root.GetProperty("email").GetString();
        token = root.GetProperty("token").GetString();
        return email is not null && token is not null;
    }

    private static bool Refused(string what, JsonElement root)
    {
        // The status says why (wrong secret, locked out); the token and secret never reach the log.
        Engine.Debug.LogWarning($"Game services {what} refused with status {Status(root)}.");
        return false;
    }

    private static int Status(JsonElement root) => ServerPost.Status(root);

    private Task<JsonDocument> PostAsync(string path, string json, CancellationToken ct) => ServerPost.JsonAsync(_http, _baseUrl + path, json, ct);

    private sealed record StoredAccount(string email, string password);

    private StoredAccount? ReadStoredAccount()
    {
        if (!File.Exists(_accountFile)) return null;
        try
        {
            var stored = JsonSerializer.Deserialize<StoredAccount>(File.ReadAllText(_accountFile));
            return stored is { email.Length: > 0, password.Length: > 0 } ? stored : null;
        }
        catch (JsonException)
        {
            Engine.Debug.LogWarning($"The stored account in {_accountFile} is unreadable; a new guest account will be made.");
            return null;
        }
    }

    private void WriteStoredAccount(StoredAccount account)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_accountFile))!);
        var temporary = _accountFile + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        // The secret signs the account in: only its owner may read it.
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temporary, options))
            JsonSerializer.Serialize(stream, account);
        File.Move(temporary, _accountFile, overwrite: true);
    }

    public void Dispose() => _http.Dispose();
}
