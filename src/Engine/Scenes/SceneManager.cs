namespace Engine;

/// <summary>A loaded scene, known by its name.</summary>
public readonly record struct Scene(string name);

/// <summary>Scene loading of the current world, in the shape game code expects.</summary>
public static class SceneManager
{
    /// <summary>Raised after a scene's objects are built and awake, before their first frame.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => World.Current.Scenes.sceneLoaded += value;
        remove => World.Current.Scenes.sceneLoaded -= value;
    }

    public static Scene GetActiveScene() => new(World.Current.Scenes.activeSceneName);

    /// <summary>Replaces the scene at the next frame boundary.</summary>
    public static void LoadScene(string name) => World.Current.Scenes.Load(name);

    public static AsyncOperation LoadSceneAsync(string name) => World.Current.Scenes.LoadAsync(name);
}
