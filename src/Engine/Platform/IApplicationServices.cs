namespace Engine.Platform;

/// <summary>What the game asks of the device and the application around it.</summary>
public interface IApplicationServices
{
    /// <summary>Two-letter code of the system language ("ko", "en", ...).</summary>
    string systemLanguage { get; }
    string version { get; }

    /// <summary>Size in pixels of the game's picture (the render resolution).</summary>
    int screenWidth { get; }
    int screenHeight { get; }

    bool isReachable { get; }
    DateTime utcNow { get; }
    DateTime now { get; }

    void Quit();
    void OpenUrl(string url);
}

/// <summary>Seeded uniform random numbers, so that tests and benchmarks can replay a run.</summary>
public interface IRandomSource
{
    /// <summary>A whole number in [minInclusive, maxExclusive).</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float in [minInclusive, maxInclusive].</summary>
    float Range(float minInclusive, float maxInclusive);
}
