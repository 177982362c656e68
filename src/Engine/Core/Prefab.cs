namespace Engine;

/// <summary>
/// A template for an object tree. Instead of copying a live object, a prefab runs its builder again,
/// so every instance starts from the same fresh state and nothing is shared between copies.
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameObject> _build;

    public Prefab(string name, Func<GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    public string name { get; }

    internal GameObject Build() => _build();
}
