/*
 * Clicks and code both go through the isOn setter, which stores the state, updates the mark, then
 * tells listeners.
 */
namespace Engine.UI;

/// <summary>A control that flips <see cref="isOn"/> when clicked, showing <see cref="graphic"/> (a check mark) while on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn = true;
    private Graphic? _graphic;

    public UIEvent<bool> onValueChanged { get; } = new();

    public Graphic? graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            // The new graphic must match the current state at once.
            ShowMark();
        }
    }

    public bool isOn
    {
        get => _isOn;
        set
        {
            // An unchanged value raises no event, so a handler that writes it back cannot loop.
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            onValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowMark();
    }

    private void ShowMark()
    {
        if (_graphic is not null) _graphic.enabled = _isOn;
    }

    internal override void Click() => isOn = !isOn;
}
