using System.Diagnostics;
using Engine.Desktop.Platform;
using Engine.Platform;

namespace Engine.Desktop.Tests;

/// <summary>The desktop's application services: the user's language, and the browser that opens web pages only.</summary>
public sealed class DesktopApplicationTests
{
    /// <summary>
    /// Each row gives LANGUAGE, LC_ALL, LC_MESSAGES and LANG in that order of precedence. A value
    /// that is unset, blank, "C", "POSIX" or not a language code falls through to the next, and
    /// "en" is the answer when none is left.
    /// </summary>
    [Theory]
    [InlineData("ko_KR.UTF-8", null, null, null, "ko")]
    [InlineData(null, "en_GB.UTF-8", "ko_KR.UTF-8", null, "en")] // LC_ALL wins over LC_MESSAGES
    [InlineData(null, null, null, "ko_KR.UTF-8", "ko")]
    [InlineData("fr:ko", null, null, "ko_KR", "fr")] // LANGUAGE is a preference list
    [InlineData("C", null, null, "ko_KR.UTF-8", "ko")] // "C" names no language
    [InlineData(null, "POSIX", null, "de_DE@euro", "de")]
    [InlineData(null, null, null, null, "en")]
    [InlineData("", " ", null, "12_34", "en")]
    public void The_language_comes_from_the_locale_variables(string? language, string? all, string? messages, string? lang, string expected)
    {
        var variables = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        var application = new DesktopApplication(new RecordingLog(), name => variables.GetValueOrDefault(name));
        Assert.Equal(expected, application.systemLanguage);
    }

    /// <summary>
    /// The space becomes %20, while "$(" and ";" stay as they are: with no shell to interpret them,
    /// they are plain characters of a single argument.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/terms?lang=ko", "https://example.org/terms?lang=ko")]
    [InlineData("http://example.org/a b", "http://example.org/a%20b")]
    [InlineData("https://example.org/$(reboot);rm -rf ~", "https://example.org/$(reboot);rm%20-rf%20~")]
    public void Web_addresses_go_to_the_opener_as_one_argument_without_a_shell(string url, string passed)
    {
        var started = new List<ProcessStartInfo>();
        var application = new DesktopApplication(new RecordingLog(), _ => null, info => { started.Add(info); return true; });

        application.OpenUrl(url);

        var info = Assert.Single(started);
        // On Windows the test checks only that one start was requested, as the assertions below
        // describe the launch without a shell.
        if (OperatingSystem.IsWindows()) return;
        Assert.False(info.UseShellExecute);
        Assert.Equal("", info.Arguments);
        Assert.Equal([passed], info.ArgumentList);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/")]
    [InlineData("--help")]
    [InlineData("example.org")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_a_web_address_is_refused_and_nothing_starts(string? url)
    {
        var started = 0;
        var application = new DesktopApplication(new RecordingLog(), _ => null, _ => { started++; return true; });
        // The counter proves the refusal comes before the starter is called, and not from a start
        // that failed.
        var error = Assert.Throws<ArgumentException>(() => application.OpenUrl(url!));
        Assert.Contains("http", error.Message);
        Assert.Equal(0, started);
    }

    [Fact]
    public void A_machine_without_a_browser_opener_gets_a_warning_not_a_crash()
    {
        var log = new RecordingLog();
        // Process.Start throws this exception when the executable can't be found. OpenUrl must
        // catch it and log the address, so the player can still open it by hand.
        var application = new DesktopApplication(log, _ => null, _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory"));

        application.OpenUrl("https://example.org/");

        var (level, message) = Assert.Single(log.lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains("https://example.org/", message);
    }
}
