using Device;
using Engine;

namespace Scenes;

/// <summary>Every scene of the game, registered in one place so the program and the tests see the same set.</summary>
public static class GameScenes
{
    /// <summary>The scene the program opens: the splash, which signs in and leads to the lobby.</summary>
    public const string First = SplashScene.NAME;

    /// <summary>
    /// Whether a scene opened from the command line is reached through the splash, so the player is signed in
    /// first. The showcase needs no player; the lobby and a run do, when there is a server to sign in to.
    /// </summary>
    public static bool StartsSignedIn(string scene) => scene is not (ShowcaseScene.NAME or SplashScene.NAME);

    /// <summary>
    /// Registers every scene; <paramref name="afterSplash"/> is where the splash leads once the player is logged
    /// in (the lobby, unless the command line asked for another scene).
    /// </summary>
    public static void Register(World world, InGameSceneOptions? options = null, string afterSplash = SceneNames.OUT_GAME)
    {
        ArgumentNullException.ThrowIfNull(world);
        PadFocusLook.Apply(world);
        var chosen = options ?? new InGameSceneOptions();
        ScreenArt? art = null;
        ScreenArt Art() => art ??= new ScreenArt();
        SplashScene.Register(world, Art, chosen.connection, afterSplash, chosen.serverFailure, chosen.storePageUrl);
        OutGameScene.Register(world, chosen, Art);
        InGameScene.Register(world, chosen);
        world.Scenes.Register(ShowcaseScene.NAME, ShowcaseScene.Build);
    }
}
