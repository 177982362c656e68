/*
 * Builds a fixed display in one pass and keeps no per-frame code of its own: once Build returns,
 * the only movement comes from the Animators it attached. Build lays out the world half first,
 * placing sprites with Place and giving some of them to Animate, then hands over to BuildCanvas
 * for the interface half. A single Pictures cache is made at the start and passed along, so both
 * halves draw on the same loaded sprites. World positions are in units around the centre of the
 * view, while canvas positions are offsets from an anchor on the parent, so numbers from one half
 * mean nothing in the other.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using static Scenes.ScreenElements;
using Model.Protocol;

namespace Scenes;

/// <summary>
/// A still life of the game's pictures: the sky, every cat skin (breathing through its idle frames), every platform
/// kind in every height band, the coin, the meteor, the shield and the clouds, and pieces of the interface with an
/// English and a Korean label. It is the program's first scene until the game's own scenes exist, and the picture
/// the README shows.
/// </summary>
public static class ShowcaseScene
{
    public const string NAME = "Showcase";

    /// <summary>
    /// Each entry is both part of a picture's file name and a row, from top to bottom. The six rows
    /// end at y = 0.3 - 5 * 0.56 = -2.5; a seventh would land at -3.06, nearly on the pickups at
    /// -3.35.
    /// </summary>
    public static readonly string[] PLATFORM_KINDS = ["brick", "moving", "spike", "switch", "broken", "boost"];
    public const int BAND_COUNT = 5;


    // The picture is 5.625 x 10 world units (orthographic size 5 at 9:16); everything is laid out in that frame.
    private const float CAMERA_SIZE = 5f;
    /// <summary>
    /// At this scale the view of 5.625 by 10 units covers 540 by 960 of the sky picture's pixels.
    /// The other sprites keep the default scale.
    /// </summary>
    private const float BACKGROUND_PIXELS_PER_UNIT = 96f;
    private const float CAT_SCALE = 0.82f;
    private const float CAT_SPACING = 1.08f;
    private const float CAT_TOP_ROW_Y = 2.35f;
    private const float CAT_ROW_SPACING = 1.12f;
    private const float PLATFORM_TOP_ROW_Y = 0.3f;
    private const float PLATFORM_GAP = 0.16f;
    private const float PLATFORM_ROW_SPACING = 0.56f;
    private const float PICKUP_ROW_Y = -3.35f;
    private const float IDLE_FRAME_RATE = 6f;
    /// <summary>
    /// Shared by the coin and the meteor's flame, so a change here alters the speed of both.
    /// </summary>
    private const float COIN_FRAME_RATE = 10f;

    // The kit's 9-slice borders, in its pixels (drawn at the canvas's reference scale, one unit a pixel).
    private const float PANEL_BORDER = 48f;
    private const float BUTTON_BORDER_X = 64f;
    private const float BUTTON_BORDER_Y = 56f;

    /// <summary>
    /// The sprites share z = 0, so these orders decide what covers what: sky, clouds, platforms,
    /// then actors. The gaps leave room for layers between, as the shield uses with ACTOR_ORDER +
    /// 1.
    /// </summary>
    private const int BACKGROUND_ORDER = -100;
    private const int CLOUD_ORDER = -50;
    private const int PLATFORM_ORDER = 5;
    private const int ACTOR_ORDER = 10;

    public static void Build()
    {
        var pictures = new Pictures();

        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var view = camera.AddComponent<Camera>();
        view.orthographicSize = CAMERA_SIZE;
        view.backgroundColor = Color.FromBytes(0x8F, 0xD3, 0xF4);
        camera.transform.localPosition = new Vector3(0f, 0f, -10f);

        Place("Sky", pictures.Get("sprites/backgrounds/ingame_0.png", BACKGROUND_PIXELS_PER_UNIT), Vector3.Zero, BACKGROUND_ORDER);
        Place("Cloud 0", pictures.Get("sprites/clouds/cloud0.png"), new Vector3(-1.7f, 4.1f, 0f), CLOUD_ORDER, 0.9f);
        Place("Cloud 1", pictures.Get("sprites/clouds/cloud1.png"), new Vector3(1.9f, -1.1f, 0f), CLOUD_ORDER, 0.9f);
        Place("Cloud 2", pictures.Get("sprites/clouds/cloud2.png"), new Vector3(-2.1f, -4.45f, 0f), CLOUD_ORDER, 0.9f);

        for (var i = 0; i < SkinCatalogue.COUNT; i++)
        {
            // Five cats a row, with column 2 on the centre line. The division is between integers,
            // so it yields the row: cat 8 is column 3, row 1, at x = (3 - 2) * 1.08 = 1.08 and y =
            // 2.35 - 1.12 = 1.23. Ten skins fill two rows; an eleventh would open a third at y =
            // 0.11, among the top platforms.
            var position = new Vector3((i % 5 - 2) * CAT_SPACING, CAT_TOP_ROW_Y - i / 5 * CAT_ROW_SPACING, 0f);
            // ToArray runs the query at once, while i still belongs to this cat. A for loop has
            // one variable for its whole run, so a query left lazy would read a later i.
            var frames = Enumerable.Range(0, 4).Select(f => pictures.Get($"sprites/cats/{SkinCatalogue.Names[i]}/idle_{f}.png")).ToArray();
            var cat = Place($"Cat {SkinCatalogue.Names[i]}", frames[0], position, ACTOR_ORDER, CAT_SCALE);
            Animate(cat, $"{SkinCatalogue.Names[i]} idle", frames, IDLE_FRAME_RATE);
        }

        for (var kind = 0; kind < PLATFORM_KINDS.Length; kind++)
        {
            var y = PLATFORM_TOP_ROW_Y - kind * PLATFORM_ROW_SPACING;
            var bands = Enumerable.Range(0, BAND_COUNT).Select(b => pictures.Get($"sprites/platforms/{PLATFORM_KINDS[kind]}_{b}.png")).ToArray();
            // Bands differ in width, so the row is measured before it is placed. There is one gap
            // fewer than there are platforms: five bands have four gaps, 0.64 units in all.
            var rowWidth = bands.Sum(s => s.size.X) + PLATFORM_GAP * (bands.Length - 1);
            // From here x is the left edge of the next platform, not its middle, which is why half
            // a width is added when placing. With two platforms 1 and 0.5 wide, the row is 1.66
            // and x starts at -0.83; the middles fall at -0.33 and 0.58, and the row ends at 0.83.
            var x = -rowWidth / 2f;
            for (var band = 0; band < bands.Length; band++)
            {
                var sprite = bands[band];
                Place($"Platform {PLATFORM_KINDS[kind]} {band}", sprite, new Vector3(x + sprite.size.X / 2f, y, 0f), PLATFORM_ORDER);
                x += sprite.size.X + PLATFORM_GAP;
            }
        }

        var coinFrames = Enumerable.Range(0, 6).Select(f => pictures.Get($"sprites/pickups/coin_{f}.png")).ToArray();
        Animate(Place("Coin", coinFrames[0], new Vector3(-1.9f, PICKUP_ROW_Y, 0f), ACTOR_ORDER, 1.3f), "coin spin", coinFrames, COIN_FRAME_RATE);
        var meteorFrames = Enumerable.Range(0, 3).Select(f => pictures.Get($"sprites/pickups/meteor_{f}.png")).ToArray();
        var meteor = Place("Meteor", meteorFrames[0], new Vector3(-0.75f, PICKUP_ROW_Y, 0f), ACTOR_ORDER);
        meteor.transform.localRotationZ = -20f;
        Animate(meteor, "meteor flame", meteorFrames, COIN_FRAME_RATE);
        Place("Shielded cat", pictures.Get("sprites/cats/Default/jump_1.png"), new Vector3(0.75f, PICKUP_ROW_Y, 0f), ACTOR_ORDER, CAT_SCALE);
        // Stands at the cat's exact position, one order higher so that it is drawn over it; the
        // partly transparent tint below lets the cat show through. Move the two together.
        var shield = Place("Shield", pictures.Get("sprites/pickups/shield.png"), new Vector3(0.75f, PICKUP_ROW_Y, 0f), ACTOR_ORDER + 1, 0.75f);
        shield.GetComponent<SpriteRenderer>()!.color = Color.white.WithAlpha(0.85f);
        Place("Boosting cat", pictures.Get("sprites/cats/Rich/boost_1.png"), new Vector3(1.95f, PICKUP_ROW_Y, 0f), ACTOR_ORDER, CAT_SCALE);

        BuildCanvas(pictures);
    }

    private static void BuildCanvas(Pictures pictures)
    {
        var canvasObject = new GameObject("Showcase Canvas");
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.transform;

        // The two title logos side by side across the top.
        Picture("English Logo", root, pictures.Get("sprites/ui/logo_en.png"), new Vector2(0f, 1f), new Vector2(30f, -20f), new Vector2(500f, 222f), new Vector2(0f, 1f));
        Picture("Korean Logo", root, pictures.Get("sprites/ui/logo_ko.png"), new Vector2(1f, 1f), new Vector2(-30f, -20f), new Vector2(500f, 222f), new Vector2(1f, 1f));

        // The daily quest's progress under them, with its Korean label.
        var quest = Element("Quest Progress", root, new Vector2(0.5f, 1f), new Vector2(0f, -262f), new Vector2(760f, 100f), new Vector2(0.5f, 1f));
        Label("Quest Label", quest.transform, "일일 퀘스트  13 / 20", 40f, TextAnchor.UpperLeft, new Vector2(8f, 0f), Color.FromBytes(0x2B, 0x3A, 0x67));
        // Takes the bottom 48 of the quest's 100 units, which leaves 52 above it for the label.
        var bar = Picture("Quest Bar", quest.transform, pictures.Get("sprites/ui/progress_bg.png"), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(760f, 48f), new Vector2(0.5f, 0f));
        var fill = Picture("Quest Fill", bar.transform, pictures.Get("sprites/ui/progress_fill.png"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 48f), new Vector2(0.5f, 0.5f));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        // Written with floats because 13 / 20 in integers is 0. The result, 0.65, covers 494 of
        // the bar's 760 units. The label spells out the same count separately, so change both
        // together.
        fill.fillAmount = 13f / 20f;
        Picture("Quest Stamp", quest.transform, pictures.Get("sprites/ui/quest_stamp.png"), new Vector2(1f, 0.5f), new Vector2(70f, 10f), new Vector2(120f, 120f), new Vector2(0.5f, 0.5f))
            .transform.localRotationZ = 12f;

        // A lobby-like bar along the bottom: the play button in English, the shop in Korean, the toggles and the gold.
        var footer = Picture("Footer Panel", root, pictures.Get("sprites/ui/panel.png"), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(1040f, 200f), new Vector2(0.5f, 0f));
        footer.type = ImageType.Sliced;
        footer.border = SliceBorder.All(PANEL_BORDER);

        var play = KitButton("Play Button", footer.transform, pictures.Get("sprites/ui/button_green.png"), new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(300f, 124f));
        Label("Play Label", play.transform, "PLAY", 60f, TextAnchor.MiddleCenter, Vector2.Zero, Color.white);
        var shop = KitButton("Shop Button", footer.transform, pictures.Get("sprites/ui/button_yellow.png"), new Vector2(0f, 0.5f), new Vector2(356f, 0f), new Vector2(250f, 124f));
        Label("Shop Label", shop.transform, "상점", 56f, TextAnchor.MiddleCenter, Vector2.Zero, Color.white);

        Picture("Music Toggle", footer.transform, pictures.Get("sprites/ui/toggle_bgm_on.png"), new Vector2(0f, 0.5f), new Vector2(630f, 0f), new Vector2(112f, 112f), new Vector2(0f, 0.5f));
        Picture("Sound Toggle", footer.transform, pictures.Get("sprites/ui/toggle_sfx_off.png"), new Vector2(0f, 0.5f), new Vector2(752f, 0f), new Vector2(112f, 112f), new Vector2(0f, 0.5f));
        Picture("Gold Icon", footer.transform, pictures.Get("sprites/ui/icon_gold.png"), new Vector2(1f, 0.5f), new Vector2(-126f, 26f), new Vector2(64f, 64f), new Vector2(0.5f, 0.5f));
        // Label stretches over its whole parent, so the amount gets a small element of its own, at
        // the icon's x, to be centred under the icon rather than across the footer.
        Label("Gold Label", Element("Gold", footer.transform, new Vector2(1f, 0.5f), new Vector2(-126f, -34f), new Vector2(160f, 50f), new Vector2(0.5f, 0.5f)).transform,
            "1,250", 40f, TextAnchor.MiddleCenter, Vector2.Zero, Color.FromBytes(0x2B, 0x3A, 0x67));
    }

    /// <summary>
    /// Makes a sliced button placed by its left middle, so the x passed in is its left edge: Play
    /// starts at 36 and is 300 wide, ending at 336, and Shop follows 20 units later at 356. Keep
    /// sizes above twice the borders, 128 by 112, or no middle is left to stretch. The object is
    /// returned so that a label can be parented to it.
    /// </summary>
    private static GameObject KitButton(string name, Transform parent, Sprite face, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Picture(name, parent, face, anchor, position, size, new Vector2(0f, 0.5f));
        image.type = ImageType.Sliced;
        image.border = new SliceBorder(BUTTON_BORDER_X, BUTTON_BORDER_Y, BUTTON_BORDER_X, BUTTON_BORDER_Y);
        image.gameObject.AddComponent<Button>();
        return image.gameObject;
    }



    /// <summary>
    /// Hides the Label imported from ScreenElements, because a class's own methods are found before
    /// those of a static using; calls in this class must therefore fit this signature.
    /// </summary>
    private static void Label(string name, Transform parent, string text, float size, TextAnchor alignment, Vector2 offset, Color color)
    {
        var element = new GameObject(name, parent);
        var rect = element.AddComponent<RectTransform>();
        // The horizontal offset goes in once as it is and once negated, so the quest label's 8
        // becomes an equal inset at both sides, and zero fills the parent's full width.
        rect.StretchToParent(offset.X, offset.Y > 0 ? offset.Y : 0f, -offset.X, offset.Y < 0 ? -offset.Y : 0f);
        var label = element.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
        label.bold = true;
        label.color = color;
        label.wordWrap = false;
    }

    /// <summary>
    /// Creates the object without a parent, so position and scale are in world units. It is
    /// returned with its SpriteRenderer in place, which callers rely on when they tint, turn or
    /// animate it.
    /// </summary>
    private static GameObject Place(string name, Sprite sprite, Vector3 position, int order, float scale = 1f)
    {
        var gameObject = new GameObject(name);
        gameObject.transform.localPosition = position;
        gameObject.transform.localScale = new Vector3(scale, scale, 1f);
        var renderer = gameObject.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingOrder = order;
        return gameObject;
    }

    /// <summary>
    /// Gives the target a controller of its own with a single state, so no transitions are needed.
    /// Callers have already placed the object with frames[0] as its sprite, so the array must hold
    /// at least one frame.
    /// </summary>
    private static void Animate(GameObject target, string name, Sprite[] frames, float frameRate)
    {
        var controller = new AnimatorController(name);
        controller.AddState("Loop", frames, frameRate);
        target.AddComponent<Animator>().runtimeAnimatorController = controller;
    }

    /// <summary>Each picture file read once, however many objects show it.</summary>
    private sealed class Pictures
    {
        private readonly Dictionary<string, Sprite> _byPath = new(StringComparer.Ordinal);

        /// <summary>
        /// The path alone is the key, compared exactly and with case. The first request for a path
        /// therefore fixes its pixelsPerUnit, and a later request with another value gets the
        /// sprite already made. The entry is stored only after the sprite is built, so a load that
        /// throws leaves nothing in the cache.
        /// </summary>
        public Sprite Get(string path, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit)
        {
            if (_byPath.TryGetValue(path, out var known)) return known;
            return _byPath[path] = new Sprite(Texture.FromPng(path), pixelsPerUnit: pixelsPerUnit);
        }
    }
}
