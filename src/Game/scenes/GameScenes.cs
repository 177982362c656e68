using Engine;

namespace Scenes;

/// <summary>Every scene of the game, registered in one place so the program and the tests see the same set.</summary>
public static class GameScenes
{
    /// <summary>The scene the program opens when none is named on the command line.</summary>
    public const string First = ShowcaseScene.NAME;

    public static void Register(World world, InGameSceneOptions? inGame = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        InGameScene.Register(world, inGame);
        world.Scenes.Register(ShowcaseScene.NAME, ShowcaseScene.Build);
    }
}
