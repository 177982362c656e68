using System.Numerics;
using Device;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Manager;
using Model.Data;
using Util;
using static Scenes.ScreenElements;

namespace Scenes;

/// <summary>
/// The first scene. It makes the process-wide controllers (player state, server client, sign-in, fader, sound)
/// and shows the sunburst with the logo in the system's language from its first frame, a coin turning under it
/// while the sign-in and the login go on. It carries the notice dialog and the sign-in screen; the login's answer
/// moves on to the lobby.
/// </summary>
public static class SplashScene
{
    public const string NAME = SceneNames.SPLASH;

    /// <summary>The splash's own canvas lies under the fader's and over nothing.</summary>
    private const int CANVAS_ORDER = 0;
    private const int DIALOG_ORDER = 10;
    private const string GPGS_OBJECT = "GPGSUtil";

    /// <summary>
    /// Registers the splash. <paramref name="connection"/> is the server and game services of this run (none
    /// offline); <paramref name="nextScene"/> is where the login's answer leads, the lobby unless the command line
    /// asked for another scene.
    /// </summary>
    public static void Register(World world, Func<ScreenArt> art, ServerConnection? connection, string nextScene = SceneNames.OUT_GAME, string? serverFailure = null,
        string? storePageUrl = null) =>
        world.Scenes.Register(NAME, () => Build(art(), connection, nextScene, serverFailure, storePageUrl));

    /// <summary>
    /// The splash's picture: its camera, the sunburst, the logo in the game's language and the turning coin. The program shows the same picture while the game's server is still starting, so the splash
    /// follows it without a change on screen.
    /// </summary>
    public static Image BuildPicture(ScreenArt art)
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // The sunburst's own middle colour, so no bar of another colour shows around it.
        camera.backgroundColor = Color.FromBytes(0xFF, 0xC0, 0x70);

        var canvasObject = new GameObject("Splash Canvas");
        canvasObject.AddComponent<Canvas>().sortingOrder = CANVAS_ORDER;
        var root = canvasObject.transform;
        var backdrop = new GameObject("Backdrop", root);
        backdrop.AddComponent<RectTransform>().StretchToParent();
        backdrop.AddComponent<Image>().sprite = art.splashBackdrop;
        var logoSprite = LocalizedText.GameLanguage() == TranslationTable.KOREAN ? art.koreanLogo : art.englishLogo;
        var logo = Picture("Logo", root, logoSprite, new Vector2(0.5f, 0.5f), new Vector2(0f, 220f), new Vector2(1000f, 444f), new Vector2(0.5f, 0.5f));
        var spinner = Picture("Spinner", root, art.coin, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(130f, 130f), new Vector2(0.5f, 0.5f));
        spinner.gameObject.AddComponent<Rotate>();
        return logo;
    }

    private static void Build(ScreenArt art, ServerConnection? connection, string nextScene, string? serverFailure, string? storePageUrl)
    {
        if (MasterData.Instance is null) new GameObject("MasterData").AddComponent<MasterData>();
        if (NetworkManager.Instance is null)
        {
            var network = new GameObject("NetworkManager").AddComponent<NetworkManager>();
            if (connection is not null) network.client = connection.client;
        }
        // The splash loaded again (the network notice's retry) signs in afresh: the sign-in of before goes with it.
        if (GameObject.Find(GPGS_OBJECT) is { } earlier) GameObject.Destroy(earlier);
        var signIn = new GameObject(GPGS_OBJECT).AddComponent<GPGSUtil>();
        signIn.gameServices = connection?.gameServices;
        signIn.serverFailure = serverFailure;
        FadeCanvasPrefab.Build(art);
        SoundManagerPrefab.Ensure();

        var logo = BuildPicture(art);

        var dialogs = new GameObject("Splash Dialogs");
        dialogs.AddComponent<Canvas>().sortingOrder = DIALOG_ORDER;
        var manager = new GameObject(SceneNames.SPLASH_MANAGER).AddComponent<SplashManager>();
        manager.logoImage = logo;
        manager.koreanLogo = art.koreanLogo;
        manager.englishLogo = art.englishLogo;
        manager.storePageUrl = storePageUrl;
        manager.nextSceneName = nextScene;
        manager.signInPanel = SignInScreen.Build(dialogs.transform, art, connection?.gameServices);
        // Last, so the notice lies over the sign-in screen.
        manager.noticePanel = Notice(dialogs.transform, art.panel, art.gear, art.green, art.check, manager.DidTappedNoticeCloseButton,
            (art.blue, art.restart, manager.DidTappedNoticeRetryButton), out var message);
        manager.noticeText = message;
    }
}
