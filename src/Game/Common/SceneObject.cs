using Engine;

/// <summary>
/// A scene object that a controller outliving the scenes reaches by name: the object's name, the scene that builds
/// it and the component wanted on it, spelled once. <see cref="Find"/> is null while another scene is active.
/// </summary>
public sealed class SceneObject<T>(string objectName, string sceneName) : ISceneObject where T : class
{
    public string objectName { get; } = objectName;
    public string sceneName { get; } = sceneName;
    public Type component => typeof(T);

    /// <summary>The component on the named object of the active scene; null when either is absent.</summary>
    public T? Find() => GameObject.Find(objectName)?.GetComponent<T>();

    object? ISceneObject.Find() => Find();

    public bool Is(GameObject candidate) => candidate.name == objectName && candidate.GetComponent<T>() is not null;
}
