using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Manager.InGame;
using Util;
using static Scenes.ScreenElements;
using Model.Protocol;

namespace Scenes;

/// <summary>
/// "In Game Canvas", the interface over a run, drawn with the interface kit. The pictures are read once, when the
/// scene is first built, and kept for every later load. The layout is that of a phone game held upright: gold
/// top-left, the height with the cat's head top-centre, pause top-right, all in the top 15 % of the screen where a
/// press does not steer the cat; the countdown and the two item cards in the middle; dialogs centred over a
/// shade that swallows presses. Sizes are in the canvas's 1080 x 1920 units: at the 540 x 960 window a unit is
/// half a pixel, so no text is smaller than 20 pixels there, and every piece grows with a larger window.
/// </summary>
public sealed class InGameCanvas
{
    /// <summary>The page for a new version, which the update notice opens; none unless the release sets one.</summary>
    public string? storePageUrl { get; set; }

    private const float MARGIN = 36f;
    private const float HUD_HEIGHT = 116f;

    /// <summary>Behind the HUD's numbers: dark enough for white text over the brightest sky and the night alike.</summary>
    private static readonly Color Pill = new(0.09f, 0.12f, 0.24f, 0.62f);

    private readonly Sprite _panel, _pill, _green, _round, _coin, _pause, _play, _restart, _check, _shield, _boost, _gear, _bestRibbon;
    private readonly Sprite _yellow, _blue, _adIcon, _close, _home;
    private readonly Sprite[] _toggleOn = new Sprite[3];
    private readonly Sprite[] _toggleOff = new Sprite[3];
    private readonly List<Sprite> _heads = new();

    /// <summary>Reads every picture of the interface; throws naming the first file that is missing or not a picture.</summary>
    public InGameCanvas()
    {
        _panel = Ui("panel");
        _pill = Ui("button_gray");
        _green = Ui("button_green");
        _round = Ui("button_round");
        _coin = Ui("icon_gold");
        _pause = Ui("icon_pause");
        _play = Ui("icon_play");
        _restart = Ui("icon_restart");
        _check = Ui("icon_check");
        _shield = Ui("icon_shield");
        _boost = Ui("icon_boost");
        _gear = Ui("icon_settings");
        _bestRibbon = Ui("best_ribbon");
        _yellow = Ui("button_yellow");
        _blue = Ui("button_blue");
        _adIcon = Ui("icon_ad");
        _close = Ui("icon_close");
        _home = Ui("icon_home");
        string[] toggles = ["bgm", "sfx", "vib"];
        for (var i = 0; i < toggles.Length; i++)
        {
            _toggleOn[i] = Ui($"toggle_{toggles[i]}_on");
            _toggleOff[i] = Ui($"toggle_{toggles[i]}_off");
        }
        foreach (var skin in SkinCatalogue.Names) _heads.Add(new Sprite(Texture.FromPng($"sprites/cats/{skin}/head.png")));
    }

    private static Sprite Ui(string name) => new(Texture.FromPng($"sprites/ui/{name}.png"));

    /// <summary>Makes the canvas object with its interface and every binding; returns the object and its controller.</summary>
    public GameObject Build(out InGameUIManager ui)
    {
        var canvasObject = new GameObject(SceneNames.IN_GAME_CANVAS);
        canvasObject.AddComponent<Canvas>();
        ui = canvasObject.AddComponent<InGameUIManager>();
        ui.storePageUrl = storePageUrl;
        ui.heads.AddRange(_heads);
        for (var i = 0; i < 3; i++)
        {
            ui.onImage[i] = _toggleOn[i];
            ui.offImage[i] = _toggleOff[i];
        }
        var root = canvasObject.transform;

        BuildHud(root, ui);
        BuildCountdown(root, ui);
        BuildShop(root, ui);
        BuildPause(root, ui);
        BuildContinue(root, ui);
        BuildResult(root, ui);
        // Last, so a notice lies over everything, the continue offer included.
        BuildNotice(root, ui);
        return canvasObject;
    }

