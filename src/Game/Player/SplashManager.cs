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

    protected override void Awake()
    {
        if (logoImage is not null)
            logoImage.sprite = LocalizedText.GameLanguage() == TranslationTable.KOREAN ? koreanLogo : englishLogo;
        _notice.noticePanel = noticePanel;
        _notice.noticeText = noticeText;
        _notice.storePageUrl = storePageUrl;
    }

    public void ShowNotice(NoticeType type, string? extra) => _notice.Show(type, extra);

    public void DidTappedNoticeCloseButton() => _notice.Close(NextScene);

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
