/*
 * Gives game code static access to the services of the current world. Each call or property read
 * looks up World.Current afresh and forwards to its input, application, settings or random
 * service, so no state is kept here and a change of world, or of its random generator, takes
 * effect at the next call. A world has to be current first: unlike Debug, which falls back to the
 * console log, these members have no substitute.
 */
using System.Numerics;
using Engine.Platform;

namespace Engine;

/// <summary>This frame's input of the current world.</summary>
public static class Input
{
    private static IInput Current => World.Current.Services.input;
    public static bool GetMouseButton(int button) => Current.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => Current.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => Current.GetMouseButtonUp(button);
    public static Vector2 mousePosition => Current.mousePosition;
    public static int touchCount => Current.touchCount;
    /// <summary>
    /// With InputState the index must lie in 0 to touchCount - 1, since it goes straight into a
    /// list and throws otherwise; an unknown mouse button merely reads as false.
    /// </summary>
    public static Touch GetTouch(int index) => Current.GetTouch(index);
    public static bool GetKey(Key key) => Current.GetKey(key);
    public static bool GetKeyDown(Key key) => Current.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => Current.GetKeyUp(key);
    public static string inputString => Current.inputString;
    public static bool GetPadButton(PadButton button) => Current.GetPadButton(button);
    /// <summary>
    /// InputState compares with the last latched frame and counts the stick as d-pad: X going from
    /// 0.3 to 0.6 presses DPadRight for that one frame.
    /// </summary>
    public static bool GetPadButtonDown(PadButton button) => Current.GetPadButtonDown(button);
    public static Vector2 padStick => Current.padStick;
}

/// <summary>The size of the game's picture in pixels.</summary>
public static class Screen
{
    public static int width => World.Current.Services.application.screenWidth;
    public static int height => World.Current.Services.application.screenHeight;
}

/// <summary>The device's lasting integer settings.</summary>
public static class Settings
{
    private static ISettingsStore Current => World.Current.Services.settings;
    /// <summary>
    /// The default is returned but not stored, so HasKey stays false for a missing key.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);
    /// <summary>
    /// FileSettingsStore writes its file at once when the value differs, so no Save has to follow.
    /// </summary>
    public static void SetInt(string key, int value) => Current.SetInt(key, value);
    public static bool HasKey(string key) => Current.HasKey(key);
    public static void DeleteKey(string key) => Current.DeleteKey(key);
    public static void Save() => Current.Save();
}

/// <summary>The current world's seeded random numbers.</summary>
public static class RandomSource
{
    /// <summary>A whole number in [minInclusive, maxExclusive).</summary>
    public static int Range(int minInclusive, int maxExclusive) => World.Current.Services.random.Range(minInclusive, maxExclusive);

    /// <summary>A float in [minInclusive, maxInclusive].</summary>
    public static float Range(float minInclusive, float maxInclusive) => World.Current.Services.random.Range(minInclusive, maxInclusive);
}

/// <summary>The application around the game.</summary>
public static class Application
{
    private static IApplicationServices Current => World.Current.Services.application;
    public static string systemLanguage => Current.systemLanguage;
    public static string version => Current.version;
    public static bool isReachable => Current.isReachable;
    public static bool isFocused => Current.isFocused;
    public static RuntimePlatform platform => Current.platform;
    public static void Quit() => Current.Quit();
    public static void OpenUrl(string url) => Current.OpenUrl(url);
    public static bool canOpenUrls => Current.canOpenUrls;
}
