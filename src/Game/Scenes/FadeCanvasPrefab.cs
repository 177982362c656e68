using System.Numerics;
using Engine;
using Engine.UI;
using Manager;
using Util;
using static Scenes.ScreenElements;

namespace Scenes;

/// <summary>
/// The fader's object: a canvas over every other (its cover must hide the whole picture, dialogs included) with
/// the cover itself, the splash's sunburst with the logo, a turning coin and the loading figure under it. The
/// cover starts transparent and lets presses through; the fader raises it for a change of scene.
/// </summary>
public static class FadeCanvasPrefab
{
    public const string OBJECT_NAME = "Fade Canvas";
    /// <summary>Above the scenes' own canvases and their dialogs.</summary>
    public const int SORTING_ORDER = 1000;

    public static FadeCanvasManager Build(ScreenArt art)
    {
        var root = new GameObject(OBJECT_NAME);
        root.AddComponent<Canvas>().sortingOrder = SORTING_ORDER;
        var fader = root.AddComponent<FadeCanvasManager>();

        var cover = new GameObject("Fade Image", root.transform);
        cover.AddComponent<RectTransform>().StretchToParent();
        var group = cover.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        fader.fadeImage = group;

        var backdrop = new GameObject("Backdrop", cover.transform);
        backdrop.AddComponent<RectTransform>().StretchToParent();
        backdrop.AddComponent<Image>().sprite = art.splashBackdrop;
        Picture("Logo", cover.transform, art.Logo(), new Vector2(0.5f, 0.5f), new Vector2(0f, 330f), new Vector2(860f, 382f), new Vector2(0.5f, 0.5f));

        var spinner = Picture("Spinner", cover.transform, art.coin, new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(150f, 150f), new Vector2(0.5f, 0.5f));
        spinner.gameObject.AddComponent<Rotate>();
        Localized(Band("Loading Caption", cover.transform, "", 60f, Ink, -300f, 90f), "loading");
        fader.loadingLabel = Band("Loading Label", cover.transform, "0%", 96f, Ink, -400f, 120f);
        return fader;
    }
}
