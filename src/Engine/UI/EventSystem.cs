namespace Engine.UI;

/// <summary>What the current world's screen elements do with the pointer, in the shape game code asks for it.</summary>
public static class EventSystem
{
    /// <summary>True while the pointer is over an element that takes presses, or while a press such an element took is held.</summary>
    public static bool IsPointerOverGameObject() => World.Current.UI.pointerOverUI;
}
