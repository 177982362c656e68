using Model.ResponseModel;

namespace Device;

/// <summary>
/// The phone's game services as the game uses them: a sign-in that yields the account's e-mail address and an
/// identity token for the game server's login, and the leaderboard to read (the server alone writes it, as it
/// credits each run). Every operation completes on any thread;
/// callers move the outcome to the main thread themselves. No operation throws for a failure of the service: the
/// outcome says what went wrong.
/// </summary>
public interface IGameServices
{
    bool isSignedIn { get; }
    string? email { get; }
    string? token { get; }
    /// <summary>True while the signed-in account is a guest made on this computer, with no e-mail of the player's own.</summary>
    bool isGuest { get; }
    /// <summary>The address of the account this computer last signed in to by password, to offer it again; null otherwise.</summary>
    string? rememberedEmail { get; }

    /// <summary>The sign-in at start: the kept sign-in or the stored account, or a new guest account on the first start.</summary>
    Task<SignInResult> SignInAsync(CancellationToken ct = default);

    /// <summary>Signs in to an account of the player's own; the password itself is not kept.</summary>
    Task<SignInResult> SignInWithPasswordAsync(string email, string password, CancellationToken ct = default);

    /// <summary>Starts over with a new guest account (after the stored one could not be read).</summary>
    Task<SignInResult> StartAsGuestAsync(CancellationToken ct = default);

    /// <summary>Gives the signed-in guest account an e-mail address and a password, so it can be signed in to anywhere.</summary>
    Task<SignInResult> SecureGuestAsync(string email, string password, CancellationToken ct = default);

    /// <summary>Lets go of the identity token the game server refused; the stored account is kept for the next sign-in.</summary>
    void ForgetToken();

    /// <summary>The best players and the signed-in player's own place; null when the board cannot be reached.</summary>
    Task<LeaderboardTopResponse?> LoadTopAsync(int count, CancellationToken ct = default);
}
