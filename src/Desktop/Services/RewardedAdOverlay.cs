using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Util;
using static Scenes.ScreenElements;

namespace Desktop.Services;

/// <summary>
/// The desktop advertisement on screen: a house card for the game over a dark shade that swallows every press,
/// the seconds left in a badge, a bar that fills in real time (the game's time scale is 0 while it shows), and a
/// close button. It carries no words, so it needs no translation; the logo follows the system language.
/// </summary>
public sealed class RewardedAdOverlay : Behaviour
{
    /// <summary>Above every screen of the game, the notice dialog included.</summary>
    public const int SORTING_ORDER = 1000;
    private const float PANEL_BORDER = 48f;

    private static readonly Color Shade = new(0.03f, 0.05f, 0.12f, 0.94f);
    private static readonly Color Ink = Color.FromBytes(0x2B, 0x3A, 0x67);

    private Action<bool>? _finished;
    private float _seconds;
    private float _elapsed;
    private int _shownSeconds = -1;
    private bool _ended;

    public Image? progressFill;
    public Text? secondsLabel;
    public Button? closeButton;

    /// <summary>Real-time seconds still to watch.</summary>
    public float remainingSeconds => MathF.Max(0f, _seconds - _elapsed);

    /// <summary>The overlay's pictures, read once per service.</summary>
    internal sealed class Art
    {
        public readonly Sprite panel = Ui("panel"), round = Ui("button_round"), close = Ui("icon_close"), ad = Ui("icon_ad");
        public readonly Sprite logoEnglish = Ui("logo_en"), logoKorean = Ui("logo_ko");
        public readonly Sprite barBack = Ui("progress_bg"), barFill = Ui("progress_fill");
        public readonly Sprite[] heads = new[] { "Default", "Unicorn", "Witch", "Spacer" }.Select(s => new Sprite(Texture.FromPng($"sprites/cats/{s}/head.png"))).ToArray();

        private static Sprite Ui(string name) => new(Texture.FromPng($"sprites/ui/{name}.png"));
    }

    internal static RewardedAdOverlay Open(Art art, float seconds, Action<bool> finished)
    {
        var root = new GameObject("Rewarded Ad");
        root.AddComponent<Canvas>().sortingOrder = SORTING_ORDER;
        var overlay = root.AddComponent<RewardedAdOverlay>();
        overlay._seconds = seconds;
        overlay._finished = finished;
        overlay.Build(art);
        overlay.ShowSeconds();
        return overlay;
    }

    private void Build(Art art)
    {
        var root = transform;
        var shade = new GameObject("Shade", root);
        shade.AddComponent<RectTransform>().StretchToParent();
        shade.AddComponent<Image>().color = Shade;

        Picture("Ad Mark", root, art.ad, new Vector2(0f, 1f), new Vector2(36f, -40f), new Vector2(110f, 110f), new Vector2(0f, 1f)).raycastTarget = false;

        var badge = Picture("Seconds Badge", root, art.round, Vector2.One, new Vector2(-190f, -34f), new Vector2(124f, 124f), Vector2.One);
        badge.raycastTarget = false;
        secondsLabel = Label("Seconds", badge.transform, 60f, Ink);

        var close = Picture("Close Button", root, art.round, Vector2.One, new Vector2(-36f, -34f), new Vector2(124f, 124f), Vector2.One);
        Picture("Close Icon", close.transform, art.close, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70f, 70f), new Vector2(0.5f, 0.5f)).raycastTarget = false;
        closeButton = close.gameObject.AddComponent<Button>();
        closeButton.onClick.AddListener(() => End(watched: false));

        var card = Element("Card", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(900f, 1000f), new Vector2(0.5f, 0.5f)).AddComponent<Image>();
        card.sprite = art.panel;
        card.type = ImageType.Sliced;
        card.border = SliceBorder.All(PANEL_BORDER);
        var korean = LocalizedText.GameLanguage() == LocalizedText.KOREAN;
        Picture("Logo", card.transform, korean ? art.logoKorean : art.logoEnglish, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(780f, 347f), new Vector2(0.5f, 1f));
        for (var i = 0; i < art.heads.Length; i++)
        {
            var x = (i - (art.heads.Length - 1) / 2f) * 190f;
            Picture("Head " + i, card.transform, art.heads[i], new Vector2(0.5f, 0.5f), new Vector2(x, -50f + (i % 2) * 36f), new Vector2(180f, 180f), new Vector2(0.5f, 0.5f));
        }

        var bar = Picture("Progress", card.transform, art.barBack, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(700f, 60f), new Vector2(0.5f, 0f));
        bar.preserveAspect = false;
        progressFill = Element("Progress Fill", bar.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700f, 60f), new Vector2(0.5f, 0.5f)).AddComponent<Image>();
        progressFill.sprite = art.barFill;
        progressFill.type = ImageType.Filled;
        progressFill.fillMethod = FillMethod.Horizontal;
        progressFill.fillOrigin = FillOrigin.Left;
        progressFill.fillAmount = 0f;
    }

    private static Text Label(string name, Transform parent, float size, Color color)
    {
        var element = new GameObject(name, parent);
        element.AddComponent<RectTransform>().StretchToParent();
        var label = element.AddComponent<Text>();
        label.fontSize = size;
        label.bold = true;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = color;
        label.wordWrap = false;
        return label;
    }

    protected override void Update()
    {
        if (_ended) return;
        if (Input.GetKeyDown(Key.Escape))
        {
            End(watched: false);
            return;
        }
        // Real time: the game stands still at a time scale of 0 while the advertisement plays.
        _elapsed += Time.unscaledDeltaTime;
        if (progressFill is not null) progressFill.fillAmount = Math.Clamp(_elapsed / _seconds, 0f, 1f);
        ShowSeconds();
        if (_elapsed >= _seconds) End(watched: true);
    }

    private void ShowSeconds()
    {
        var left = (int)MathF.Ceiling(remainingSeconds);
        if (left == _shownSeconds || secondsLabel is null) return;
        _shownSeconds = left;
        secondsLabel.text = left.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Closes the advertisement; the early close of a player pays nothing.</summary>
    public void End(bool watched)
    {
        if (_ended) return;
        _ended = true;
        Destroy(gameObject);
        _finished?.Invoke(watched);
    }

    /// <summary>A scene change under the overlay closes it like a player would: without payout.</summary>
    protected override void OnDestroy()
    {
        if (_ended) return;
        _ended = true;
        _finished?.Invoke(false);
    }
}
