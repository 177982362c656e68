/// <summary>A <see cref="SceneObject{T}"/> whatever its component, for checking every one against its scene.</summary>
public interface ISceneObject
{
    string objectName { get; }
    string sceneName { get; }
    Type component { get; }
    object? Find();

    /// <summary>Whether this object is the one meant, active or not: its name, and the component on it.</summary>
    bool Is(Engine.GameObject candidate);
}
