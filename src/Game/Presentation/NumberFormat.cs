using System.Globalization;

namespace Util;

/// <summary>
/// The number texts of the HUD, the result screen and the lobby. Always formatted with the invariant culture:
/// the grouping mark is "," in both languages, whatever the machine's locale would pick.
/// </summary>
public static class NumberFormat
{
    /// <summary>Gold and other counts: thousands grouped by ",". "#,###" renders zero as nothing, hence the explicit "0".</summary>
    public static string Count(int value) =>
        value == 0 ? "0" : value.ToString("#,###", CultureInfo.InvariantCulture);

    /// <summary>A height in whole metres, grouped like a count, followed by "m".</summary>
    public static string Meter(int value)
    {
        if (value == 0) return "0m";
        // The HUD writes a new height every few frames: one string, not a number text and then its join with "m".
        Span<char> text = stackalloc char[MeterLength];
        value.TryFormat(text, out var length, "#,###", CultureInfo.InvariantCulture);
        text[length] = 'm';
        return new string(text[..(length + 1)]);
    }

    // "-2,147,483,648m", the longest height an int can give.
    private const int MeterLength = 15;

    /// <summary>Two two-digit fields, as the lobby's timers show hours and minutes or minutes and seconds.</summary>
    public static string Countdown(int first, int second) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", first, second);
}
