using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Manager;
using Manager.OutGame;
using Model.Protocol;
using Util;
using static Scenes.ScreenElements;

namespace Scenes;

/// <summary>
/// "Out Game Canvas", the lobby, drawn with the interface kit. The pictures are read once, when the scene is first
/// built, and kept for every later load. The main screen is a phone lobby held upright: gold and best score along
/// the top with the settings at the right, the logo, the chosen cat idling on its island in the middle between two
/// columns of tiles (skins, wheel, quests at the left; shop, ranking, terms at the right), and the play button at
/// the bottom where a thumb rests. Pop-ups are centred boxes over a shade that swallows presses, each with its
/// close button at the top right. Sizes are in the canvas's 1080 x 1920 units: at the smallest window (540 x 960)
/// a unit is half a pixel, so no text is below 34 units (17 pixels) and the tiles stay 90 pixels wide; the picture
/// keeps 9:16 at every size, so the layout only grows with the window.
/// </summary>
public sealed class OutGameCanvas
{
    /// <summary>The release's addresses: the terms on the web and the page for a new version; none unless set.</summary>
    public string? termsPageUrl { get; set; }
    public string? storePageUrl { get; set; }

    private const float MARGIN = 36f;
    private const float TOP_PILL_HEIGHT = 116f;
    private const float TILE = 180f;
    /// <summary>The cat's picture is square with its feet 44 % of its height below the centre; this size stands it on the island.</summary>
    private const float FIGURE_SIZE = 440f;
    private const float FIGURE_Y = -62f;
    private const float IDLE_FPS = 6f;

