using System.ComponentModel;
using System.Diagnostics;
using Engine.Platform;

namespace Engine.Desktop.Platform;

/// <summary>
/// Opens web addresses in the user's browser. Only absolute http and https addresses are opened, and the address
/// goes to the opener as one argument of its own, never through a shell, so no address can run a command.
/// </summary>
internal sealed class UrlOpener
{
    private readonly ILogSink _log;
    private readonly Func<ProcessStartInfo, bool> _start;

    public UrlOpener(ILogSink log, Func<ProcessStartInfo, bool>? start = null)
    {
        _log = log;
        _start = start ?? StartProcess;
    }

    /// <summary>
    /// Whether this machine has the opener at all: Windows and macOS always do; elsewhere xdg-open must be on the
    /// PATH (a machine without a desktop has none, and an address would open nowhere).
    /// </summary>
    public bool isAvailable => _available.Value;
    private readonly Lazy<bool> _available = new(() => OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || OnPath("xdg-open"));

    internal static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));

    /// <summary>Throws <see cref="ArgumentException"/> for anything but an absolute http or https address.</summary>
    public static Uri Validate(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(uri.Host))
            throw new ArgumentException($"Only absolute http or https addresses are opened, not '{url}'.", nameof(url));
        return uri;
    }

    public void Open(string url)
    {
        var uri = Validate(url);
        var info = StartInfoFor(uri);
        try
        {
            if (!_start(info)) _log.Write(LogLevel.Warning, $"Could not open {uri.AbsoluteUri}: {info.FileName} did not start.");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            // No browser opener on this machine: the game goes on, the player only misses the page.
            _log.Write(LogLevel.Warning, $"Could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }

    internal static ProcessStartInfo StartInfoFor(Uri uri)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }
}
