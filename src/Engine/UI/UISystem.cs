namespace Engine.UI;

/// <summary>Routes presses to the topmost shown screen element under the pointer. (Being built.)</summary>
public sealed class UISystem
{
    private readonly World _world;

    internal UISystem(World world) => _world = world;

    internal void ProcessPointer() { _ = _world; }
}
