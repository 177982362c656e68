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

    /// <summary>The kind of device the game runs on; rules that belong to one device (the phone's back key) ask this.</summary>
    RuntimePlatform platform => OperatingSystem.IsAndroid() ? RuntimePlatform.Android : RuntimePlatform.Desktop;
    DateTime utcNow { get; }
    DateTime now { get; }

    /// <summary>
    /// Whether the game fills the screen. Setting it asks the window to change, which happens after the frame; a
    /// device without windows is always full screen and ignores the request.
    /// </summary>
    bool fullScreen
    {
        get => true;
        set { }
    }

    /// <summary>
    /// False once the window system has refused to make the window fill the screen (a display without a window
    /// manager): the window stays as it was and further requests are ignored.
    /// </summary>
    bool fullScreenAvailable => true;

    /// <summary>Whether the game has the player's attention: its window is the focused one (a phone's app is in front).</summary>
    bool isFocused => true;

    void Quit();
    void OpenUrl(string url);

    /// <summary>Whether <see cref="OpenUrl"/> has something to open an address with (a browser opener on this machine).</summary>
    bool canOpenUrls => true;
}

public enum RuntimePlatform
{
    Desktop,
    Android,
}

/// <summary>Seeded uniform random numbers, so that tests and benchmarks can replay a run.</summary>
public interface IRandomSource
{
    /// <summary>A whole number in [minInclusive, maxExclusive).</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float in [minInclusive, maxInclusive].</summary>
    float Range(float minInclusive, float maxInclusive);
}
