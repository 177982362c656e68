using Engine;
using Manager;
using Manager.InGame;
using Manager.OutGame;

/// <summary>
/// The one place for the scene objects looked up by name. The scene builders name their objects from here and the
/// controllers find them through here, so a name cannot drift between the two; a test builds every scene and
/// finds every entry in its own.
/// </summary>
public static class SceneObjects
{
    public static readonly SceneObject<SplashManager> Splash = new(SceneNames.SPLASH_MANAGER, SceneNames.SPLASH);
    public static readonly SceneObject<INoticeHost> SplashNotice = new(SceneNames.SPLASH_MANAGER, SceneNames.SPLASH);

    public static readonly SceneObject<INoticeHost> LobbyNotice = new(SceneNames.OUT_GAME_CANVAS, SceneNames.OUT_GAME);

    public static readonly SceneObject<InGameUIManager> RunInterface = new(SceneNames.IN_GAME_CANVAS, SceneNames.IN_GAME);
    public static readonly SceneObject<INoticeHost> RunNotice = new(SceneNames.IN_GAME_CANVAS, SceneNames.IN_GAME);

    public static IReadOnlyList<ISceneObject> All { get; } =
        [Splash, SplashNotice, LobbyNotice, RunInterface, RunNotice];

    /// <summary>The notice dialog of the active scene; null while a scene is being replaced.</summary>
    public static INoticeHost? ActiveNotice() => SceneManager.GetActiveScene().name switch
    {
        SceneNames.OUT_GAME => LobbyNotice.Find(),
        SceneNames.IN_GAME => RunNotice.Find(),
        _ => SplashNotice.Find(),
    };
}
