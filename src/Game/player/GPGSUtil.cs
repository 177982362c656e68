using Engine;
using Manager;
using Device;

namespace Util;

/// <summary>
/// The sign-in to the game services at start-up, alive for the whole process. Before its first frame it signs the
/// local user in (at once when already signed in) and sends the login with the account's e-mail address and
/// identity token. A failed sign-in is logged and not retried.
/// </summary>
public class GPGSUtil : Behaviour
{
    /// <summary>The game services of this desktop; set by the scene.</summary>
    public IGameServices? gameServices;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void Start()
    {
        if (gameServices is null) return;
        if (gameServices.isSignedIn)
        {
            SendLogin();
            return;
        }
        var world = World.Current;
        _ = gameServices.SignInAsync().ContinueWith(task =>
            world.MainThread.Post(() => AuthenticateCallback(task.IsCompletedSuccessfully && task.Result)), TaskScheduler.Default);
    }

    private void AuthenticateCallback(bool success)
    {
        if (!success)
        {
            Debug.Log("로그인 실패");
            return;
        }
        Debug.Log("로그인 성공");
        SendLogin();
    }

    private void SendLogin()
    {
        if (gameServices is { email: { } email, token: { } token }) NetworkManager.Instance?.Login(email, token);
    }
}
