using Engine;
using Device;
using Manager;

namespace Util;

/// <summary>
/// The sign-in to the game services at start-up, alive for the whole process. Before its first frame it sends
/// the login at once for an account that is already signed in, or starts the services' own sign-in and sends the
/// login when it succeeds. A failed sign-in is logged; where the player can put it right (an unreadable stored
/// account, a kept sign-in that ran out, no server) the splash opens its sign-in screen, and nothing is retried
/// behind the player's back.
/// </summary>
public class GPGSUtil : Behaviour
{
    /// <summary>The game services of this platform; set by the scene.</summary>
    public IGameServices? gameServices;

    /// <summary>When the game's own server did not start: the path of the log that says why; set by the scene.</summary>
    public string? serverFailure;

    /// <summary>The outcome of the sign-in at start, once it has come.</summary>
    public SignInResult? startResult { get; private set; }

    private NetworkManager? _networkManager;
    private bool _signedInAgain;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void OnDestroy()
    {
        if (_networkManager is not null) _networkManager.loginRefused -= LoginRefused;
    }

    protected override void Start()
    {
        _networkManager = NetworkManager.Instance;
        if (_networkManager is not null) _networkManager.loginRefused += LoginRefused;
        // Offline nothing leaves the device: the network notice leads on to the lobby without a sign-in.
        if (!Application.isReachable) return;
        if (gameServices is null)
        {
            // No server came up to sign in to: rather than a splash that waits for good, a notice whose closing
            // opens the lobby; it says why when the game's own server failed, so the player can see to it.
            Debug.LogWarning("There are no game services to sign in to: playing without the server.");
            SceneObjects.SplashNotice.Find()?.ShowNotice(serverFailure is null ? NoticeType.NETWORK : NoticeType.SERVER_FAILED, serverFailure);
            return;
        }
        if (gameServices.isSignedIn)
        {
            startResult = SignInResult.SignedIn;
            SendLogin();
            return;
        }
        SignIn();
    }

    private void SignIn()
    {
        var queue = mainThread;
        _ = gameServices!.SignInAsync().ContinueWith(task =>
        {
            var result = task.IsCompletedSuccessfully ? task.Result : new SignInResult(SignInOutcome.NO_SERVER);
            queue.Post(() => AuthenticateCallback(result));
        }, TaskScheduler.Default);
    }

    private void AuthenticateCallback(SignInResult result)
    {
        startResult = result;
        if (!result.succeeded)
        {
            Debug.Log("로그인 실패");
            SceneObjects.Splash.Find()?.AskToSignIn(result);
            return;
        }
        Debug.Log("로그인 성공");
        SendLogin();
    }

    /// <summary>
    /// The game server refused the token (one of an older kind, or from a server that was set up afresh): the
    /// token is let go and the stored account signs in once more. A second refusal asks the player.
    /// </summary>
    private void LoginRefused(int status)
    {
        if (gameServices is null) return;
        gameServices.ForgetToken();
        if (_signedInAgain)
        {
            SceneObjects.Splash.Find()?.AskToSignIn(new SignInResult(SignInOutcome.REFUSED));
            return;
        }
        _signedInAgain = true;
        SignIn();
    }

    private void SendLogin()
    {
        if (gameServices is { email: { } email, token: { } token }) NetworkManager.Instance?.Login(email, token);
    }
}
