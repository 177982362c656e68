using Desktop.Services;
using Engine;
using Scenes;

namespace Desktop;

/// <summary>
/// The window's first scene while the game's own server is still starting beside it: the splash's picture, from
/// the first frame, instead of no window at all. Once the server is up, the scenes are registered with it and the
/// splash takes over, looking the same.
/// </summary>
internal static class ServerWaitScene
{
    public const string NAME = "ServerWait";

    public static void Register(World world, Lazy<Task<ServerStartup>> starting, Action<ServerStartup> ready) =>
        world.Scenes.Register(NAME, () =>
        {
            SplashScene.BuildPicture(new ScreenArt());
            OutGameCanvas.PrepareMainScreen(world.Rendering, world.Services.settings.GetInt(SettingsKeys.SELECTED_CHARACTER, 0));
            var wait = new GameObject("Server Wait").AddComponent<ServerWait>();
            wait.starting = starting;
            wait.ready = ready;
        });

    /// <summary>Hands the started server on once, on the main thread, between frames as every other completion.</summary>
    private sealed class ServerWait : Behaviour
    {
        public Lazy<Task<ServerStartup>>? starting;
        public Action<ServerStartup>? ready;

        protected override void Update()
        {
            if (starting is not { IsValueCreated: true, Value.IsCompleted: true } || ready is not { } handOver) return;
            ready = null;
            handOver(starting.Value.GetAwaiter().GetResult());
        }
    }
}
