namespace Device;

/// <summary>
/// The phone's game services as the game uses them: a sign-in that yields the account's e-mail address and an
/// identity token for the game server's login, and the leaderboard.
/// </summary>
public interface IGameServices : ILeaderboard
{
    bool isSignedIn { get; }
    string? email { get; }
    string? token { get; }

    /// <summary>Signs the local user in; false (after logging why) when the service cannot be reached or refuses.</summary>
    Task<bool> SignInAsync(CancellationToken ct = default);
}
