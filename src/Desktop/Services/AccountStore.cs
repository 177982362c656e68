using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Desktop.Services;

/// <summary>
/// What this computer keeps of the player's game-services account, in two files only their owner may read: the
/// account (its address, this computer's device secret and, for a guest made here, the random secret that signs it
/// in) in the configuration
/// folder, and the last identity token with its expiry in the data folder. The password of an account of the
/// player's own is never written down: when its token has run out the player signs in again.
/// <para>
/// A stored account that cannot be read is never overwritten, since it may be the only key to the player's
/// progress: it is moved aside under a name of its own, and the player is asked what to do.
/// </para>
/// </summary>
public sealed class AccountStore(string accountFile, string sessionFile)
{
    /// <summary>
    /// The stored account: its address, the secret of a guest account (null for an account of the player's own),
    /// and the device secret the service gave this computer, which keeps a stranger's wrong guesses from locking
    /// the owner out here.
    /// </summary>
    public sealed record Account(string email, string? password, string? device = null);

    /// <summary>The last identity token, and when it stops being accepted (seconds since 1970-01-01 UTC).</summary>
    public sealed record Session(string email, string token, long expiresAt);

    private const UnixFileMode OWNER_ONLY = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public string accountFile { get; } = accountFile;
    public string sessionFile { get; } = sessionFile;

    /// <summary>The stored account; null when there is none. Throws <see cref="UnreadableAccountException"/> after moving an unreadable one aside.</summary>
    public Account? ReadAccount()
    {
        if (!File.Exists(accountFile)) return null;
        Account? account;
        try
        {
            account = JsonSerializer.Deserialize(File.ReadAllText(accountFile), AccountFilesJson.Default.Account);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            account = null;
        }
        if (account is { email.Length: > 0 } && account.password is null or { Length: > 0 }) return account;
        throw new UnreadableAccountException(SetAside(accountFile));
    }

    public void WriteAccount(Account account) => WriteOwnerOnly(accountFile, account, AccountFilesJson.Default.Account);

    /// <summary>
    /// Keeps a guest account that is about to be replaced (the player signs in to another account): its secret is
    /// the only way back to its progress. Returns the file it was kept as.
    /// </summary>
    public string KeepGuestAside() => SetAside(accountFile, "guest");

    /// <summary>The kept token of <paramref name="email"/>, if it is still valid a minute from now; a session that cannot be read is ignored.</summary>
    public Session? ReadSession(string? email, DateTimeOffset now)
    {
        if (!File.Exists(sessionFile)) return null;
        try
        {
            var session = JsonSerializer.Deserialize(File.ReadAllText(sessionFile), AccountFilesJson.Default.Session);
            if (session is not { email.Length: > 0, token.Length: > 0 }) return null;
            if (email is not null && !string.Equals(session.email, email, StringComparison.OrdinalIgnoreCase)) return null;
            return session.expiresAt > now.ToUnixTimeSeconds() + 60 ? session : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Only a token: the next sign-in makes a new one.
            return null;
        }
    }

    public void WriteSession(Session session) => WriteOwnerOnly(sessionFile, session, AccountFilesJson.Default.Session);

    public void ForgetSession()
    {
        if (File.Exists(sessionFile)) File.Delete(sessionFile);
    }

    private static void WriteOwnerOnly<T>(string path, T value, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> type)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temporary = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OWNER_ONLY;
        using (var stream = new FileStream(temporary, options))
            JsonSerializer.Serialize(stream, value, type);
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Moves a file to "name.kind-yyyyMMdd-HHmmss.json" beside it (a number added if that is taken); returns the new path.</summary>
    private static string SetAside(string path, string kind = "unreadable")
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var stem = Path.GetFileNameWithoutExtension(path);
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = Path.Combine(folder, $"{stem}.{kind}-{stamp}.json");
        for (var n = 2; File.Exists(target); n++) target = Path.Combine(folder, $"{stem}.{kind}-{stamp}-{n}.json");
        File.Move(path, target);
        return target;
    }
}

/// <summary>The two files' records, described when the game is compiled: read by reflection, the session cost every start a serializer built on the way to the sign-in.</summary>
[JsonSerializable(typeof(AccountStore.Account))]
[JsonSerializable(typeof(AccountStore.Session))]
internal sealed partial class AccountFilesJson : JsonSerializerContext;
