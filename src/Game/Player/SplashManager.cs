using Device;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Util;

namespace Manager;

/// <summary>
/// The splash scene's controller on "Splash Manager": the logo in the system's language, the notice dialog (in
/// practice only the network notice, which leads to the lobby), the sign-in screen when the player has to sign in
/// by hand, and the move to the lobby once the login has answered.
/// </summary>
public class SplashManager : Behaviour, INoticeHost
{
    public Image? logoImage;
    public Sprite? koreanLogo;
    public Sprite? englishLogo;
    public GameObject? noticePanel;
    public Text? noticeText;
    /// <summary>The game's store page, for the update notice.</summary>
    public string? storePageUrl;
    /// <summary>Where the splash leads: the lobby, unless the command line asked to start in another scene.</summary>
    public string nextSceneName = SceneNames.OUT_GAME;
    /// <summary>The sign-in screen, opened when the automatic sign-in needs the player.</summary>
    public SignInPanel? signInPanel;

    private readonly NoticeDialog _notice = new();

    /// <summary>What closing the open notice does.</summary>
    public int _noticeCloseType => _notice.noticeCloseType;

    public bool isNoticeShown => _notice.isShown;

    /// <summary>Whether the open notice offers to try the server again.</summary>
    public bool noticeOffersRetry => _notice.offersRetry;

    protected override void Awake()
    {
        if (logoImage is not null)
            logoImage.sprite = LocalizedText.GameLanguage() == TranslationTable.KOREAN ? koreanLogo : englishLogo;
        _notice.noticePanel = noticePanel;
        _notice.noticeText = noticeText;
        _notice.storePageUrl = storePageUrl;
    }

    /// <summary>The scene changes once a splash: a later login (a second sign-in) leaves the player where they are.</summary>
    private void LoggedIn()
    {
        if (_network is null || _network.movedToOutGame) return;
        _network.movedToOutGame = true;
        NextScene();
    }

    public void ShowNotice(NoticeType type, string? extra) => _notice.Show(type, extra);

    public void DidTappedNoticeCloseButton() => _notice.Close(NextScene);

    /// <summary>The network notice's second button: the splash again from the start, its sign-in and login with it.</summary>
    public void DidTappedNoticeRetryButton()
    {
        _notice.noticePanel?.SetActive(false);
        SceneManager.LoadScene(SceneNames.SPLASH);
    }

    /// <summary>
    /// How long the splash waits for the login's answer before it says the server cannot be reached: a first
    /// start's embedded server answers well within it even on a busy machine, and a player is not left watching
    /// the coin turn for good.
    /// </summary>
    public const float LOGIN_WAIT_SECONDS = 12f;

    /// <summary>The wait itself, in the game's unscaled seconds; a test that drives the clock sets its own.</summary>
    public float loginWaitSeconds = LOGIN_WAIT_SECONDS;

    /// <summary>Whether the splash has said that the server is out of reach; said once a splash.</summary>
    public bool reportedUnreachable { get; private set; }

    private float _waitingSince;
    private bool _leaving;
    private NetworkManager? _network;

    protected override void Start()
    {
        _waitingSince = Time.unscaledTime;
        _network = NetworkManager.Instance;
        if (_network is not null)
        {
            // A new splash (the notice's retry) may lead on again, whatever an earlier login did.
            _network.movedToOutGame = false;
            _network.loginFailed += ReportUnreachable;
            _network.loggedIn += LoggedIn;
        }
        if (!Application.isReachable) ReportUnreachable();
    }

    protected override void OnDestroy()
    {
        if (_network is null) return;
        _network.loginFailed -= ReportUnreachable;
        _network.loggedIn -= LoggedIn;
    }

    protected override void Update()
    {
        // Time the player spends on the sign-in screen or a notice is theirs, not the server's.
        if (_leaving || reportedUnreachable || _notice.isShown || signInPanel is { gameObject.activeInHierarchy: true })
        {
            _waitingSince = Time.unscaledTime;
            return;
        }
        if (Time.unscaledTime - _waitingSince >= loginWaitSeconds) ReportUnreachable();
    }

    /// <summary>The network notice with its retry, and one line on the terminal that names the address.</summary>
    private void ReportUnreachable()
    {
        if (_leaving) return;
        ShowNotice(NoticeType.NETWORK, null);
        if (reportedUnreachable) return;
        reportedUnreachable = true;
        var address = _network?.BASE_URL;
        Debug.LogWarning(string.IsNullOrEmpty(address)
            ? "The game is offline: playing without its server."
            : $"The game server at {address} could not be reached.");
    }

    /// <summary>
    /// How long a start straight into a run waits for the player's data before it goes anyway: long enough for a
    /// first start on a busy machine (the embedded server's first answers), since a run that starts without the
    /// gold offers its items as unaffordable.
    /// </summary>
    public const float MAX_DATA_WAIT_SECONDS = 15f;

    /// <summary>The wait itself, in the game's unscaled seconds; a test that drives the clock sets its own.</summary>
    public float dataWaitSeconds = MAX_DATA_WAIT_SECONDS;

    /// <summary>
    /// Loads the lobby at once, without the fader; the lobby redraws itself when the player's data arrives. A run
    /// asked for on the command line shows the gold it starts with, so it waits for the answers the login set off
    /// (for <see cref="dataWaitSeconds"/> at most).
    /// </summary>
    public void NextScene()
    {
        _leaving = true;
        if (nextSceneName == SceneNames.OUT_GAME) SceneManager.LoadScene(nextSceneName);
        else StartCoroutine(NextSceneOnceSettled());
    }

    private System.Collections.IEnumerator NextSceneOnceSettled()
    {
        var deadline = Time.unscaledTime + dataWaitSeconds;
        yield return null;
        while (Time.unscaledTime < deadline && NetworkManager.Instance is { pendingRequests: > 0 }) yield return null;
        SceneManager.LoadScene(nextSceneName);
    }

    /// <summary>Opens the sign-in screen with the reason the automatic sign-in stopped.</summary>
    public void AskToSignIn(SignInResult reason) => signInPanel?.Open(reason);
}
