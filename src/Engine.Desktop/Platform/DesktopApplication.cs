using System.Diagnostics;
using System.Reflection;
using Engine.Platform;

namespace Engine.Desktop.Platform;

/// <summary>The application services of the desktop: the user's locale, the program's version, the browser, quitting.</summary>
public sealed class DesktopApplication : IApplicationServices
{
    private readonly UrlOpener _opener;

    public DesktopApplication(ILogSink log, Func<string, string?>? getEnvironmentVariable = null, Func<ProcessStartInfo, bool>? startProcess = null)
    {
        systemLanguage = SystemLanguage.FromEnvironment(getEnvironmentVariable ?? Environment.GetEnvironmentVariable);
        version = VersionOf(Assembly.GetEntryAssembly());
        _opener = new UrlOpener(log, startProcess);
    }

    public string systemLanguage { get; }
    public string version { get; }

    /// <summary>The picture's size in pixels, kept up to date by the host as the window is resized.</summary>
    public int screenWidth { get; internal set; } = DesktopHostOptions.DefaultWidth;
    public int screenHeight { get; internal set; } = DesktopHostOptions.DefaultHeight;

    /// <summary>Asked every frame; the game sets the rule it counts as online by. Without one, always online.</summary>
    public Func<bool>? reachability { get; set; }

    public bool isReachable => reachability?.Invoke() ?? true;
    public DateTime utcNow => DateTime.UtcNow;
    public DateTime now => DateTime.Now;

    /// <summary>The window's state as the host last applied it; a change asked for is applied after the frame.</summary>
    public bool fullScreen
    {
        get => fullScreenRequested ?? isFullScreen;
        set => fullScreenRequested = value;
    }

    internal bool isFullScreen { get; set; }

    public bool fullScreenAvailable { get; internal set; } = true;

    /// <summary>Whether the window has the keyboard's focus, as the host saw it at the start of the frame.</summary>
    public bool isFocused { get; internal set; } = true;

    /// <summary>A change of <see cref="fullScreen"/> the host has yet to apply.</summary>
    internal bool? fullScreenRequested { get; set; }

    /// <summary>Set by <see cref="Quit"/>; the host closes the window at the end of the frame.</summary>
    public bool quitRequested => Volatile.Read(ref _quitRequested);
    private bool _quitRequested;

    /// <summary>Safe from any thread (a signal handler's too).</summary>
    public void Quit() => Volatile.Write(ref _quitRequested, true);

    /// <summary>Asks for the window to be brought before the others at the next frame; safe from any thread.</summary>
    public void BringToFront() => Volatile.Write(ref _frontRequested, true);
    private bool _frontRequested;

    /// <summary>Whether the window was asked forward since the host last looked.</summary>
    internal bool TakeFrontRequest() => Interlocked.Exchange(ref _frontRequested, false);

    /// <summary>Opens an http or https address in the browser; throws <see cref="ArgumentException"/> for any other.</summary>
    public void OpenUrl(string url) => _opener.Open(url);

    public bool canOpenUrls => _opener.isAvailable;

    internal static string VersionOf(Assembly? assembly)
    {
        var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            // The SDK appends "+<commit>" to the informational version; the player sees the version alone.
            var plus = informational.IndexOf('+');
            return plus < 0 ? informational : informational[..plus];
        }
        return assembly?.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}" : "0.0.0";
    }
}
