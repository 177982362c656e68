namespace Engine;

/// <summary>
/// A scene load in the background. Its progress climbs to 0.9 and stays there while <see cref="allowSceneActivation"/>
/// is false; once allowed, the scene replaces the current one at the next frame boundary and progress becomes 1.
/// </summary>
public sealed class AsyncOperation
{
    internal const float HeldProgress = 0.9f;
    internal const float ProgressPerFrame = 0.3f;

    internal AsyncOperation(string sceneName) => this.sceneName = sceneName;

    public string sceneName { get; }
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised once the new scene is active.</summary>
    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
