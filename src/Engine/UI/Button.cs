namespace Engine.UI;

/// <summary>A control that calls its <see cref="onClick"/> handlers when it is clicked while interactable.</summary>
public sealed class Button : Selectable
{
    public UIEvent onClick { get; } = new();

    internal override void Click() => onClick.Invoke();
}
