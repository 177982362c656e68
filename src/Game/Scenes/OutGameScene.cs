using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Manager;
using Manager.OutGame;
using Model.Data;

namespace Scenes;

/// <summary>
/// The lobby: the canvas of the main screen and its pop-ups over the lobby's sky. Each return from a run loads it
/// afresh, so its controllers start over every visit; the process-wide controllers come from the start-up and
/// live on, or are made here when the lobby is opened on its own (from the command line, or a test).
/// </summary>
public static class OutGameScene
{
    public const string NAME = SceneNames.OUT_GAME;

    private static readonly Color Sky = Color.FromBytes(0x8F, 0xD3, 0xF4);

    /// <summary>Registers the lobby; <paramref name="screens"/> shares the pictures the splash has read already.</summary>
    public static void Register(World world, InGameSceneOptions? options = null, Func<ScreenArt>? screens = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var chosen = options ?? new InGameSceneOptions();
        OutGameCanvas? canvas = null;
        ScreenArt? art = null;
        world.Scenes.Register(NAME, () => Build(canvas ??= new OutGameCanvas(), chosen, art ??= screens?.Invoke() ?? new ScreenArt()));
    }

    public static OutGameUIManager Build(OutGameCanvas canvasBuilder, InGameSceneOptions options, ScreenArt? screens = null)
    {
        var art = screens ?? new ScreenArt();
        if (MasterData.Instance is null) new GameObject("MasterData").AddComponent<MasterData>();
        if (AdMobManager.Instance is null) new GameObject("AdMobManager").AddComponent<AdMobManager>().adService = options.ads ?? new Device.NoRewardedAds();
        SoundManagerPrefab.Ensure();
        if (FadeCanvasManager.Instance is null) FadeCanvasPrefab.Build(art);

        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.backgroundColor = Sky;
        canvasBuilder.termsPageUrl = options.termsPageUrl;
        canvasBuilder.storePageUrl = options.storePageUrl;
        canvasBuilder.Build(out var ui, options.connection?.gameServices, art);
        return ui;
    }
}
