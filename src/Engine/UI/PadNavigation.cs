using System.Numerics;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The gamepad's way through the screen elements: one control has the focus, the d-pad or the stick moves it to
/// the nearest control in that direction, and A presses it. Only controls a press could reach are candidates (a
/// control under an open dialog is covered by the dialog's shade, so a dialog keeps the focus to itself). When a
/// dialog opens or the focused control goes, the focus moves to the control marked as the screen's default, else
/// to the one nearest the middle of the screen. The focus is shown (a frame over the control) only while the pad
/// is in use: the mouse's first move or press hides it again. A screen that plays its own buttons from the keyboard
/// and the pad switches this off (<see cref="UISystem.padNavigation"/>).
/// </summary>
internal sealed class PadNavigation
{
    // Sideways distance counts double against distance in the direction, so "up" prefers what is straight above.
    private const float SidewaysWeight = 2f;

    private readonly UISystem _ui;
    private readonly List<Selectable> _selectables;
    private Vector2 _lastMouse;
    private GameObject? _frame;

    public PadNavigation(UISystem ui, List<Selectable> selectables)
    {
        _ui = ui;
        _selectables = selectables;
    }

    public Selectable? selected { get; private set; }
    public bool shown { get; private set; }

    /// <summary>Once a frame, after the pointer: returns the control A pressed this frame, if any.</summary>
    public Selectable? Process(IInput input, bool enabled)
    {
        if (!enabled)
        {
            shown = false;
            selected = null;
            UpdateFrame();
            return null;
        }
        var mouse = input.mousePosition;
        if (input.GetMouseButtonDown(0) || mouse != _lastMouse) shown = false;
        _lastMouse = mouse;

        var direction = DirectionPressed(input);
        var submit = input.GetPadButtonDown(PadButton.A);
        if (direction != Vector2.Zero || AnyButtonDown(input)) shown = true;

        Selectable? pressed = null;
        if (selected is not null && !IsReachable(selected)) selected = null;
        if (shown)
        {
            if (selected is null)
            {
                selected = DefaultControl();
                // A presses a screen's marked default at once; a control merely nearest the middle is only focused.
                if (submit && selected is { isDefaultSelection: true }) pressed = selected;
            }
            else if (direction != Vector2.Zero)
            {
                selected = Neighbour(selected, direction) ?? selected;
            }
            else if (submit)
            {
                pressed = selected;
            }
        }
        UpdateFrame();
        return pressed;
    }

    private static bool AnyButtonDown(IInput input)
    {
        foreach (var button in Buttons)
            if (input.GetPadButtonDown(button)) return true;
        return false;
    }

    private static readonly PadButton[] Buttons = Enum.GetValues<PadButton>();

    /// <summary>A d-pad press this frame (the stick leaning over counts as one).</summary>
    private static Vector2 DirectionPressed(IInput input)
    {
        if (input.GetPadButtonDown(PadButton.DPadLeft)) return -Vector2.UnitX;
        if (input.GetPadButtonDown(PadButton.DPadRight)) return Vector2.UnitX;
        if (input.GetPadButtonDown(PadButton.DPadUp)) return Vector2.UnitY;
        if (input.GetPadButtonDown(PadButton.DPadDown)) return -Vector2.UnitY;
        return Vector2.Zero;
    }

    private bool IsReachable(Selectable control)
    {
        if (!control.navigable || !control.IsInteractable()) return false;
        var rect = ScreenRect(control);
        return rect.width > 0f && rect.height > 0f && _ui.ControlAt(Centre(rect)) == control;
    }

    private Selectable? DefaultControl()
    {
        Selectable? marked = null, nearest = null;
        var middle = new Vector2(_ui.screenWidth, _ui.screenHeight) / 2f;
        var best = float.MaxValue;
        foreach (var control in _selectables)
        {
            if (!IsReachable(control)) continue;
            if (control.isDefaultSelection && marked is null) marked = control;
            var distance = Vector2.DistanceSquared(Centre(ScreenRect(control)), middle);
            if (distance < best) (best, nearest) = (distance, control);
        }
        return marked ?? nearest;
    }

    private Selectable? Neighbour(Selectable from, Vector2 direction)
    {
        var origin = Centre(ScreenRect(from));
        Selectable? found = null;
        var best = float.MaxValue;
        foreach (var control in _selectables)
        {
            if (control == from || !IsReachable(control)) continue;
            var offset = Centre(ScreenRect(control)) - origin;
            var along = Vector2.Dot(offset, direction);
            if (along < 1f) continue;
            var sideways = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = along + SidewaysWeight * sideways;
            if (score < best) (best, found) = (score, control);
        }
        return found;
    }

    private static Vector2 Centre(Rect rect) => new(rect.x + rect.width / 2f, rect.y + rect.height / 2f);

    /// <summary>The control's rectangle in screen pixels (origin bottom-left).</summary>
    private static Rect ScreenRect(Selectable control)
    {
        Canvas? root = null;
        for (var t = control.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } canvas) root = canvas;
        var scale = root?.scaleFactor ?? 1f;
        var rect = RectTransform.GetCanvasRect(control.transform);
        return new Rect(rect.x * scale, rect.y * scale, rect.width * scale, rect.height * scale);
    }

    /// <summary>The focus frame is an element of the focused control itself, its last child, so it draws over the control.</summary>
    private void UpdateFrame()
    {
        var target = shown ? selected : null;
        var live = _frame is not null && !_frame.destroying;
        if (target is null || _ui.focusFrame is not { } sprite)
        {
            if (live && _frame!.activeSelf) _frame.SetActive(false);
            return;
        }
        if (!live)
        {
            _frame = new GameObject("Focus Frame", target.transform);
            var rect = _frame.AddComponent<RectTransform>();
            var pad = _ui.focusFramePadding;
            rect.StretchToParent(-pad, -pad, -pad, -pad);
            var image = _frame.AddComponent<Image>();
            image.raycastTarget = false;
            image.type = ImageType.Sliced;
            image.border = _ui.focusFrameBorder;
            image.sprite = sprite;
        }
        else if (_frame!.transform.parent != target.transform)
        {
            _frame.transform.SetParent(target.transform, false);
        }
        if (_frame!.transform.GetSiblingIndex() != target.transform.childCount - 1) _frame.transform.SetAsLastSibling();
        if (!_frame.activeSelf) _frame.SetActive(true);
    }
}
