using Device;
using Model.ResponseModel;

namespace Game.Tests.Player;

/// <summary>
/// Game services that answer what the test says, when the test says: each sign-in and each look at the board
/// waits for the test to complete it (or takes the result set beforehand), and every call is counted.
/// </summary>
internal sealed class ScriptedGameServices : IGameServices
{
    public bool isSignedIn => token is not null;
    public string? email { get; set; }
    public string? token { get; set; }
    public bool isGuest { get; set; } = true;
    public string? rememberedEmail { get; set; }

    /// <summary>The outcome the next sign-in takes at once; null makes it wait for <see cref="CompleteSignIn"/>.</summary>
    public SignInResult? nextSignIn { get; set; }
    public readonly List<string> calls = new();
    private TaskCompletionSource<SignInResult>? _signIn;
    private TaskCompletionSource<LeaderboardTopResponse?>? _board;

    public bool signInWaiting => _signIn is { Task.IsCompleted: false };
    public bool boardWaiting => _board is { Task.IsCompleted: false };

    /// <summary>Signs in as <paramref name="address"/> with a token of its own.</summary>
    public void SignIn(string address)
    {
        email = address;
        token = "token-of-" + address;
    }

    /// <summary>Ends the waiting sign-in; a success signs in as <paramref name="address"/>.</summary>
    public void CompleteSignIn(SignInResult result, string address = "guest-1@guest.invalid")
    {
        if (result.succeeded) SignIn(address);
        _signIn!.SetResult(result);
    }

    public void CompleteBoard(LeaderboardTopResponse? page) => _board!.SetResult(page);

    private Task<SignInResult> Attempt(string call, string? address = null)
    {
        calls.Add(call);
        if (nextSignIn is { } result)
        {
            if (result.succeeded)
            {
                SignIn(address ?? "guest-1@guest.invalid");
                isGuest = address is null;
            }
            return Task.FromResult(result);
        }
        _signIn = new TaskCompletionSource<SignInResult>(TaskCreationOptions.RunContinuationsAsynchronously);
        return _signIn.Task;
    }

    public Task<SignInResult> SignInAsync(CancellationToken ct = default) => Attempt(nameof(SignInAsync));

    public Task<SignInResult> SignInWithPasswordAsync(string address, string password, CancellationToken ct = default) =>
        Attempt($"{nameof(SignInWithPasswordAsync)} {address}", address);

    public Task<SignInResult> StartAsGuestAsync(CancellationToken ct = default) => Attempt(nameof(StartAsGuestAsync));

    public Task<SignInResult> SecureGuestAsync(string address, string password, CancellationToken ct = default) =>
        Attempt($"{nameof(SecureGuestAsync)} {address}", address);

    public void ForgetToken()
    {
        calls.Add(nameof(ForgetToken));
        token = null;
    }

    public Task<LeaderboardTopResponse?> LoadTopAsync(int count, CancellationToken ct = default)
    {
        calls.Add($"{nameof(LoadTopAsync)} {count}");
        _board = new TaskCompletionSource<LeaderboardTopResponse?>(TaskCreationOptions.RunContinuationsAsynchronously);
        return _board.Task;
    }

}
