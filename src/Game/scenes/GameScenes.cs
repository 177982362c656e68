using Engine;

namespace Scenes;

/// <summary>Every scene of the game, registered in one place so the program and the tests see the same set.</summary>
public static class GameScenes
{
    /// <summary>
    /// The scene the program opens when none is named on the command line: a run, until the splash and the lobby
    /// that lead to it are in. The showcase of the game's pictures stays available by name.
    /// </summary>
    public const string First = InGameScene.NAME;

    /// <summary>Whether a scene opened from the command line first signs the player in (the showcase needs no player).</summary>
    public static bool StartsSignedIn(string scene) => scene != ShowcaseScene.NAME;

    public static void Register(World world, InGameSceneOptions? inGame = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        InGameScene.Register(world, inGame);
        OutGameScene.Register(world, inGame);
        world.Scenes.Register(ShowcaseScene.NAME, ShowcaseScene.Build);
    }
}
