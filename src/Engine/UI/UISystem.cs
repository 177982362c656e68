using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The screen elements of a world: the canvases in draw order, the walk over their elements that the renderer
/// and the pointer share, and the routing of presses. Once a frame, after the fixed steps and before the updates,
/// the topmost element under the pointer that takes presses (in draw order: canvases by sorting order, then the
/// hierarchy depth first, later siblings on top) gets the press. A click is a release over the same control the
/// press began on. Presses taken by an element are flagged (<see cref="pointerOverUI"/>) so that game code that
/// reads the raw pointer can leave them alone.
/// </summary>
public sealed class UISystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<Graphic> _drawOrder = new();
    private readonly List<HitEntry> _hitOrder = new();
    private readonly PadNavigation _pad;
    private Selectable? _pressed;
    private bool _pressTaken;

    private readonly record struct HitEntry(Component target, float scale);

    internal UISystem(World world)
    {
        _world = world;
        _pad = new PadNavigation(this, _selectables);
    }

    /// <summary>True while the pointer is over an element that takes presses, or a press such an element took is held (and in the frame of its release).</summary>
    public bool pointerOverUI { get; private set; }

    /// <summary>The object of the element that would take a press where the pointer is now, if any.</summary>
    public GameObject? objectUnderPointer { get; private set; }

    /// <summary>The text field that has the keyboard, if any.</summary>
    public InputField? focusedField { get; internal set; }

    /// <summary>The control the held press began on, while it can still be clicked.</summary>
    public Selectable? pressedControl => _pressed;

    /// <summary>The control a gamepad's A button presses (see <see cref="PadNavigation"/>), if any.</summary>
    public Selectable? selectedControl => _pad.selected;

    /// <summary>True while the gamepad is in use and its focus is shown, as a frame over <see cref="selectedControl"/>.</summary>
    public bool padFocusShown => _pad.shown;

    /// <summary>False while a screen moves a focus of its own with the pad; the engine's focus then stays away.</summary>
    public bool padNavigation { get; set; } = true;

    /// <summary>The nine-sliced picture of the focus frame; without one the focus shows only as the control's highlight.</summary>
    public Sprite? focusFrame { get; set; }

    /// <summary>The frame's nine-slice borders, in its picture's pixels.</summary>
    public SliceBorder focusFrameBorder { get; set; }

    /// <summary>How far the frame stands outside the control's rectangle, in canvas units.</summary>
    public float focusFramePadding { get; set; }

    internal int screenWidth => _world.Services.application.screenWidth;
    internal int screenHeight => _world.Services.application.screenHeight;

    /// <summary>The control a press at this screen point would go to, from the walk made this frame.</summary>
    internal Selectable? ControlAt(Vector2 screenPoint) => ControlOf(HitTest(screenPoint));

    internal void Add(Canvas canvas) => _canvases.Add(canvas);
    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);
    internal void Add(Selectable selectable) => _selectables.Add(selectable);
    internal void Remove(Selectable selectable) => _selectables.Remove(selectable);

    /// <summary>The shown root canvases, back to front. Sorted in place, without allocating.</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder()
    {
        // Insertion sort: stable, and linear on the already sorted list most frames leave.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(_canvases[j], item) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
        return _canvases;
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var byOrder = a.sortingOrder.CompareTo(b.sortingOrder);
        return byOrder != 0 ? byOrder : a.creationIndex.CompareTo(b.creationIndex);
    }

    /// <summary>
    /// Every shown image and label, back to front, walked afresh on each call (the list is reused, so the walk
    /// does not allocate). Call it once a frame, after the updates, to draw.
    /// </summary>
    public IReadOnlyList<Graphic> GraphicsInDrawOrder()
    {
        Walk();
        return _drawOrder;
    }

    private void Walk()
    {
        _drawOrder.Clear();
        _hitOrder.Clear();
        var canvases = CanvasesInDrawOrder();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.isActiveAndEnabled || !canvas.isRootCanvas) continue;
            Visit(canvas.transform, canvas.scaleFactor, raycastsPass: true);
        }
    }

    private void Visit(Transform node, float scale, bool raycastsPass)
    {
        var gameObject = node.gameObject;
        if (!gameObject.activeInHierarchy) return;
        var components = gameObject.components;
        // Groups first: a group's own rectangle lies below the element on the same object.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not CanvasGroup { enabled: true } group) continue;
            raycastsPass = (raycastsPass || group.ignoreParentGroups) && group.blocksRaycasts;
        }
        for (var i = 0; i < components.Count; i++)
            if (raycastsPass && components[i] is CanvasGroup { enabled: true } group) _hitOrder.Add(new HitEntry(group, scale));
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { enabled: true } graphic) continue;
            _drawOrder.Add(graphic);
            if (raycastsPass && graphic.raycastTarget) _hitOrder.Add(new HitEntry(graphic, scale));
        }
        for (var i = 0; i < node.childCount; i++) Visit(node.GetChild(i), scale, raycastsPass);
    }

    /// <summary>The object of the topmost element that takes a press at this screen point (pixels, origin bottom-left).</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        Walk();
        return HitTest(screenPoint)?.gameObject;
    }

    private Component? HitTest(Vector2 screenPoint)
    {
        for (var i = _hitOrder.Count - 1; i >= 0; i--)
        {
            var entry = _hitOrder[i];
            var point = screenPoint / entry.scale;
            var rect = RectTransform.GetCanvasRect(entry.target.transform);
            if (rect.width > 0f && rect.height > 0f && rect.Contains(point)) return entry.target;
        }
        return null;
    }

    /// <summary>The control a press on this element goes to: the nearest switched-on control on it or above it.</summary>
    private static Selectable? ControlOf(Component? hit)
    {
        if (hit is null) return null;
        for (var t = hit.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Selectable { isActiveAndEnabled: true } control) return control;
            if (t.gameObject.GetComponent<Canvas>() is { } canvas && canvas.isRootCanvas) break;
        }
        return null;
    }

    internal void ProcessPointer()
    {
        var input = _world.Services.input;
        var down = input.GetMouseButtonDown(0);
        var held = input.GetMouseButton(0);
        var up = input.GetMouseButtonUp(0);

        Walk();
        var hit = HitTest(input.mousePosition);
        var control = ControlOf(hit);
        objectUnderPointer = hit?.gameObject;

        if (down)
        {
            _pressTaken = hit is not null;
            // The control the press began on, usable or not yet: a button that comes into use while the finger is
            // on it (an offer whose buttons are enabled a moment after it shows) takes the release as a click.
            _pressed = control;
            // A press anywhere but on the field with the keyboard takes the keyboard away.
            if (focusedField is not null && control != focusedField) focusedField = null;
        }
        else if (!held && !up)
        {
            _pressTaken = false;
            _pressed = null;
        }
        pointerOverUI = hit is not null || _pressTaken && (held || up);

        Selectable? clicked = null;
        if (up)
        {
            if (_pressed is not null && control == _pressed && _pressed.IsInteractable()) clicked = _pressed;
            _pressed = null;
        }
        var padPress = _pad.Process(input, padNavigation);
        clicked ??= padPress;
        var focused = _pad.shown ? _pad.selected : null;

        for (var i = 0; i < _selectables.Count; i++)
        {
            var selectable = _selectables[i];
            var state = !selectable.IsInteractable() ? SelectionState.Disabled
                : selectable == _pressed && control == selectable && selectable.IsInteractable() ? SelectionState.Pressed
                : _pressed is null && !held && (control == selectable || focused == selectable) ? SelectionState.Highlighted
                : SelectionState.Normal;
            selectable.SetState(state);
        }

        if (clicked is null) return;
        try
        {
            clicked.Click();
        }
        catch (Exception e) when (!_world.throwOnComponentFault)
        {
            Debug.LogError($"Click handler of '{clicked.gameObject.name}' failed: {e}");
        }
    }
}
