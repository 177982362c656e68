using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;

namespace Util;

/// <summary>
/// Plays a screen's buttons from the keyboard and the gamepad: Tab (Shift+Tab back) walks them in reading order,
/// the arrows (the pad's d-pad or stick) jump to the nearest one in their direction, Enter or Space (the pad's A)
/// presses the one with the focus, and Escape (the pad's B) does what the topmost screen's way back does. While it
/// runs, the engine's own gamepad focus stays away, so one ring shows. Only the topmost shown layer is played, so nothing under a pop-up can be
/// reached. The focus ring appears with the first key and goes with the next press of the pointer, so mouse and
/// touch players never see it.
/// </summary>
public sealed class KeyboardNavigator : Behaviour
{
    /// <summary>How far the ring stands out around the focused button, in canvas units.</summary>
    public const float RING_MARGIN = 14f;

    /// <summary>The ring over the focused button; drawn last on the canvas, so it lies over everything.</summary>
    public RectTransform? focusRing;

    private readonly List<Layer> _layers = new();
    private readonly List<Button> _buttons = new();
    private readonly List<Button> _scratch = new();
    private Button? _focused;
    private Layer? _focusedLayer;
    private bool _ringWanted;

    /// <summary>The button with the focus, if the keyboard has been used on the current layer.</summary>
    public Button? focused => _ringWanted ? _focused : null;

    /// <summary>
    /// Adds a layer above those added before; <paramref name="escape"/> is its way back (none leaves Escape alone).
    /// Without <paramref name="sidewaysFree"/>, left and right belong to the screen itself and move no focus.
    /// </summary>
    public void AddLayer(GameObject root, Action? escape, bool sidewaysFree = true) => _layers.Add(new Layer(root, escape, sidewaysFree));

    protected override void OnEnable() => World.Current.UI.padNavigation = false;

    protected override void OnDisable() => World.Current.UI.padNavigation = true;

    protected override void Update()
    {
        var layer = TopLayer();
        if (layer != _focusedLayer)
        {
            // Each layer keeps its own focus: closing a pop-up puts the ring back on the button that opened it.
            if (_focusedLayer is not null) _focusedLayer.lastFocused = _focused;
            _focusedLayer = layer;
            _focused = layer?.lastFocused;
        }
        if (Input.GetMouseButtonDown(0) || Input.touchCount > 0) _ringWanted = false;
        if (layer is not null) HandleKeys(layer);
        PlaceRing();
    }

    private void HandleKeys(Layer layer)
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            layer.escape?.Invoke();
            return;
        }
        // A text field with the keyboard takes Tab, Enter and Space itself: typing never presses a button.
        if (World.Current.UI.focusedField is not null) return;
        CollectButtons(layer.root);
        if (_focused is not null && !_buttons.Contains(_focused)) _focused = null;
        var shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (Input.GetKeyDown(Key.Tab)) Move(shift ? -1 : 1);
        else if (layer.sidewaysFree && (Input.GetKeyDown(Key.Right) || Input.GetPadButtonDown(PadButton.DPadRight))) Jump(new Vector2(1f, 0f));
        else if (layer.sidewaysFree && (Input.GetKeyDown(Key.Left) || Input.GetPadButtonDown(PadButton.DPadLeft))) Jump(new Vector2(-1f, 0f));
        else if (Input.GetKeyDown(Key.Up) || Input.GetPadButtonDown(PadButton.DPadUp)) Jump(new Vector2(0f, 1f));
        else if (Input.GetKeyDown(Key.Down) || Input.GetPadButtonDown(PadButton.DPadDown)) Jump(new Vector2(0f, -1f));
        else if ((Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) && !AltHeld() || Input.GetPadButtonDown(PadButton.A)) Press();
    }

    private static bool AltHeld() => Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt);

    private void Press()
    {
        if (!_ringWanted || _focused is null || !_focused.IsInteractable())
        {
            // The first Enter on a screen shows where the focus is rather than pressing something unseen.
            FocusFirst();
            return;
        }
        _focused.onClick.Invoke();
    }

    private void FocusFirst()
    {
        _ringWanted = true;
        _focused ??= _buttons.Count > 0 ? _buttons[0] : null;
    }

    private void Move(int step)
    {
        if (_buttons.Count == 0) return;
        if (!_ringWanted || _focused is null)
        {
            FocusFirst();
            return;
        }
        var at = _buttons.IndexOf(_focused);
        _focused = _buttons[((at + step) % _buttons.Count + _buttons.Count) % _buttons.Count];
    }

    /// <summary>The nearest button whose centre lies in the direction, sideways distance counting double.</summary>
    private void Jump(Vector2 direction)
    {
        if (!_ringWanted || _focused is null)
        {
            FocusFirst();
            return;
        }
        var from = Centre(_focused);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var button in _buttons)
        {
            if (button == _focused) continue;
            var offset = Centre(button) - from;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }
        if (best is not null) _focused = best;
    }

    /// <summary>The layer's usable buttons in reading order: top row first, left to right within a row.</summary>
    private void CollectButtons(GameObject root)
    {
        _scratch.Clear();
        root.GetComponentsInChildren(_scratch);
        _buttons.Clear();
        foreach (var button in _scratch)
            if (button.IsInteractable()) _buttons.Add(button);
        _buttons.Sort((a, b) =>
        {
            var (ca, cb) = (Centre(a), Centre(b));
            // Buttons within a third of a tile's height of each other share a row.
            if (MathF.Abs(ca.Y - cb.Y) > 60f) return cb.Y.CompareTo(ca.Y);
            return ca.X.CompareTo(cb.X);
        });
    }

    private static Vector2 Centre(Component element)
    {
        var r = RectTransform.GetCanvasRect(element.transform);
        return new Vector2(r.x + r.width / 2f, r.y + r.height / 2f);
    }

    private Layer? TopLayer()
    {
        for (var i = _layers.Count - 1; i >= 0; i--)
            if (_layers[i].root.activeInHierarchy && PopUp.IsShown(_layers[i].root)) return _layers[i];
        return null;
    }

    private void PlaceRing()
    {
        if (focusRing is null) return;
        var target = focused;
        var shown = target is not null && target.isActiveAndEnabled;
        if (focusRing.gameObject.activeSelf != shown) focusRing.gameObject.SetActive(shown);
        if (!shown) return;
        var canvas = RectTransform.GetCanvasRect(transform);
        var r = RectTransform.GetCanvasRect(target!.transform);
        focusRing.anchorMin = Vector2.Zero;
        focusRing.anchorMax = Vector2.Zero;
        focusRing.pivot = Vector2.Zero;
        focusRing.anchoredPosition = new Vector2(r.x - canvas.x - RING_MARGIN, r.y - canvas.y - RING_MARGIN);
        focusRing.sizeDelta = new Vector2(r.width + 2f * RING_MARGIN, r.height + 2f * RING_MARGIN);
    }

    private sealed class Layer(GameObject root, Action? escape, bool sidewaysFree)
    {
        public readonly GameObject root = root;
        public readonly Action? escape = escape;
        public readonly bool sidewaysFree = sidewaysFree;
        public Button? lastFocused;
    }
}
