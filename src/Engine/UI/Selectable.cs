namespace Engine.UI;

/// <summary>
/// A control the pointer can use: it shows its state (normal, highlighted, pressed, disabled) by tinting its target
/// graphic, and reacts to a click, which is a press that began on it and is released over it.
/// </summary>
public abstract class Selectable : Behaviour
{
    private bool _interactable = true;
    private ColorBlock _colors = ColorBlock.defaultColorBlock;
    private Graphic? _targetGraphic;
    private bool _targetChosen;
    private bool _live;

    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (_live) RefreshTint();
        }
    }

    public ColorBlock colors
    {
        get => _colors;
        set
        {
            _colors = value;
            if (_live) RefreshTint();
        }
    }

    /// <summary>The graphic that shows the state; the first graphic on the control's own object unless set.</summary>
    public Graphic? targetGraphic
    {
        get
        {
            if (!_targetChosen) _targetGraphic ??= gameObject.GetComponent<Graphic>();
            return _targetGraphic;
        }
        set
        {
            if (value == _targetGraphic && _targetChosen) return;
            _targetGraphic?.SetTint(Color.white);
            _targetGraphic = value;
            _targetChosen = true;
            if (_live) RefreshTint();
        }
    }

    /// <summary>The target graphic when it is an image (the usual case: a button's own picture).</summary>
    public Image? image
    {
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    public SelectionState currentSelectionState { get; private set; }

    /// <summary>Whether the gamepad's focus can come to this control; false for one reached by its own button (a pause).</summary>
    public bool navigable { get; set; } = true;

    /// <summary>The control the gamepad's focus goes to first when it is on screen, and that A presses at once.</summary>
    public bool isDefaultSelection { get; set; }

    /// <summary>True when the control would react now: interactable, switched on, and no group above forbids it.</summary>
    public bool IsInteractable() => _interactable && isActiveAndEnabled && CanvasGroup.Combined(transform).interactable;

    internal void SetState(SelectionState state)
    {
        currentSelectionState = state;
        targetGraphic?.SetTint(_colors.For(state));
    }

    private void RefreshTint()
    {
        var state = !IsInteractable() ? SelectionState.Disabled
            : currentSelectionState == SelectionState.Disabled ? SelectionState.Normal
            : currentSelectionState;
        SetState(state);
    }

    /// <summary>Called by the pointer routing for a click.</summary>
    internal abstract void Click();

    protected override void OnEnable()
    {
        _live = true;
        World.Of(this).UI.Add(this);
        RefreshTint();
    }

    protected override void OnDisable()
    {
        _live = false;
        World.Of(this).UI.Remove(this);
        // A control that is off shows no state: its graphic keeps the normal tint.
        currentSelectionState = SelectionState.Normal;
        targetGraphic?.SetTint(_colors.normalColor);
    }
}
