/*
 * Drives the input state by hand and steps a windowless host to see which control has the focus
 * and which buttons were clicked. The constructor builds the same screen for each test case, with
 * the dialog closed, and each button writes its name to one shared click list. Push is the usual
 * way in: it gives the UI a press and a release in separate frames. The key test is different, as
 * it works on the input state alone and ends its frames with Latch.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests;

/// <summary>
/// The gamepad through the engine's input layer: its buttons as the keys screens answer, and its focus over the
/// screen elements on a 1080 x 1920 screen (one pixel per reference unit). Left, Middle and Right stand in a row
/// across the middle of the screen, Bottom below Middle; the dialog, when open, covers the screen with a shade
/// holding OK and Cancel.
/// </summary>
public class GamepadTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _clicks = new();
    private readonly Button _left, _middle, _right, _bottom, _ok, _cancel;
    private readonly GameObject _dialog;

    public GamepadTests()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        _left = NewButton("Left", canvas.transform, new Rect(40f, 860f, 300f, 200f));
        _middle = NewButton("Middle", canvas.transform, new Rect(390f, 860f, 300f, 200f));
        _right = NewButton("Right", canvas.transform, new Rect(740f, 860f, 300f, 200f));
        _bottom = NewButton("Bottom", canvas.transform, new Rect(390f, 300f, 300f, 200f));
        _dialog = new GameObject("Dialog", canvas.transform);
        Place(_dialog, new Rect(0f, 0f, 1080f, 1920f));
        _dialog.AddComponent<Image>();
        _ok = NewButton("OK", _dialog.transform, new Rect(200f, 900f, 300f, 150f));
        _cancel = NewButton("Cancel", _dialog.transform, new Rect(580f, 900f, 300f, 150f));
        // Marks where the focus goes when the dialog opens. No button outside the dialog is
        // marked, which the test without a default relies on.
        _ok.isDefaultSelection = true;
        _dialog.SetActive(false);
        // The sprite for the frame drawn round the focused control, which the last test looks for.
        _host.world.UI.focusFrame = new Sprite(Texture.Virtual("focus", 16, 16));
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private InputState Input => _host.input!;

    /// <summary>
    /// With anchors and pivot at zero, the position runs from the parent's lower-left corner to the
    /// object's own. The dialog fills the screen from the origin, so its buttons can be given in
    /// screen coordinates too.
    /// </summary>
    private static void Place(GameObject gameObject, Rect at)
    {
        var rect = gameObject.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
        rect.anchoredPosition = new Vector2(at.x, at.y);
        rect.sizeDelta = new Vector2(at.width, at.height);
    }

    private Button NewButton(string name, Transform parent, Rect at)
    {
        var gameObject = new GameObject(name, parent);
        Place(gameObject, at);
        gameObject.AddComponent<Image>();
        var button = gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => _clicks.Add(name));
        return button;
    }

    /// <summary>
    /// Runs two frames, one held and one released. Without the released frame, a second push of the
    /// same button would look like one long hold and give no new press.
    /// </summary>
    private void Push(PadButton button)
    {
        Input.SetPadButton(button, true);
        _host.Step();
        Input.SetPadButton(button, false);
        _host.Step();
    }

    /// <summary>
    /// Outlives the visible focus: it still names a control after the mouse has hidden the frame.
    /// </summary>
    private Selectable? Focused => _host.world.UI.selectedControl;

    [Theory]
    [InlineData(PadButton.B, Key.Escape)]
    [InlineData(PadButton.Start, Key.P)]
    public void A_pad_button_reads_as_the_key_screens_answer_with_one_press_edge_even_with_the_key_also_held(PadButton button, Key key)
    {
        var downs = 0;
        void Frame()
        {
            // The edge is read before Latch, which ends the frame and makes the current state the
            // one that later edges are measured against.
            if (Input.GetKeyDown(key)) downs++;
            Input.Latch();
        }
        Input.SetPadButton(button, true);
        Assert.True(Input.GetKey(key));
        Frame();
        // The key goes down while the pad button still holds it, then the button lets go while the
        // key holds on. Held without a break, the two sources give one press in all.
        Input.SetKey(key, true);
        Frame();
        Input.SetPadButton(button, false);
        Frame();
        Assert.Equal(1, downs);
        Input.SetKey(key, false);
        // Read before another Latch: the key was down at the last one and is up now that neither
        // source holds it.
        Assert.True(Input.GetKeyUp(key));

        Input.SetPadButton(button, true);
        Input.padStick = Vector2.One;
        Input.ReleaseAll();
        Assert.False(Input.GetKey(key));
        Assert.Equal(Vector2.Zero, Input.padStick);
    }

    [Fact]
    public void The_d_pad_and_the_stick_move_the_focus_to_the_nearest_control_that_way_and_A_presses_it()
    {
        // The first press only shows the focus, on the control nearest the middle.
        Push(PadButton.DPadDown);
        Assert.Same(_middle, Focused);
        Push(PadButton.DPadLeft);
        Assert.Same(_left, Focused);
        Push(PadButton.DPadRight);
        Push(PadButton.DPadRight);
        Assert.Same(_right, Focused);
        // Nothing lies further right, so the focus stays put and does not wrap round to Left.
        Push(PadButton.DPadRight);
        Assert.Same(_right, Focused);

        // A stick held over moves once, not once a frame.
        Input.padStick = new Vector2(-0.9f, 0.1f);
        _host.Step(5);
        Assert.Same(_middle, Focused);
        // The stick swings from left to down without passing through the centre, and the new
        // direction counts as a new move. The larger axis decides, so the 0.1 sideways is ignored.
        Input.padStick = new Vector2(0.1f, -0.8f);
        _host.Step(3);
        Assert.Same(_bottom, Focused);
        Input.padStick = Vector2.Zero;
        _host.Step();
        // Moving the focus clicks nothing; only A does.
        Assert.Empty(_clicks);

        Push(PadButton.A);
        Assert.Equal(["Bottom"], _clicks);
        Assert.Equal(SelectionState.Highlighted, _bottom.currentSelectionState);
    }

    [Fact]
    public void A_dialog_keeps_the_focus_starting_on_its_default_and_A_presses_that_default_at_once()
    {
        Push(PadButton.DPadLeft);
        _dialog.SetActive(true);
        _host.Step();
        Assert.Same(_ok, Focused);

        // Bottom lies lower on the screen but behind the dialog, so down does not take the focus
        // there. Right then goes from OK to Cancel, and a further right does not reach the Right
        // button behind.
        Push(PadButton.DPadDown);
        Push(PadButton.DPadRight);
        Assert.Same(_cancel, Focused);
        Push(PadButton.DPadRight);
        Assert.Same(_cancel, Focused);

        _dialog.SetActive(false);
        _host.Step();
        // Closing the dialog must not leave the focus on a hidden button. Which control takes over
        // is left open here.
        Assert.NotNull(Focused);
        Assert.NotSame(_cancel, Focused);

        // A fresh dialog with nothing focused yet: A goes straight to its default.
        _dialog.SetActive(true);
        _host.Step();
        _clicks.Clear();
        Push(PadButton.A);
        Assert.Equal(["OK"], _clicks);
    }

    [Fact]
    public void Without_a_marked_default_A_only_focuses_the_control_nearest_the_middle()
    {
        Push(PadButton.A);
        Assert.Empty(_clicks);
        Assert.Same(_middle, Focused);
    }

    [Theory]
    [InlineData("not navigable")]
    [InlineData("not interactable")]
    public void The_focus_never_comes_to_a_control_kept_from_it(string how)
    {
        if (how == "not navigable") _right.navigable = false;
        else _right.interactable = false;
        // The first press only brings the focus up on Middle. The next two would reach Right if it
        // were allowed.
        Push(PadButton.DPadUp);
        Push(PadButton.DPadRight);
        Push(PadButton.DPadRight);
        Assert.NotSame(_right, Focused);
    }

    [Fact]
    public void The_focus_frame_is_drawn_over_the_focused_control_while_the_pad_is_used_and_goes_when_the_mouse_moves()
    {
        Push(PadButton.DPadDown);
        // The frame is added as the last child of the focused control.
        var frame = _middle.transform.GetChild(_middle.transform.childCount - 1).gameObject;
        Assert.Equal("Focus Frame", frame.name);
        Assert.True(frame.activeInHierarchy);
        // The frame must not catch the pointer, as it covers the control it marks.
        Assert.False(frame.GetComponent<Image>()!.raycastTarget);

        Push(PadButton.DPadLeft);
        // One frame object is moved from control to control, so the reference taken from Middle
        // stays good.
        Assert.Same(_left.transform, frame.transform.parent);

        // This point lies outside the buttons, so hovering cannot highlight one and blur the check
        // for the normal state below.
        Input.mousePosition = new Vector2(10f, 10f);
        _host.Step();
        Assert.False(_host.world.UI.padFocusShown);
        Assert.False(frame.activeInHierarchy);
        Assert.Equal(SelectionState.Normal, ((Button)Focused!).currentSelectionState);
    }
}