    private void BuildHud(Transform root, InGameUIManager ui)
    {
        var gold = HudPill("Gold", root, TopLeft, new Vector2(MARGIN, -MARGIN), new Vector2(290f, HUD_HEIGHT), TopLeft);
        Picture("Gold Icon", gold.transform, _coin, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(88f, 88f), new Vector2(0f, 0.5f));
        ui.goldText = Label("Gold Label", gold.transform, "0", 60f, TextAnchor.MiddleLeft, Color.white, new Vector2(116f, 0f), new Vector2(-16f, 0f));

        var height = HudPill("Height", root, new Vector2(0.5f, 1f), new Vector2(0f, -MARGIN), new Vector2(380f, HUD_HEIGHT), new Vector2(0.5f, 1f));
        ui.scoreHead = Picture("Score Head", height.transform, _heads[0], new Vector2(0f, 0.5f), new Vector2(-4f, -2f), new Vector2(124f, 124f), new Vector2(0f, 0.5f));
        ui.meterText = Label("Meter Label", height.transform, "0m", 68f, TextAnchor.MiddleCenter, Color.white, new Vector2(108f, 0f), new Vector2(-12f, 0f));

        var pause = Picture("Pause Button", root, _round, Vector2.One, new Vector2(-MARGIN, -MARGIN + 6f), new Vector2(128f, 128f), Vector2.One);
        Picture("Pause Icon", pause.transform, _pause, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72f, 72f), new Vector2(0.5f, 0.5f)).raycastTarget = false;
        ui.pauseButton = pause.gameObject.AddComponent<Button>();
        // A gamepad pauses with Start; were the focus to come here, A would pause the run in mid-climb.
        ui.pauseButton.navigable = false;
        ui.pauseButton.onClick.AddListener(ui.TappedPauseButton);
        pause.gameObject.SetActive(false);
    }

    /// <summary>The 3-2-1 on the kit's round badge; badge and number are one object, so the run's revive shows and hides both.</summary>
    private void BuildCountdown(Transform root, InGameUIManager ui)
    {
        var counter = Element("Counter", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 430f), new Vector2(330f, 330f), new Vector2(0.5f, 0.5f));
        var badge = counter.AddComponent<Image>();
        badge.sprite = _round;
        badge.raycastTarget = false;
        var label = counter.AddComponent<Text>();
        label.text = "3";
        label.fontSize = 230f;
        label.bold = true;
        label.alignment = TextAnchor.MiddleCenter;
        label.wordWrap = false;
        ui.counterLabel = label;
    }

    /// <summary>Two cards, shield and start dash; each card is the container the countdown hides, the price is the button.</summary>
    private void BuildShop(Transform root, InGameUIManager ui)
    {
        (ui.shieldButton, ui.shieldPriceLabel) = ItemCard("Shield Item", root, -215f, "shield", _shield);
        ui.shieldButton.onClick.AddListener(ui.TappedBuyShieldButton);
        (ui.boostButton, ui.boostPriceLabel) = ItemCard("Boost Item", root, 215f, "start_dash", _boost);
        ui.boostButton.onClick.AddListener(ui.TappedBuyBoostButton);
    }

    /// <summary>A card and its buy button; the price is the server's, written by the interface when the run starts.</summary>
    private (Button buy, Text price) ItemCard(string name, Transform root, float x, string captionKey, Sprite icon)
    {
        var card = Sliced(name, root, _panel, PANEL_BORDER, new Vector2(0.5f, 0.5f), new Vector2(x, -150f), new Vector2(390f, 470f));
        Localized(Label("Caption", card.transform, "", 52f, TextAnchor.UpperCenter, Ink, new Vector2(20f, 0f), new Vector2(-20f, -42f), 70f), captionKey);
        Picture("Icon", card.transform, icon, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(170f, 170f), new Vector2(0.5f, 0.5f));
        var buy = Sliced("Buy Button", card.transform, _green, 0f, new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(300f, 124f));
        Picture("Coin", buy.transform, _coin, new Vector2(0.5f, 0.5f), new Vector2(-62f, 4f), new Vector2(70f, 70f), new Vector2(0.5f, 0.5f)).raycastTarget = false;
        var price = Label("Price", buy.transform, "", 58f, TextAnchor.MiddleLeft, Color.white, new Vector2(140f, 4f), Vector2.Zero);
        return (buy.gameObject.AddComponent<Button>(), price);
    }

    private void BuildPause(Transform root, InGameUIManager ui)
    {
        var panel = ShadePanel("Pause Panel", root);
        var box = Sliced("Pause Box", panel.transform, _panel, PANEL_BORDER, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(860f, 900f));
        Localized(Label("Title", box.transform, "", 84f, TextAnchor.UpperCenter, Ink, new Vector2(0f, 0f), new Vector2(0f, -64f), 110f), "pause");

        (string key, Sprite face)[] toggles = [("bgm", _toggleOn[0]), ("sfx", _toggleOn[1]), ("vib", _toggleOn[2])];
        var buttons = new Button[3];
        for (var i = 0; i < toggles.Length; i++)
        {
            var x = (i - 1) * 250f;
            var toggle = Picture(toggles[i].key + " Toggle", box.transform, toggles[i].face, new Vector2(0.5f, 0.5f), new Vector2(x, 70f), new Vector2(210f, 210f), new Vector2(0.5f, 0.5f));
            buttons[i] = toggle.gameObject.AddComponent<Button>();
            var caption = Element(toggles[i].key + " Caption", box.transform, new Vector2(0.5f, 0.5f), new Vector2(x, -90f), new Vector2(240f, 70f), new Vector2(0.5f, 0.5f));
            Localized(Text(caption, "", 50f, TextAnchor.MiddleCenter, Ink), toggles[i].key);
        }
        (ui.bgmToggle, ui.sfxToggle, ui.vibToggle) = (buttons[0], buttons[1], buttons[2]);
        ui.bgmToggle.onClick.AddListener(ui.TappedBgmButton);
        ui.sfxToggle.onClick.AddListener(ui.TappedSfxButton);
        ui.vibToggle.onClick.AddListener(ui.TappedVibrationButton);

        var resume = Sliced("Resume Button", box.transform, _green, 0f, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(560f, 150f));
        Picture("Play Icon", resume.transform, _play, new Vector2(0f, 0.5f), new Vector2(60f, 4f), new Vector2(76f, 76f), new Vector2(0f, 0.5f)).raycastTarget = false;
        Localized(Label("Resume Label", resume.transform, "", 64f, TextAnchor.MiddleCenter, Color.white, new Vector2(110f, 4f), new Vector2(-30f, 0f)), "continue");
        ui.pausePanel = panel;
        var resumeButton = resume.gameObject.AddComponent<Button>();
        resumeButton.isDefaultSelection = true;
        resumeButton.onClick.AddListener(() => ui.TappedExitButton(ui.pausePanel));
        panel.SetActive(false);
    }

    /// <summary>
    /// The one continue of a run: the seconds left on the round badge, a continue for an advertisement and one for
    /// gold, and under the box the decline, which the offer brings out three seconds in.
    /// </summary>
    private void BuildContinue(Transform root, InGameUIManager ui)
    {
        var panel = ShadePanel("Continue Panel", root);
        var box = Sliced("Continue Box", panel.transform, _panel, PANEL_BORDER, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(860f, 1040f));
        Localized(Label("Title", box.transform, "", 84f, TextAnchor.UpperCenter, Ink, Vector2.Zero, new Vector2(0f, -60f), 110f), "continue");

        var badge = Picture("Counter Badge", box.transform, _round, new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(300f, 300f), new Vector2(0.5f, 1f));
        badge.raycastTarget = false;
        ui.continueCounterLabel = Label("Continue Counter", badge.transform, InGameUIManager.CONTINUE_SECONDS.ToString(System.Globalization.CultureInfo.InvariantCulture),
            180f, TextAnchor.MiddleCenter, Color.white, Vector2.Zero, new Vector2(0f, 6f));

        var ad = WideButton("AD Button", box.transform, _yellow, 400f, _adIcon);
        Localized(Label("AD Label", ad.transform, "", 64f, TextAnchor.MiddleCenter, Color.white, new Vector2(120f, 4f), new Vector2(-30f, 0f)), "ads");
        // The free continue is where a gamepad's focus starts: A never spends gold the player did not choose to.
        var adButton = ad.gameObject.AddComponent<Button>();
        adButton.isDefaultSelection = true;
        adButton.onClick.AddListener(ui.TappedADButton);

        var gold = WideButton("Gold Button", box.transform, _green, 220f, _coin);
        ui.revivePriceLabel = Label("Price", gold.transform, "", 68f, TextAnchor.MiddleCenter, Color.white, new Vector2(120f, 4f), new Vector2(-30f, 0f));
        ui.reviveButton = gold.gameObject.AddComponent<Button>();
        ui.reviveButton.onClick.AddListener(ui.TappedGoldButton);

        var exit = Sliced("Exit Button", panel.transform, _pill, 0f, new Vector2(0.5f, 0.5f), new Vector2(0f, -600f), new Vector2(260f, 124f));
        Picture("Close Icon", exit.transform, _close, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(80f, 80f), new Vector2(0.5f, 0.5f)).raycastTarget = false;
        ui.exitButton = exit.gameObject.AddComponent<Button>();
        ui.exitButton.onClick.AddListener(ui.TappedContinueExitButton);
        exit.gameObject.SetActive(false);

        ui.continuePanel = panel;
        panel.SetActive(false);
    }

    /// <summary>The result: the cat over the box, score and gold, the new-best ribbon, the doubling, a new run and the way out.</summary>
    private void BuildResult(Transform root, InGameUIManager ui)
    {
        var panel = ShadePanel("Game Over Panel", root);
        var box = Sliced("Result Box", panel.transform, _panel, PANEL_BORDER, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(860f, 1180f));
        ui.gameOverHead = Picture("Game Over Head", box.transform, _heads[0], new Vector2(0.5f, 1f), new Vector2(0f, 120f), new Vector2(230f, 230f), new Vector2(0.5f, 1f));
        Localized(Label("Score Title", box.transform, "", 56f, TextAnchor.UpperCenter, Ink, Vector2.Zero, new Vector2(0f, -170f), 70f), "jump_score");
        ui.resultScoreLabel = Label("Result Score", box.transform, "0m", 110f, TextAnchor.UpperCenter, Ink, Vector2.Zero, new Vector2(0f, -260f), 130f);
        Localized(Label("Gold Title", box.transform, "", 56f, TextAnchor.UpperCenter, Ink, Vector2.Zero, new Vector2(0f, -420f), 70f), "gain_gold");
        // The number starts beside its coin and grows to the right, so a short amount does not float away from it.
        var goldRow = Element("Result Gold Row", box.transform, new Vector2(0.5f, 1f), new Vector2(-30f, -500f), new Vector2(300f, 110f), new Vector2(0.5f, 1f));
        Picture("Coin", goldRow.transform, _coin, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(90f, 90f), new Vector2(0f, 0.5f));
        ui.resultGoldLabel = Label("Result Gold", goldRow.transform, "0", 90f, TextAnchor.MiddleLeft, Ink, new Vector2(112f, 0f), new Vector2(400f, 0f));
        // A daily try's place and what it beat, between the gold and the doubling.
        ui.resultDailyLabel = Label("Result Daily", box.transform, "", 40f, TextAnchor.MiddleCenter, Ink, new Vector2(50f, 0f), new Vector2(-50f, -618f), 132f);
        ui.resultDailyLabel.lineSpacing = 1.1f;
        ui.resultDailyLabel.gameObject.SetActive(false);
        // A new best: the ribbon lies over the score's title, its face where the title's words are, clear of the
        // number beneath and of the cat's head above, its own words in the player's language.
        ui.resultBestScoreLabel = Picture("Best Score Badge", box.transform, _bestRibbon, new Vector2(0.5f, 1f), new Vector2(0f, -127f), new Vector2(400f, 130f), new Vector2(0.5f, 1f));
        ui.resultBestScoreLabel.raycastTarget = false;
        Localized(Label("Best Score Words", ui.resultBestScoreLabel.transform, "", 44f, TextAnchor.MiddleCenter, Color.white, new Vector2(62f, 15f), new Vector2(-62f, -41f)), "new_best");
        ui.resultBestScoreLabel.gameObject.SetActive(false);

        var x2 = WideButton("X2 Button", box.transform, _yellow, 350f, _adIcon);
        Localized(Label("X2 Label", x2.transform, "", 64f, TextAnchor.MiddleCenter, Color.white, new Vector2(120f, 4f), new Vector2(-30f, 0f)), "get_x2");
        ui.x2Button = x2.gameObject.AddComponent<Button>();
        ui.x2Button.onClick.AddListener(() => ui.TappedX2Button(ui.x2Button));

        var restart = Sliced("Restart Button", box.transform, _green, 0f, new Vector2(0.5f, 0f), new Vector2(-165f, 160f), new Vector2(300f, 150f));
        Picture("Restart Icon", restart.transform, _restart, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(92f, 92f), new Vector2(0.5f, 0.5f)).raycastTarget = false;
        var restartButton = restart.gameObject.AddComponent<Button>();
        restartButton.isDefaultSelection = true;
        restartButton.onClick.AddListener(ui.TappedRestartButton);

        var exit = Sliced("Exit Button", box.transform, _blue, 0f, new Vector2(0.5f, 0f), new Vector2(165f, 160f), new Vector2(300f, 150f));
        Picture("Home Icon", exit.transform, _home, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(92f, 92f), new Vector2(0.5f, 0.5f)).raycastTarget = false;
        exit.gameObject.AddComponent<Button>().onClick.AddListener(ui.TappedGameExitButton);

        ui.gameOverPanel = panel;
        panel.SetActive(false);
    }

    /// <summary>A full-width button of a dialog, its icon at the left, centred <paramref name="y"/> above the box's bottom.</summary>
    private Image WideButton(string name, Transform box, Sprite face, float y, Sprite icon)
    {
        var button = Sliced(name, box, face, 0f, new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(640f, 150f));
        Picture("Icon", button.transform, icon, new Vector2(0f, 0.5f), new Vector2(54f, 4f), new Vector2(86f, 86f), new Vector2(0f, 0.5f)).raycastTarget = false;
        return button;
    }

    private void BuildNotice(Transform root, InGameUIManager ui)
    {
        ui.noticePanel = Notice(root, _panel, _gear, _green, _check, ui.DidTappedNoticeCloseButton, out var message);
        ui.noticeText = message;
    }

    // ---- element helpers -------------------------------------------------------------------------------------

    /// <summary>The kit's grey button darkened: a rounded, glossy backing for a number in white.</summary>
    private Image HudPill(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var pill = Element(name, parent, anchor, position, size, pivot).AddComponent<Image>();
        pill.sprite = _pill;
        pill.type = ImageType.Sliced;
        pill.border = new SliceBorder(BUTTON_BORDER_X, BUTTON_BORDER_Y, BUTTON_BORDER_X, BUTTON_BORDER_Y);
        // The pill's own picture is wider than it is tall at 140 px; at the HUD's height its borders are scaled to fit.
        pill.borderScale = size.Y / 140f;
        pill.color = Pill;
        return pill;
    }

    private static readonly Vector2 TopLeft = new(0f, 1f);
}
