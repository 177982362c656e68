namespace Engine.UI;

public enum SelectionState
{
    Normal,

    /// <summary>The pointer is over the control (with a mouse; a finger has no hover).</summary>
    Highlighted,

    /// <summary>A press that began on the control is held over it.</summary>
    Pressed,

    /// <summary>The control cannot be used: it, or a group above it, is not interactable.</summary>
    Disabled,
}
