/// <summary>Names of the scenes, and of the scene objects that process-wide controllers look up at the moment they need them.</summary>
public static class SceneNames
{
    /// <summary>The first scene. Its name is ours to choose: nothing outside the game refers to it.</summary>
    public const string SPLASH = "SplashScene";
    public const string OUT_GAME = "OutGameScene";
    public const string IN_GAME = "InGameScene";

    public const string IN_GAME_CANVAS = "In Game Canvas";
    public const string OUT_GAME_CANVAS = "Out Game Canvas";
    public const string IN_GAME_MANAGER = "InGameManager";
    public const string SPLASH_MANAGER = "Splash Manager";
    public const string ROULETTE_PANEL = "Roulette Panel";
    public const string QUEST_PANEL = "Quest Panel";

    public static string Of(SceneName scene) => scene == SceneName.IN_GAME ? IN_GAME : OUT_GAME;
}
