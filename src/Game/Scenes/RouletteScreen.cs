using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Manager.OutGame;
using Util;
using static Scenes.ScreenElements;

namespace Scenes;

/// <summary>
/// The wheel's box: the wheel picture (drawn from the server's layout, sector 0 at the top) under its pointer, the
/// spin button on the hub, which stands still while the wheel turns beneath it and shows the countdown while no
/// spin is left, and under the wheel the two ways to collect. The prize appears on a dark card over the hub with a
/// burst of sparkles when the wheel has stopped.
/// </summary>
public sealed class RouletteScreen
{
    private const float WHEEL_SIZE = 760f;
    private const float WHEEL_Y = -20f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // The HUD's dark pill, a little denser: the prize sits over the wheel's own numbers and must read over them.
    private static readonly Color PrizeCard = new(0.09f, 0.12f, 0.24f, 0.82f);
    private const float PRIZE_CARD_HEIGHT = 300f;

    private readonly Sprite _wheel, _pointer, _hub, _green, _yellow, _gray, _coin, _ad, _rays, _sparkle;

    public RouletteScreen()
    {
        _wheel = UiSprite("wheel");
        _pointer = UiSprite("wheel_pointer");
        _hub = UiSprite("wheel_center");
        _green = UiSprite("button_green");
        _yellow = UiSprite("button_yellow");
        _gray = UiSprite("button_gray");
        _coin = UiSprite("icon_gold");
        _ad = UiSprite("icon_ad");
        _rays = UiSprite("prize_rays");
        _sparkle = UiSprite("sparkle");
    }

    /// <summary>Fills the wheel's <paramref name="box"/>; <paramref name="close"/> is the box's close button, hidden while a prize is offered.</summary>
    public RouletteManager Build(GameObject panel, Transform box, Button close, OutGameUIManager ui)
    {
        var wheel = panel.AddComponent<RouletteManager>();
        wheel.outGameUIManager = ui;
        wheel.closeButton = close;
        wheel.rouletteObject = Decoration("Wheel", box, _wheel, Centre, new Vector2(0f, WHEEL_Y), new Vector2(WHEEL_SIZE, WHEEL_SIZE)).gameObject;
        Decoration("Wheel Pointer", box, _pointer, Centre, new Vector2(0f, WHEEL_Y + WHEEL_SIZE / 2f - 10f), new Vector2(120f, 150f));

        var hub = Picture("Spin Button", box, _hub, Centre, new Vector2(0f, WHEEL_Y), new Vector2(250f, 250f), Centre);
        wheel.middleButton = Press(hub.gameObject, wheel.TappedMiddleButton);
        var caption = Label("Spin Label", hub.transform, "", 54f, TextAnchor.MiddleCenter, Color.white, new Vector2(20f, 14f), new Vector2(-20f, -10f));
        Localized(caption, "spin");
        wheel.middleButtonLabel = caption;

        var prize = Element("Prize", box, Centre, new Vector2(0f, WHEEL_Y), new Vector2(560f, 560f), Centre);
        Decoration("Rays", prize.transform, _rays, Centre, Vector2.Zero, new Vector2(620f, 620f));
        var card = Sliced("Prize Card", prize.transform, _gray, 0f, Centre, new Vector2(0f, 40f), new Vector2(560f, PRIZE_CARD_HEIGHT));
        // The kit's button picture is 140 px tall; its rounded ends are scaled to the card's height.
        card.borderScale = PRIZE_CARD_HEIGHT / 140f;
        card.color = PrizeCard;
        card.raycastTarget = false;
        var amount = Element("Prize Amount", prize.transform, Centre, new Vector2(0f, -10f), new Vector2(520f, 160f), Centre);
        Decoration("Coin", amount.transform, _coin, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(120f, 120f));
        var won = Label("Prize Label", amount.transform, "", 120f, TextAnchor.MiddleCenter, Color.white, new Vector2(130f, 0f), Vector2.Zero);
        Localized(Label("Prize Title", prize.transform, "", 56f, TextAnchor.MiddleCenter, Color.white, new Vector2(0f, 380f), new Vector2(0f, -110f)), "prize");
        wheel.prizeLabel = won;
        wheel.prize = prize;
        prize.SetActive(false);

        var locked = Label("Next Spin Caption", box, "", 50f, TextAnchor.MiddleCenter, Ink, new Vector2(40f, 80f), new Vector2(-40f, -1140f));
        Localized(locked, "next_spin");
        locked.gameObject.SetActive(false);
        wheel.lockedCaption = locked.gameObject;

        wheel.earnButton = Collect("Earn Button", box, _green, -215f, _coin, "get", wheel.TappedEarnButton);
        wheel.doubleButton = Collect("Double Button", box, _yellow, 215f, _ad, "get_x2", wheel.TappedX2Button);

        var burst = Element("Wheel Sparkles", box, Centre, new Vector2(0f, WHEEL_Y), Vector2.Zero, Centre);
        wheel.sparkle = SkinScreen.Sparkles(burst, _sparkle, 14, 360f);
        return wheel;
    }

    private static Button Collect(string name, Transform box, Sprite face, float x, Sprite icon, string key, Action tap)
    {
        var button = Sliced(name, box, face, 0f, new Vector2(0.5f, 0f), new Vector2(x, 120f), new Vector2(400f, 150f));
        Decoration("Icon", button.transform, icon, new Vector2(0f, 0.5f), new Vector2(70f, 4f), new Vector2(86f, 86f));
        Localized(Label("Label", button.transform, "", 58f, TextAnchor.MiddleCenter, Color.white, new Vector2(120f, 6f), new Vector2(-20f, 0f)), key);
        var made = Press(button.gameObject, tap);
        button.gameObject.SetActive(false);
        return made;
    }
}
