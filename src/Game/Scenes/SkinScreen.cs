using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Manager.OutGame;
using Util;
using static Scenes.ScreenElements;

namespace Scenes;

/// <summary>
/// The skin screen's browser, laid into the lobby's skin panel around the island where the browsed cat stands: the
/// gold under the title, the skin's name on its plate above the cat, round arrows either side of it, and the
/// middle button at the bottom where a thumb rests. The button carries four captions, one shown at a time, each with
/// its symbol: choose (a tick), buy (a coin and the price), watch (the advertisement mark and the count) and the
/// cooldown (a lock and the time left). A burst of sparkles plays over the cat when a skin becomes the player's.
/// </summary>
public sealed class SkinScreen
{
    private const float ARROW_SIZE = 150f;
    private const float ARROW_X = 390f;
    /// <summary>The browsed cat's middle, as the lobby's stage stands it.</summary>
    private const float FIGURE_Y = -62f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Plate = new(0.42f, 0.29f, 0.62f, 1f);
    private static readonly Color Pill = new(0.09f, 0.12f, 0.24f, 0.62f);
    private static readonly Color SparkleGold = new(1f, 0.88f, 0.45f, 1f);

    private readonly Sprite _round, _green, _pill, _plate, _left, _right, _coin, _ad, _check, _lock, _sparkle;

    public SkinScreen()
    {
        _round = UiSprite("button_round");
        _green = UiSprite("button_green");
        _pill = UiSprite("button_gray");
        _plate = UiSprite("name_plate");
        _left = UiSprite("icon_left");
        _right = UiSprite("icon_right");
        _coin = UiSprite("icon_gold");
        _ad = UiSprite("icon_ad");
        _check = UiSprite("icon_check");
        _lock = UiSprite("icon_lock");
        _sparkle = UiSprite("sparkle");
    }

    /// <summary>Fills <paramref name="screen"/> and binds every control to <paramref name="browser"/>.</summary>
    public void Build(Transform screen, OutGameUIManager ui, CharacterSelectManager browser)
    {
        browser.screen = screen.gameObject;
        browser.goldShopPanel = ui.goldShopPanel;
        browser.goHome = ui.DidTappedHomeButton;

        var gold = Sliced("Skin Gold", screen, _pill, 0f, new Vector2(0.5f, 1f), new Vector2(0f, -335f), new Vector2(340f, 110f));
        gold.borderScale = 110f / 140f;
        gold.color = Pill;
        gold.raycastTarget = false;
        Decoration("Gold Icon", gold.transform, _coin, new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(84f, 84f));
        browser.goldLabel = Label("Skin Gold Label", gold.transform, "0", 54f, TextAnchor.MiddleLeft, Color.white, new Vector2(110f, 0f), new Vector2(-20f, 0f));
        browser.goldLabel.gameObject.AddComponent<GoldCounter>();

        var plate = Sliced("Name Plate", screen, _plate, 0f, Centre, new Vector2(0f, 330f), new Vector2(680f, 130f));
        plate.borderScale = 130f / 140f;
        plate.raycastTarget = false;
        browser.nameLabel = Label("Name Label", plate.transform, "", 58f, TextAnchor.MiddleCenter, Color.white, new Vector2(24f, 8f), new Vector2(-24f, 0f));
        browser.nameLabel.gameObject.AddComponent<LocalizedText>();

        Arrow("Left Arrow", screen, -ARROW_X, _left, browser.DidTappedLeftArrow);
        Arrow("Right Arrow", screen, ARROW_X, _right, browser.DidTappedRightArrow);

        var middle = Sliced("Middle Button", screen, _green, 0f, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(600f, 180f));
        browser.middleButton = Press(middle.gameObject, browser.DidTappedMiddleButton);
        browser.normalColor = middle.color;
        browser.selectText = Caption("Select Text", middle.transform, _check, localized: true);
        browser.goldText = Caption("Gold Text", middle.transform, _coin, localized: false);
        browser.adText = Caption("Ad Text", middle.transform, _ad, localized: true);
        browser.timerText = Caption("Timer Text", middle.transform, _lock, localized: false);

        var burst = Element("Skin Sparkles", screen, Centre, new Vector2(0f, FIGURE_Y), Vector2.Zero, Centre);
        browser.sparkle = Sparkles(burst, _sparkle, 12, 300f);
    }

    private void Arrow(string name, Transform screen, float x, Sprite icon, Action tap)
    {
        var arrow = Picture(name, screen, _round, Centre, new Vector2(x, FIGURE_Y), new Vector2(ARROW_SIZE, ARROW_SIZE), Centre);
        Decoration("Icon", arrow.transform, icon, Centre, new Vector2(0f, 4f), new Vector2(92f, 92f));
        Press(arrow.gameObject, tap);
    }

    /// <summary>One of the middle button's captions: its symbol at the left, the words filling the rest; hidden until the browser picks it.</summary>
    private static Text Caption(string name, Transform button, Sprite icon, bool localized)
    {
        var label = Label(name, button, "", 70f, TextAnchor.MiddleCenter, Color.white, new Vector2(130f, 10f), new Vector2(-30f, 0f));
        Decoration("Icon", label.transform, icon, new Vector2(0f, 0.5f), new Vector2(-56f, -2f), new Vector2(96f, 96f));
        if (localized) label.gameObject.AddComponent<LocalizedText>();
        label.gameObject.SetActive(false);
        return label;
    }

    /// <summary>A burst of <paramref name="count"/> golden sparkles about the element's middle.</summary>
    public static SparkleBurst Sparkles(GameObject at, Sprite sparkle, int count, float reach)
    {
        var burst = at.AddComponent<SparkleBurst>();
        burst.reach = reach;
        for (var i = 0; i < count; i++)
        {
            var size = i % 2 == 0 ? 96f : 64f;
            var image = Decoration("Sparkle " + i, at.transform, sparkle, Centre, Vector2.Zero, new Vector2(size, size));
            image.color = SparkleGold;
            burst.sparkles.Add(image);
        }
        return burst;
    }
}
