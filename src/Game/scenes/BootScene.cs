using Engine;
using Manager;
using Model.Data;
using Device;
using Util;

namespace Scenes;

/// <summary>
/// The first scene of a game with a server: it makes the process-wide controllers (player state, server client,
/// sign-in, sound), signs the player in and logs in, and hands over to the scene asked for once the player's data
/// has arrived. It shows the sky of the first height band meanwhile.
/// </summary>
public static class BootScene
{
    public const string NAME = "Boot";

    public static void Register(World world, ServerConnection connection, Func<string> nextScene) =>
        world.Scenes.Register(NAME, () => Build(connection, nextScene()));

    private static void Build(ServerConnection connection, string nextScene)
    {
        if (MasterData.Instance is null) new GameObject("MasterData").AddComponent<MasterData>();
        if (NetworkManager.Instance is null) new GameObject("NetworkManager").AddComponent<NetworkManager>().BASE_URL = connection.baseUrl;
        new GameObject("GPGSUtil").AddComponent<GPGSUtil>().gameServices = connection.gameServices;
        var camera = new GameObject("Main Camera") { tag = Engine.Rendering.Camera.MainCameraTag }.AddComponent<Engine.Rendering.Camera>();
        camera.backgroundColor = Color.FromBytes(0x8F, 0xD3, 0xF4);
        new GameObject("Startup").AddComponent<StartupHandover>().nextScene = nextScene;
    }
}
