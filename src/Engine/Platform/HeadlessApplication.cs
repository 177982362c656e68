/*
 * Answers the game with plain values the caller sets, and records requests instead of acting on
 * them: Quit raises a flag that stays up, and OpenUrl appends to a list whatever canOpenUrls says.
 */
namespace Engine.Platform;

/// <summary>Application services without a device: everything settable, for tests and headless runs.</summary>
public sealed class HeadlessApplication : IApplicationServices
{
    public string systemLanguage { get; set; } = "en";
    public string version { get; set; } = "1.0.0";
    public int screenWidth { get; set; } = 1080;
    public int screenHeight { get; set; } = 1920;
    public bool isReachable { get; set; } = true;
    public RuntimePlatform platform { get; set; } = RuntimePlatform.Desktop;

    /// <summary>When set, the clock reads this instead of the system's time.</summary>
    public DateTime? fixedUtcNow { get; set; }
    public TimeSpan localOffset { get; set; } = TimeSpan.Zero;

    public DateTime utcNow => fixedUtcNow ?? DateTime.UtcNow;
    /// <summary>
    /// SpecifyKind only relabels the sum as local time and does not shift it: 23:30 UTC with an
    /// offset of 9 hours gives 08:30 the next day.
    /// </summary>
    public DateTime now => DateTime.SpecifyKind(utcNow + localOffset, DateTimeKind.Local);

    public bool fullScreen { get; set; }
    public bool isFocused { get; set; } = true;
    public bool canOpenUrls { get; set; } = true;
    public bool fullScreenAvailable { get; set; } = true;

    public bool quitRequested { get; private set; }
    public List<string> openedUrls { get; } = new();

    public void Quit() => quitRequested = true;
    public void OpenUrl(string url) => openedUrls.Add(url);
}