    private static readonly Color Pill = new(0.09f, 0.12f, 0.24f, 0.62f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    private readonly Sprite _background, _panel, _pill, _green, _yellow, _blue, _round, _tile, _ring, _island, _pile;
    private readonly Sprite _coin, _plus, _crown, _gear, _skin, _wheelIcon, _quest, _shop, _rank, _terms, _play, _close, _home, _check, _ad;
    private readonly Sprite _fullscreen, _globe, _logoEnglish, _logoKorean, _restart, _daily, _ghost, _left, _right, _pauseIcon;
    private readonly List<Sprite> _heads = new();
    private readonly Sprite[] _toggleOn = new Sprite[3];
    private readonly Sprite[] _toggleOff = new Sprite[3];
    private readonly List<Sprite[]> _idle = new();
    private readonly SkinScreen _skinScreen = new();
    private readonly RouletteScreen _rouletteScreen = new();
    private readonly QuestScreen _questScreen = new();

    /// <summary>Reads every picture of the lobby; throws naming the first file that is missing or not a picture.</summary>
    public OutGameCanvas()
    {
        _background = new Sprite(Texture.FromPng(BACKGROUND));
        _panel = Ui("panel");
        _pill = Ui("button_gray");
        _green = Ui("button_green");
        _yellow = Ui("button_yellow");
        _blue = Ui("button_blue");
        _round = Ui("button_round");
        _tile = Ui("button_tile");
        _ring = Ui("focus_ring");
        _island = Ui("lobby_island");
        _pile = Ui("gold_pile");
        _coin = Ui("icon_gold");
        _plus = Ui("icon_plus");
        _crown = Ui("icon_crown");
        _gear = Ui("icon_settings");
        _skin = Ui("icon_skin");
        _wheelIcon = Ui("icon_wheel");
        _quest = Ui("icon_quest");
        _shop = Ui("icon_shop");
        _rank = Ui("icon_leaderboard");
        _terms = Ui("icon_terms");
        _play = Ui("icon_play");
        _close = Ui("icon_close");
        _home = Ui("icon_home");
        _check = Ui("icon_check");
        _restart = Ui("icon_restart");
        _left = Ui("icon_left");
        _pauseIcon = Ui("icon_pause");
        _right = Ui("icon_right");
        _ad = Ui("icon_ad");
        _fullscreen = Ui("icon_fullscreen");
        _globe = Ui("icon_globe");
        _daily = Ui("icon_daily");
        _ghost = Ui("icon_ghost");
        _logoEnglish = Ui("logo_en");
        _logoKorean = Ui("logo_ko");
        string[] toggles = ["bgm", "sfx", "vib"];
        for (var i = 0; i < toggles.Length; i++)
        {
            _toggleOn[i] = Ui($"toggle_{toggles[i]}_on");
            _toggleOff[i] = Ui($"toggle_{toggles[i]}_off");
        }
        foreach (var skin in SkinCatalogue.Names)
        {
            var frames = new Sprite[IDLE_FRAMES];
            for (var f = 0; f < frames.Length; f++) frames[f] = new Sprite(Texture.FromPng(IdleFrame(skin, f)));
            _idle.Add(frames);
            _heads.Add(new Sprite(Texture.FromPng($"sprites/cats/{skin}/head.png")));
        }
    }

    private static Sprite Ui(string name) => new(Texture.FromPng(UiFile(name)));

    private static string UiFile(string name) => $"sprites/ui/{name}.png";

    private const string BACKGROUND = "sprites/backgrounds/lobby.png";

    /// <summary>The interface pictures the main screen shows the moment it opens, the gold's coin and the logo aside (the splash shows them).</summary>
    private static readonly string[] MainScreenUi =
    [
        "lobby_island", "button_gray", "button_green", "button_round", "button_tile", "icon_plus", "icon_crown", "icon_settings",
        "icon_skin", "icon_wheel", "icon_quest", "icon_daily", "icon_shop", "icon_leaderboard", "icon_terms", "icon_play",
    ];

    /// <summary>
    /// Asks the window to have the main screen's pictures ready before the lobby opens (the backdrop first, then the
    /// stored skin's cat and the buttons): while the game's server is still starting, the frames have time to spare,
    /// and the lobby's first frame then does not stop to read twenty files. A picture left out is read then, as any.
    /// </summary>
    public static void PrepareMainScreen(RenderRegistry rendering, int skin)
    {
        rendering.Prepare(Texture.FromPng(BACKGROUND));
        if (skin >= 0 && skin < SkinCatalogue.Names.Count)
            for (var f = 0; f < IDLE_FRAMES; f++) rendering.Prepare(Texture.FromPng(IdleFrame(SkinCatalogue.Names[skin], f)));
        foreach (var name in MainScreenUi) rendering.Prepare(Texture.FromPng(UiFile(name)));
    }

    private const int IDLE_FRAMES = 4;

    private static string IdleFrame(string skin, int frame) => $"sprites/cats/{skin}/idle_{frame}.png";

    private ScreenArt? _screens;

    /// <summary>
    /// Makes the canvas object with the lobby and every binding; returns the object and its controller. The
    /// leaderboard and the account screen use <paramref name="services"/>, the game services of this run (none
    /// offline).
    /// </summary>
    public GameObject Build(out OutGameUIManager ui, Device.IGameServices? services = null, ScreenArt? screens = null)
    {
        var art = _screens ??= screens ?? new ScreenArt();
        var canvasObject = new GameObject(SceneNames.OUT_GAME_CANVAS);
        canvasObject.AddComponent<Canvas>();
        ui = canvasObject.AddComponent<OutGameUIManager>();
        ui.termsPageUrl = termsPageUrl;
        for (var i = 0; i < 3; i++)
        {
            ui.onImage[i] = _toggleOn[i];
            ui.offImage[i] = _toggleOff[i];
        }
        var browser = canvasObject.AddComponent<CharacterSelectManager>();
        browser.enabled = false;
        ui.characterSelectManager = browser;
        var root = canvasObject.transform;

        var background = Element("Background", root, Centre, Vector2.Zero, Vector2.Zero, Centre);
        background.GetComponent<RectTransform>()!.StretchToParent();
        var backdrop = background.AddComponent<Image>();
        backdrop.sprite = _background;
        backdrop.raycastTarget = false;

        BuildStage(root, ui, browser);
        BuildMain(root, ui);
        BuildSkinScreen(root, ui);
        BuildWheel(root, ui);
        BuildQuests(root, ui);
        BuildGoldShop(root, ui);
        BuildSettings(root, ui);
        BuildRanking(root, ui, art, services);
        BuildDailyClimb(root, ui, art);
        BuildTerms(root, ui);
        ui.signInPanel = SignInScreen.Build(root, art, services);
        // Once the gold shop is there: the browser opens it when gold is short.
        _skinScreen.Build(ui.characterPanel!.transform, ui, browser);
        // Last but the ring, so a notice lies over every other screen.
        BuildNotice(root, ui);
        BuildKeyboard(canvasObject, ui);
        return canvasObject;
    }

    /// <summary>The island and the ten figures on it, outside the main screen so the skin screen shows them too.</summary>
    private void BuildStage(Transform root, OutGameUIManager ui, CharacterSelectManager browser)
    {
        var stage = Element("Stage", root, Centre, Vector2.Zero, new Vector2(1080f, 1920f), Centre);
        Decoration("Island", stage.transform, _island, Centre, new Vector2(0f, -330f), new Vector2(480f, 220f));
        for (var i = 0; i < _idle.Count; i++)
        {
            var figure = Decoration("Character " + i, stage.transform, _idle[i][0], Centre, new Vector2(0f, FIGURE_Y), new Vector2(FIGURE_SIZE, FIGURE_SIZE));
            var flipbook = figure.gameObject.AddComponent<ImageFlipbook>();
            flipbook.frames.AddRange(_idle[i]);
            flipbook.framesPerSecond = IDLE_FPS;
            figure.gameObject.SetActive(false);
            ui.characters.Add(figure.gameObject);
            browser.characterList.Add(figure.gameObject);
        }
    }

    private void BuildMain(Transform root, OutGameUIManager ui)
    {
        var main = new GameObject("Main Panel", root);
        main.AddComponent<RectTransform>().StretchToParent();
        ui.mainPanel = main;
        var panel = main.transform;

        var gold = TopPill("Gold", panel, new Vector2(MARGIN, -MARGIN), 350f);
        Decoration("Gold Icon", gold.transform, _coin, new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(88f, 88f));
        ui.goldLabel = Label("Gold Label", gold.transform, "0", 56f, TextAnchor.MiddleLeft, Color.white, new Vector2(112f, 0f), new Vector2(-96f, 0f));
        ui.goldLabel.gameObject.AddComponent<GoldCounter>();
        var add = Sliced("Gold Shop Button", gold.transform, _green, 0f, new Vector2(1f, 0.5f), new Vector2(-50f, 2f), new Vector2(92f, 92f));
        add.borderScale = 92f / 140f;
        Decoration("Plus Icon", add.transform, _plus, Centre, new Vector2(0f, 3f), new Vector2(56f, 56f));
        Press(add.gameObject, ui.DidTappedGoldShopButton);

        var best = TopPill("Best Score", panel, new Vector2(MARGIN * 2f + 350f, -MARGIN), 330f);
        Decoration("Crown Icon", best.transform, _crown, new Vector2(0f, 0.5f), new Vector2(58f, 2f), new Vector2(88f, 88f));
        ui.scoreLabel = Label("Score Label", best.transform, "0m", 56f, TextAnchor.MiddleLeft, Color.white, new Vector2(112f, 0f), new Vector2(-20f, 0f));

        var settings = Picture("Setting Button", panel, _round, Vector2.One, new Vector2(-MARGIN, -MARGIN + 6f), new Vector2(128f, 128f), Vector2.One);
        Decoration("Gear Icon", settings.transform, _gear, Centre, new Vector2(0f, 3f), new Vector2(76f, 76f));
        Press(settings.gameObject, ui.DidTappedSettingButton);

        var logo = LocalizedText.GameLanguage() == LocalizedText.KOREAN ? _logoKorean : _logoEnglish;
        Picture("Logo", panel, logo, new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(820f, 364f), new Vector2(0.5f, 1f)).raycastTarget = false;

        (string name, Sprite icon, string key, Action tap)[] left =
        [
            ("Character Button", _skin, "skin_pack", ui.DidTappedCharacterButton),
            ("Roulette Button", _wheelIcon, "wheel", ui.DidTappedRouletteButton),
            ("Quest Button", _quest, "quest", ui.DidTappedQuestButton),
            ("Daily Climb Button", _daily, "daily_climb", ui.DidTappedDailyClimbButton),
        ];
        (string name, Sprite icon, string key, Action tap)[] right =
        [
            ("Shop Button", _shop, "shop", ui.DidTappedGoldShopButton),
            ("Ranking Button", _rank, "rank", ui.DidTappedRankingButton),
            ("Terms Button", _terms, "terms", ui.TappedTermsButton),
        ];
        // Four rows between the logo and the play button: a tile and the caption band beneath it take 248 units of the 256 between rows.
        for (var i = 0; i < left.Length; i++)
            Tile(panel, left[i].name, left[i].icon, left[i].key, new Vector2(0f, 0.5f), new Vector2(MARGIN + 20f + TILE / 2f, TileY(i)), left[i].tap);
        for (var i = 0; i < right.Length; i++)
            Tile(panel, right[i].name, right[i].icon, right[i].key, new Vector2(1f, 0.5f), new Vector2(-MARGIN - 20f - TILE / 2f, TileY(i)), right[i].tap);

        var play = Sliced("Play Button", panel, _green, 0f, new Vector2(0.5f, 0f), new Vector2(0f, 210f), new Vector2(660f, 200f));
        Decoration("Play Icon", play.transform, _play, new Vector2(0f, 0.5f), new Vector2(120f, 8f), new Vector2(110f, 110f));
        Localized(Label("Play Label", play.transform, "", 84f, TextAnchor.MiddleCenter, Color.white, new Vector2(150f, 10f), new Vector2(-40f, 0f)), "play");
        Press(play.gameObject, ui.DidTappedPlayButton);
    }

    private static float TileY(int row) => 282f - row * 256f;

    /// <summary>A tile of the main screen: the cream face with the icon, its name on a dark band beneath.</summary>
    private void Tile(Transform parent, string name, Sprite icon, string key, Vector2 anchor, Vector2 position, Action tap)
    {
        var tile = Picture(name, parent, _tile, anchor, position, new Vector2(TILE, TILE), Centre);
        Decoration("Icon", tile.transform, icon, Centre, new Vector2(0f, 8f), new Vector2(118f, 118f));
        var band = Sliced("Caption Band", tile.transform, _pill, 0f, new Vector2(0.5f, 0f), new Vector2(0f, -34f), new Vector2(230f, 68f));
        band.borderScale = 68f / 140f;
        band.color = Pill;
        band.raycastTarget = false;
        Localized(Label("Caption", band.transform, "", 36f, TextAnchor.MiddleCenter, Color.white, new Vector2(8f, 2f), new Vector2(-8f, 0f)), key);
        Press(tile.gameObject, tap);
    }

    /// <summary>The skin screen: its title and the way home over the island, where the browsed figure stands.</summary>
    private void BuildSkinScreen(Transform root, OutGameUIManager ui)
    {
        var screen = new GameObject("Character Panel", root);
        screen.AddComponent<RectTransform>().StretchToParent();
        Motion(screen);
        var header = Sliced("Header", screen.transform, _panel, PANEL_BORDER, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(620f, 170f));
        Localized(Label("Title", header.transform, "", 68f, TextAnchor.MiddleCenter, Ink, new Vector2(20f, 14f), new Vector2(-20f, -10f)), "skin_pack");
        var home = Picture("Home Button", screen.transform, _round, TopLeft, new Vector2(MARGIN, -MARGIN + 6f), new Vector2(128f, 128f), TopLeft);
        Decoration("Home Icon", home.transform, _home, Centre, new Vector2(0f, 3f), new Vector2(76f, 76f));
        Press(home.gameObject, ui.DidTappedHomeButton);
        ui.characterPanel = screen;
        screen.SetActive(false);
    }

    /// <summary>The wheel's screen: the wheel under its pointer in a box, and its own way back.</summary>
    private void BuildWheel(Transform root, OutGameUIManager ui)
    {
        var (panel, box, close) = DialogWithClose(SceneNames.ROULETTE_PANEL, root, "roulette", new Vector2(940f, 1300f), () => ui.DidTappedRouletteExitButton());
        _rouletteScreen.Build(panel, box.transform, close, ui);
        ui.roulettePanel = panel;
    }

    private void BuildQuests(Transform root, OutGameUIManager ui)
    {
        GameObject? panel = null;
        (panel, var box) = Dialog(SceneNames.QUEST_PANEL, root, "quest", new Vector2(940f, 1200f), () => ui.DidTappedExitButton(panel));
        _questScreen.Build(panel, box.transform, ui);
        ui.questPanel = panel;
    }

    /// <summary>
    /// The gold shop: one entry, the free gold for an advertisement. Its button is the first child of the entry,
    /// which is the box's third child (after the title and the close button).
    /// </summary>
    private void BuildGoldShop(Transform root, OutGameUIManager ui)
    {
        GameObject? panel = null;
        (panel, var box) = Dialog("Gold Shop Panel", root, "gold_shop", new Vector2(900f, 1000f), () => ui.DidTappedExitButton(panel));
        var entry = Sliced("Free Gold Entry", box.transform, _panel, PANEL_BORDER, Centre, new Vector2(0f, -70f), new Vector2(740f, 700f));
        entry.color = new Color(1f, 0.97f, 0.9f, 1f);
        entry.raycastTarget = false;
        var get = Sliced("Free Gold Button", entry.transform, _yellow, 0f, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(520f, 150f));
        Decoration("AD Icon", get.transform, _ad, new Vector2(0f, 0.5f), new Vector2(92f, 6f), new Vector2(92f, 92f));
        Localized(Label("Get Label", get.transform, "", 64f, TextAnchor.MiddleCenter, Color.white, new Vector2(140f, 6f), new Vector2(-30f, 0f)), "get");
        ui.gold100Button = Press(get.gameObject, ui.DidTappedGold100Button);
        ui.gold100UsedSprite = _pill;
        Localized(Label("Free Gold Title", entry.transform, "", 58f, TextAnchor.UpperCenter, Ink, Vector2.Zero, new Vector2(0f, -50f), 70f), "free_gold");
        Decoration("Gold Pile", entry.transform, _pile, new Vector2(0.5f, 1f), new Vector2(-90f, -240f), new Vector2(280f, 220f));
        var amount = Element("Amount", entry.transform, new Vector2(0.5f, 1f), new Vector2(150f, -240f), new Vector2(280f, 110f), Centre);
        Decoration("Coin", amount.transform, _coin, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(80f, 80f));
        ui.freeGoldAmountLabel = Label("Amount Label", amount.transform, "", 76f, TextAnchor.MiddleLeft, Ink, new Vector2(92f, 0f), Vector2.Zero);
        var comment = Label("Comment", entry.transform, "", 38f, TextAnchor.MiddleCenter, Ink, new Vector2(40f, 220f), new Vector2(-40f, -390f));
        comment.wordWrap = true;
        // Written by the offer itself, with the amount the server pays: a translated label would put the table's back.
        ui.freeGoldCommentLabel = comment;
        ui.goldShopPanel = panel;
    }

    private void BuildSettings(Transform root, OutGameUIManager ui)
    {
        GameObject? panel = null;
        (panel, var box) = Dialog("Setting Panel", root, "setting", new Vector2(940f, 1500f), () => ui.DidTappedExitButton(panel));

        (string key, Action tap)[] toggles = [("bgm", ui.TappedBgmButton), ("sfx", ui.TappedSfxButton), ("vib", ui.TappedVibrationButton)];
        var buttons = new Button[3];
        for (var i = 0; i < toggles.Length; i++)
        {
            var x = (i - 1) * 260f;
            var toggle = Picture(toggles[i].key + " Toggle", box.transform, _toggleOn[i], new Vector2(0.5f, 1f), new Vector2(x, -330f), new Vector2(190f, 190f), Centre);
            buttons[i] = Press(toggle.gameObject, toggles[i].tap);
            Localized(Label(toggles[i].key + " Caption", toggle.transform, "", 44f, TextAnchor.MiddleCenter, Ink, new Vector2(-40f, -80f), new Vector2(40f, -200f)), toggles[i].key);
        }
        (ui.bgmToggle, ui.sfxToggle, ui.vibToggle) = (buttons[0], buttons[1], buttons[2]);

        var fullscreenRow = Row(box.transform, "Fullscreen Row", -600f, _blue, _fullscreen, "fullscreen");
        var fullscreen = Sliced("Fullscreen Button", fullscreenRow.transform, _green, 0f, new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(220f, 110f));
        fullscreen.borderScale = 110f / 140f;
        ui.fullscreenLabel = Label("Fullscreen Label", fullscreen.transform, "", 46f, TextAnchor.MiddleCenter, Color.white, new Vector2(10f, 6f), new Vector2(-10f, 0f));
        ui.fullscreenButton = Press(fullscreen.gameObject, ui.TappedFullscreenButton);
        ui.onButtonSprite = _green;
        ui.offButtonSprite = _pill;

        var pauseRow = Row(box.transform, "Pause On Focus Row", -740f, _blue, _pauseIcon, "pause_on_focus");
        var pause = Sliced("Pause On Focus Button", pauseRow.transform, _green, 0f, new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(220f, 110f));
        pause.borderScale = 110f / 140f;
        ui.pauseOnFocusLabel = Label("Pause On Focus Label", pause.transform, "", 46f, TextAnchor.MiddleCenter, Color.white, new Vector2(10f, 6f), new Vector2(-10f, 0f));
        ui.pauseOnFocusButton = Press(pause.gameObject, ui.TappedPauseOnFocusButton);

        Row(box.transform, "Language Row", -880f, _blue, _globe, "language");
        string[] languages = ["language_system", "language_korean", "language_english"];
        for (var i = 0; i < languages.Length; i++)
        {
            var choice = i;
            var button = Sliced(languages[i] + " Button", box.transform, _pill, 0f, new Vector2(0.5f, 1f), new Vector2((i - 1) * 270f, -1005f), new Vector2(250f, 110f));
            button.borderScale = 110f / 140f;
            Localized(Label("Label", button.transform, "", 44f, TextAnchor.MiddleCenter, Color.white, new Vector2(10f, 6f), new Vector2(-10f, 0f)), languages[i]);
            ui.languageButtons.Add(Press(button.gameObject, () => ui.TappedLanguageButton(choice)));
        }

        var accountRow = Row(box.transform, "Account Row", -1160f, _blue, _skin, "account");
        var account = Sliced("Account Button", accountRow.transform, _green, 0f, new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(220f, 110f));
        account.borderScale = 110f / 140f;
        Localized(Label("Account Label", account.transform, "", 46f, TextAnchor.MiddleCenter, Color.white, new Vector2(10f, 6f), new Vector2(-10f, 0f)), "sign_in");
        Press(account.gameObject, ui.TappedAccountButton);

        var terms = Sliced("Terms Button", box.transform, _blue, 0f, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(640f, 140f));
        Decoration("Terms Icon", terms.transform, _terms, new Vector2(0f, 0.5f), new Vector2(80f, 6f), new Vector2(90f, 90f));
        Localized(Label("Terms Label", terms.transform, "", 54f, TextAnchor.MiddleCenter, Color.white, new Vector2(130f, 6f), new Vector2(-30f, 0f)), "terms");
        Press(terms.gameObject, ui.TappedTermsButton);
        ui.settingPanel = panel;
        panel.AddComponent<SettingsWindowWatch>().ui = ui;
    }

    /// <summary>A row of the settings: a round badge with its symbol and the row's name, the control to the right.</summary>
    private GameObject Row(Transform box, string name, float y, Sprite badge, Sprite icon, string key)
    {
        var row = Element(name, box, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(800f, 130f), Centre);
        var mark = Sliced("Badge", row.transform, badge, 0f, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(110f, 110f));
        mark.borderScale = 110f / 140f;
        mark.raycastTarget = false;
        Decoration("Icon", mark.transform, icon, Centre, new Vector2(0f, 4f), new Vector2(70f, 70f));
        Localized(Label("Name", row.transform, "", 50f, TextAnchor.MiddleLeft, Ink, new Vector2(140f, 0f), new Vector2(-260f, 0f)), key);
        return row;
    }

    /// <summary>The terms of use: the page in the game, its arrows at the right, the browser's button below where it can open.</summary>
    private void BuildTerms(Transform root, OutGameUIManager ui)
    {
        var (panel, box) = Dialog("Terms Panel", root, "terms", new Vector2(940f, 1500f), ui.DidTappedTermsCloseButton);
        var terms = panel.AddComponent<TermsPanel>();
        terms.pageUrl = ui.termsPageUrl;
        terms.body = Label("Terms Text", box.transform, "", 40f, TextAnchor.UpperLeft, Ink, new Vector2(60f, 250f), new Vector2(-170f, -180f));
        terms.body.wordWrap = true;
        terms.body.bold = false;
        terms.body.lineSpacing = 1.2f;
        terms.body.scrolls = true;
        Localized(terms.body, "terms_body");
        (string name, Sprite icon, float y, Action tap)[] arrows =
        [
            ("Terms Up Button", _left, -260f, terms.TappedUpButton),
            ("Terms Down Button", _right, -1010f, terms.TappedDownButton),
        ];
        foreach (var (name, icon, y, tap) in arrows)
        {
            var arrow = Picture(name, box.transform, _round, new Vector2(1f, 1f), new Vector2(-90f, y), new Vector2(110f, 110f), Centre);
            var mark = Decoration("Arrow Icon", arrow.transform, icon, Centre, new Vector2(0f, 3f), new Vector2(64f, 64f));
            // The kit's side arrows, turned a quarter clockwise: left points up, right points down.
            mark.transform.localRotationZ = -90f;
            Press(arrow.gameObject, tap);
        }
        var browser = Sliced("Terms Browser Button", box.transform, _blue, 0f, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(640f, 140f));
        Decoration("Globe Icon", browser.transform, _globe, new Vector2(0f, 0.5f), new Vector2(80f, 6f), new Vector2(90f, 90f));
        Localized(Label("Browser Label", browser.transform, "", 50f, TextAnchor.MiddleCenter, Color.white, new Vector2(130f, 6f), new Vector2(-30f, 0f)), "terms_open_browser");
        Press(browser.gameObject, terms.TappedBrowserButton);
        terms.browserButton = browser.gameObject;
        ui.termsPanel = panel;
    }

    /// <summary>The leaderboard's pop-up, read from the game services each time it opens.</summary>
    private void BuildRanking(Transform root, OutGameUIManager ui, ScreenArt art, Device.IGameServices? services)
    {
        GameObject? panel = null;
        (panel, var box) = Dialog("Ranking Panel", root, "rank", new Vector2(940f, 1500f), () => ui.DidTappedExitButton(panel));
        var board = panel.AddComponent<LeaderboardPanel>();
        board.gameServices = services;
        LeaderboardScreen.Fill(box.transform, art, board);
        ui.rankingPanel = panel;
        ui.leaderboard = board;
    }

    /// <summary>The daily climb's pop-up, read from the game server each time it opens; its play button starts the day's try.</summary>
    private void BuildDailyClimb(Transform root, OutGameUIManager ui, ScreenArt art)
    {
        GameObject? panel = null;
        (panel, var box) = Dialog("Daily Climb Panel", root, "daily_climb", DailyClimbScreen.Size, () => ui.DidTappedExitButton(panel));
        var daily = panel.AddComponent<DailyClimbPanel>();
        daily.play = ui.DidTappedPlayButton;
        DailyClimbScreen.Fill(box.transform, art, daily, _ghost, _play, _heads);
        ui.dailyClimbPanel = panel;
        ui.dailyClimb = daily;
    }

    /// <summary>As in a run: the box first, its second child the accessory of the notices whose closing ends the game.</summary>
    private void BuildNotice(Transform root, OutGameUIManager ui)
    {
        var panel = Notice(root, _panel, _gear, _green, _check, ui.DidTappedNoticeCloseButton, (_blue, _restart, ui.DidTappedNoticeRetryButton), out var message);
        Motion(panel);
        ui.notice.noticePanel = panel;
        ui.notice.noticeText = message;
        ui.notice.storePageUrl = storePageUrl;
    }

    /// <summary>
    /// The keyboard's layers, bottom to top, each with its way back: the main screen has none (Escape there does
    /// nothing, rather than quit by surprise), the skin screen and the wheel go home, pop-ups close, the account
    /// screen closes, the notice closes as its button does.
    /// </summary>
    private void BuildKeyboard(GameObject canvasObject, OutGameUIManager ui)
    {
        var ring = Sliced("Focus Ring", canvasObject.transform, _ring, 48f, Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        ring.raycastTarget = false;
        ring.gameObject.SetActive(false);
        var navigator = canvasObject.AddComponent<KeyboardNavigator>();
        navigator.focusRing = ring.rectTransform;
        navigator.AddLayer(ui.mainPanel!, null);
        // Left and right on the skin screen browse the skins (the browser takes them), so they do not move the focus.
        navigator.AddLayer(ui.characterPanel!, ui.DidTappedHomeButton, sidewaysFree: false);
        navigator.AddLayer(ui.roulettePanel!, ui.DidTappedRouletteExitButton);
        foreach (var popUp in new[] { ui.questPanel!, ui.goldShopPanel!, ui.settingPanel!, ui.rankingPanel!, ui.dailyClimbPanel! })
            navigator.AddLayer(popUp, () => ui.DidTappedExitButton(popUp));
        navigator.AddLayer(ui.termsPanel!, ui.DidTappedTermsCloseButton);
        navigator.AddLayer(ui.signInPanel!.gameObject, ui.signInPanel.TappedCloseButton);
        navigator.AddLayer(ui.notice.noticePanel!, ui.DidTappedNoticeCloseButton);
    }

    // ---- element helpers -------------------------------------------------------------------------------------

    /// <summary>
    /// A pop-up: the shade, the box (its first child) with the title band and the round close button at its top
    /// right. Starts hidden and moves when it opens and closes.
    /// </summary>
    private (GameObject panel, Image box) Dialog(string name, Transform root, string titleKey, Vector2 size, Action close)
    {
        var (panel, box, _) = DialogWithClose(name, root, titleKey, size, close);
        return (panel, box);
    }

    private (GameObject panel, Image box, Button close) DialogWithClose(string name, Transform root, string titleKey, Vector2 size, Action close)
    {
        var panel = ShadePanel(name, root);
        Motion(panel);
        var box = Sliced(name.Replace(" Panel", "", StringComparison.Ordinal) + " Box", panel.transform, _panel, PANEL_BORDER, Centre, new Vector2(0f, 20f), size);
        Localized(Label("Title", box.transform, "", 76f, TextAnchor.UpperCenter, Ink, new Vector2(120f, 0f), new Vector2(-120f, -56f), 100f), titleKey);
        var closeButton = Picture("Close Button", box.transform, _round, Vector2.One, new Vector2(30f, 30f), new Vector2(124f, 124f), Vector2.One);
        Decoration("Close Icon", closeButton.transform, _close, Centre, new Vector2(0f, 4f), new Vector2(70f, 70f));
        var closing = Press(closeButton.gameObject, close);
        panel.SetActive(false);
        return (panel, box, closing);
    }

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static void Motion(GameObject panel)
    {
        panel.AddComponent<CanvasGroup>();
        panel.AddComponent<PopUpMotion>();
    }

    /// <summary>A dark, rounded band along the top of the main screen, a number in white on it.</summary>
    private Image TopPill(string name, Transform parent, Vector2 position, float width)
    {
        var pill = Element(name, parent, TopLeft, position, new Vector2(width, TOP_PILL_HEIGHT), TopLeft).AddComponent<Image>();
        pill.sprite = _pill;
        pill.type = ImageType.Sliced;
        pill.border = new SliceBorder(BUTTON_BORDER_X, BUTTON_BORDER_Y, BUTTON_BORDER_X, BUTTON_BORDER_Y);
        pill.borderScale = TOP_PILL_HEIGHT / 140f;
        pill.color = Pill;
        pill.raycastTarget = false;
        return pill;
    }
}
