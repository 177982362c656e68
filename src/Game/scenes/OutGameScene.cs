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

    public static void Register(World world, InGameSceneOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var chosen = options ?? new InGameSceneOptions();
        OutGameCanvas? canvas = null;
        world.Scenes.Register(NAME, () => Build(canvas ??= new OutGameCanvas(), chosen));
    }

    public static OutGameUIManager Build(OutGameCanvas canvasBuilder, InGameSceneOptions options)
    {
        if (MasterData.Instance is null) new GameObject("MasterData").AddComponent<MasterData>();
        if (AdMobManager.Instance is null) new GameObject("AdMobManager").AddComponent<AdMobManager>().adService = options.ads ?? new Device.NoRewardedAds();
        SoundManagerPrefab.Ensure();
        if (FadeCanvasManager.Instance is null) BuildFader();

        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.backgroundColor = Sky;
        canvasBuilder.Build(out var ui);
        return ui;
    }

    /// <summary>The cover the play button fades to while the run loads: the lobby's sky and the loading figure.</summary>
    private static void BuildFader()
    {
        var root = new GameObject("Fade Canvas");
        root.AddComponent<Canvas>().sortingOrder = 1000;
        var fader = root.AddComponent<FadeCanvasManager>();
        var cover = new GameObject("Fade Image", root.transform);
        cover.AddComponent<RectTransform>().StretchToParent();
        var group = cover.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        cover.AddComponent<Image>().color = Sky;
        fader.fadeImage = group;
        var label = ScreenElements.Element("Loading Label", cover.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 140f), new Vector2(0.5f, 0.5f));
        fader.loadingLabel = ScreenElements.Text(label, "0%", 96f, Engine.UI.TextAnchor.MiddleCenter, Color.white);
    }
}
