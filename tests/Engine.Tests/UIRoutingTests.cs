/*
 * Drives the UI with a simulated mouse and checks which element receives each press. The
 * constructor lays out two overlapping buttons whose listeners add their names to a shared click
 * list, and the tests add covers, groups or captions around them. Input is set first and takes
 * effect in the host's next step, so a tap is a press frame followed by a release frame.
 * Assertions then read the click list, the raycast result or the state and colour of a control.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests;

/// <summary>
/// Presses on a 1080 x 1920 screen (one pixel per reference unit). Button A covers x 100..500, button B, its later
/// sibling, x 300..700; both y 100..300. They overlap on x 300..500.
/// </summary>
public class UIRoutingTests : IDisposable
{
    private static readonly Vector2 OnlyA = new(200f, 200f);
    private static readonly Vector2 Overlap = new(400f, 200f);
    private static readonly Vector2 OnlyB = new(600f, 200f);
    /// <summary>
    /// Lies outside both buttons, so a press here hits neither of them.
    /// </summary>
    private static readonly Vector2 Nowhere = new(900f, 1500f);

    private readonly HeadlessHost _host = new();
    private readonly List<string> _clicks = new();
    private readonly Canvas _canvas;
    private readonly Button _a;
    private readonly Button _b;

    public UIRoutingTests()
    {
        _canvas = new GameObject("Canvas").AddComponent<Canvas>();
        _a = NewButton("A", _canvas.transform, new Rect(100f, 100f, 400f, 200f));
        _b = NewButton("B", _canvas.transform, new Rect(300f, 100f, 400f, 200f));
    }

    public void Dispose() => _host.Dispose();

    private static RectTransform Place(GameObject gameObject, Rect at)
    {
        var rect = gameObject.AddComponent<RectTransform>();
        // With anchors and pivot all at zero, the anchored position is the rectangle's own corner
        // measured from the parent's, and the size delta is its full size.
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
        rect.anchoredPosition = new Vector2(at.x, at.y);
        rect.sizeDelta = new Vector2(at.width, at.height);
        return rect;
    }

    private Button NewButton(string name, Transform parent, Rect at)
    {
        var gameObject = new GameObject(name, parent);
        Place(gameObject, at);
        // The picture is what the pointer hits: switching it off or making it no raycast target
        // lets presses through.
        gameObject.AddComponent<Image>();
        var button = gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => _clicks.Add(name));
        return button;
    }

    /// <summary>
    /// Leaves the button down after one frame, so a test can move the pointer or change the scene
    /// before calling Release.
    /// </summary>
    private void Press(Vector2 at)
    {
        _host.input!.mousePosition = at;
        _host.input.SetMouseButton(0, true);
        _host.Step();
    }

    private void Release(Vector2 at)
    {
        _host.input!.mousePosition = at;
        _host.input.SetMouseButton(0, false);
        _host.Step();
    }

    private void Tap(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    [Fact]
    public void The_later_sibling_takes_a_press_where_two_buttons_overlap()
    {
        Tap(Overlap);
        Tap(OnlyA);
        Tap(OnlyB);
        Assert.Equal(["B", "A", "B"], _clicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_on_top_even_when_made_first()
    {
        _canvas.sortingOrder = 1;
        var later = new GameObject("Later").AddComponent<Canvas>();
        NewButton("C", later.transform, new Rect(0f, 0f, 1080f, 1920f));
        Tap(Overlap);
        // Dropping below the later canvas turns the order round: the same point now reaches C,
        // which fills the screen.
        _canvas.sortingOrder = -1;
        Tap(Overlap);
        Assert.Equal(["B", "C"], _clicks);
    }

    [Theory]
    [InlineData(1f, true, false)]
    [InlineData(0f, true, false)]
    [InlineData(0f, false, true)]
    public void A_blocking_group_swallows_presses_over_its_rectangle_whatever_its_alpha(float alpha, bool blocks, bool expectClick)
    {
        // A full-screen cover: a group with nothing clickable in it but a picture that fills it.
        var cover = new GameObject("Cover", _canvas.transform);
        Place(cover, new Rect(0f, 0f, 1080f, 1920f));
        var group = cover.AddComponent<CanvasGroup>();
        new GameObject("Picture", cover.transform).AddComponent<Image>();
        group.alpha = alpha;
        group.blocksRaycasts = blocks;

        Press(Overlap);
        // Checked while the press is still held. The blocked press lands on the picture inside the
        // group even at alpha 0, so being invisible does not let it through.
        Assert.Equal(expectClick ? "B" : "Picture", _host.world.UI.objectUnderPointer?.name);
        Release(Overlap);

        Assert.Equal(expectClick ? ["B"] : [], _clicks);
    }

    [Fact]
    public void A_blocking_group_without_any_picture_still_swallows_presses()
    {
        var cover = new GameObject("Cover", _canvas.transform);
        Place(cover, new Rect(0f, 0f, 1080f, 1920f));
        cover.AddComponent<CanvasGroup>();
        Tap(Overlap);
        Assert.Empty(_clicks);
        // With no picture to hit, the raycast reports the group's own object.
        Assert.Same(cover, _host.world.UI.Raycast(OnlyA));
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("group not interactable")]
    [InlineData("button switched off")]
    public void An_unusable_button_gets_no_click_and_still_covers_what_lies_below(string how)
    {
        switch (how)
        {
            case "not interactable": _b.interactable = false; break;
            case "group not interactable": _b.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case "button switched off": _b.enabled = false; break;
        }
        Tap(Overlap);
        Tap(OnlyB);
        // Neither button may click: B is unusable, yet it still keeps the press on the overlap
        // from reaching A.
        Assert.Empty(_clicks);
        Assert.True(_host.world.UI.Raycast(Overlap) == _b.gameObject);
    }

    [Theory]
    [InlineData("object inactive")]
    [InlineData("picture switched off")]
    [InlineData("picture not a target")]
    [InlineData("group lets presses through")]
    public void A_press_passes_an_element_hidden_from_the_pointer_to_the_one_below(string how)
    {
        var picture = _b.GetComponent<Image>()!;
        switch (how)
        {
            case "object inactive": _b.gameObject.SetActive(false); break;
            case "picture switched off": picture.enabled = false; break;
            case "picture not a target": picture.raycastTarget = false; break;
            case "group lets presses through": _b.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
        }
        Tap(Overlap);
        // Nothing lies below B here, so this tap adds no click and only the one on the overlap
        // reaches A.
        Tap(OnlyB);
        Assert.Equal(["A"], _clicks);
    }

    [Theory]
    [InlineData(true, "B")]
    [InlineData(false, "")]
    public void A_button_that_comes_into_use_under_a_held_press_takes_its_release_as_a_click(bool enabledBeforeRelease, string expected)
    {
        _b.interactable = false;
        Press(OnlyB);
        _b.interactable = enabledBeforeRelease;
        // One frame passes with the press still held, so the button changes state between press
        // and release rather than together with either.
        _host.Step();
        Release(OnlyB);
        Assert.Equal(expected, string.Concat(_clicks));
    }

    /// <summary>
    /// In order: press and release on A, release on B, press on empty screen with release on A, and
    /// press on A with release on empty screen. Only the first is a click.
    /// </summary>
    [Theory]
    [InlineData(200f, 200f, 200f, 200f, "A")]
    [InlineData(200f, 200f, 600f, 200f, "")]
    [InlineData(900f, 1500f, 200f, 200f, "")]
    [InlineData(200f, 200f, 900f, 1500f, "")]
    public void A_click_is_a_release_over_the_button_the_press_began_on(float pressX, float pressY, float releaseX, float releaseY, string expected)
    {
        Press(new Vector2(pressX, pressY));
        _host.input!.mousePosition = Overlap; // dragged across B while held
        _host.Step();
        Release(new Vector2(releaseX, releaseY));
        Assert.Equal(expected, string.Concat(_clicks));
    }

    [Fact]
    public void A_press_on_a_caption_or_an_icon_of_a_button_clicks_the_button()
    {
        var caption = new GameObject("Caption", _a.transform).AddComponent<Text>();
        var icon = new GameObject("Icon", _a.transform);
        // Relative to A's corner at (100, 100) this covers screen x 50..150 and y 150..250.
        Place(icon, new Rect(-50f, 50f, 100f, 100f)); // reaches out past the button's left edge
        icon.AddComponent<Image>();
        caption.text = "Play";

        Tap(OnlyA);
        // At x 80 the pointer is left of A but on the icon, so the click has to travel from the
        // child up to its button.
        Tap(new Vector2(80f, 200f));
        Assert.Equal(["A", "A"], _clicks);
    }

    [Fact]
    public void The_state_colour_tints_the_buttons_picture()
    {
        var colors = ColorBlock.defaultColorBlock;
        colors.disabledColor = new Color(0.5f, 0.5f, 0.5f);
        _a.colors = colors;
        var picture = _a.GetComponent<Image>()!;
        // The half alpha lets the test see that the state colour is combined with the picture's
        // own colour instead of replacing it.
        picture.color = new Color(1f, 1f, 1f, 0.5f);

        _host.input!.mousePosition = OnlyA;
        _host.Step();
        Assert.Equal(SelectionState.Highlighted, _a.currentSelectionState);
        Assert.Equal(colors.highlightedColor.WithAlpha(0.5f), picture.drawColor);

        Press(OnlyA);
        Assert.Equal(colors.pressedColor.WithAlpha(0.5f), picture.drawColor);
        // The button is still held here, yet leaving the rectangle alone must bring the normal
        // state back.
        _host.input.mousePosition = Nowhere;
        _host.Step();
        Assert.Equal(SelectionState.Normal, _a.currentSelectionState);
        Release(Nowhere);

        _a.interactable = false;
        // No frame is stepped after the change, so the tint has to follow the property at once:
        // grey 0.5 from the state, alpha 0.5 from the picture.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), picture.drawColor);
        _a.enabled = false;
        // A button that is switched off stops tinting altogether, which leaves the picture's own
        // colour rather than the disabled one.
        Assert.Equal(Color.white.WithAlpha(0.5f), picture.drawColor);
    }

    [Fact]
    public void A_press_taken_by_an_element_is_flagged_until_its_release()
    {
        var background = new GameObject("Background", _canvas.transform);
        // Covers y 1000..1920, clear of both buttons, so the point (500, 500) used below has no
        // element under it.
        Place(background, new Rect(0f, 1000f, 1080f, 920f));
        background.AddComponent<Image>();
        background.transform.SetAsFirstSibling();

        Press(new Vector2(500f, 1500f));
        Assert.True(EventSystem.IsPointerOverGameObject());
        _host.input!.mousePosition = new Vector2(500f, 500f); // dragged off every element, still held
        _host.Step();
        Assert.True(EventSystem.IsPointerOverGameObject());
        Release(new Vector2(500f, 500f));
        // The flag still holds in the frame of the release, so code that acts on the release can
        // see the press belonged to the UI; it clears one frame later.
        Assert.True(EventSystem.IsPointerOverGameObject());
        _host.Step();
        Assert.False(EventSystem.IsPointerOverGameObject());

        Press(new Vector2(500f, 500f));
        // This press began on no element, so it is not flagged although the pointer is at the same
        // spot as before.
        Assert.False(EventSystem.IsPointerOverGameObject());
        Release(new Vector2(500f, 500f));
        Assert.Empty(_clicks);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_mark_while_on()
    {
        var gameObject = new GameObject("Music", _canvas.transform);
        Place(gameObject, new Rect(0f, 1000f, 200f, 200f));
        gameObject.AddComponent<Image>();
        var toggle = gameObject.AddComponent<Toggle>();
        var mark = new GameObject("Mark", gameObject.transform).AddComponent<Image>();
        // The toggle switches this picture's enabled flag along with its own value.
        toggle.graphic = mark;
        var values = new List<bool>();
        toggle.onValueChanged.AddListener(values.Add);

        Tap(new Vector2(100f, 1100f));
        // The toggle starts switched on, so the first tap turns it off and the second turns it on
        // again, giving false and then true.
        Assert.False(toggle.isOn);
        Assert.False(mark.enabled);
        Tap(new Vector2(100f, 1100f));
        Assert.Equal([false, true], values);
        Assert.True(mark.enabled);
    }
}
