using Engine;

namespace Manager;

/// <summary>
/// The splash scene's controller on "Splash Manager". In this first form it moves on to the lobby when the login
/// answer says so and records notices; the splash screen comes with the start-up.
/// </summary>
public class SplashManager : Behaviour, INoticeHost
{
    public NoticeType? shownNotice { get; private set; }

    /// <summary>Loads the lobby at once, without the fader.</summary>
    public void NextScene() => SceneManager.LoadScene(SceneNames.OUT_GAME);

    public void ShowNotice(NoticeType type, string? extra) => shownNotice = type;
}
