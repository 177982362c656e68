namespace Engine;

/// <summary>The current world's clock, in the shape game code reads it.</summary>
public static class Time
{
    public static float timeScale
    {
        get => World.Current.Clock.timeScale;
        set => World.Current.Clock.timeScale = value;
    }

    /// <summary>Game seconds of this frame (the fixed step inside a fixed update).</summary>
    public static float deltaTime => World.Current.Clock.deltaTime;
    public static float unscaledDeltaTime => World.Current.Clock.unscaledDeltaTime;
    public static float fixedDeltaTime => World.Current.Clock.fixedDeltaTime;
    public static float time => (float)World.Current.Clock.time;
    public static float unscaledTime => (float)World.Current.Clock.unscaledTime;
    public static int frameCount => World.Current.Clock.frameCount;
}
