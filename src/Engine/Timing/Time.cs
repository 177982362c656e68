namespace Engine;

/// <summary>The current world's clock, in the shape game code reads it.</summary>
public static class Time
{
    public static float timeScale
    {
        get => World.Current.Clock.timeScale;
        set => World.Current.Clock.timeScale = value;
    }

    /// <summary>How fast the game runs while nothing holds it; see <see cref="Timing.Clock.timeScale"/>.</summary>
    public static float pace
    {
        get => World.Current.Clock.pace;
        set => World.Current.Clock.pace = value;
    }

    /// <summary>Stops game time for a reason until <see cref="Release"/> for the same reason.</summary>
    public static void Hold(string reason) => World.Current.Clock.Hold(reason);

    public static void Release(string reason) => World.Current.Clock.Release(reason);

    public static bool IsHeld(string reason) => World.Current.Clock.IsHeld(reason);

    /// <summary>Game seconds of this frame (the fixed step inside a fixed update).</summary>
    public static float deltaTime => World.Current.Clock.deltaTime;
    public static float unscaledDeltaTime => World.Current.Clock.unscaledDeltaTime;
    public static float fixedDeltaTime => World.Current.Clock.fixedDeltaTime;
    public static float time => (float)World.Current.Clock.time;
    public static float unscaledTime => (float)World.Current.Clock.unscaledTime;
    public static int frameCount => World.Current.Clock.frameCount;
}
