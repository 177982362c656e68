/*
 * Pins how numbers are written on screen: thousands grouped with a comma, heights with an m after
 * them, countdown fields padded to two digits. The results must be the same whatever culture the
 * machine runs under.
 */
using System.Globalization;
using Util;

namespace Game.Tests.Presentation;

public class NumberFormatTests
{
    /// <summary>
    /// The rows sit on both sides of the first mark, 999 and 1,000, and at both ends of int.
    /// int.MinValue has no positive counterpart in an int, so code that negates before formatting
    /// would break on it.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "0m")]
    [InlineData(7, "7", "7m")]
    [InlineData(999, "999", "999m")]
    [InlineData(1000, "1,000", "1,000m")]
    [InlineData(1234, "1,234", "1,234m")]
    [InlineData(12345, "12,345", "12,345m")]
    [InlineData(1234567, "1,234,567", "1,234,567m")]
    [InlineData(int.MaxValue, "2,147,483,647", "2,147,483,647m")]
    [InlineData(int.MinValue, "-2,147,483,648", "-2,147,483,648m")]
    public void Counts_and_heights_group_thousands_and_write_zero_out(int value, string count, string meter)
    {
        Assert.Equal(count, NumberFormat.Count(value));
        Assert.Equal(meter, NumberFormat.Meter(value));
    }

    /// <summary>
    /// Two digits is a minimum width and not a limit: 5 becomes 05, while 120 keeps its three
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "00:00")]
    [InlineData(5, 3, "05:03")]
    [InlineData(23, 59, "23:59")]
    [InlineData(120, 7, "120:07")]
    public void Countdowns_pad_both_fields_to_two_digits(int first, int second, string expected) =>
        Assert.Equal(expected, NumberFormat.Countdown(first, second));

    [Theory]
    [InlineData("de-DE")]
    [InlineData("ko-KR")]
    [InlineData("fr-FR")]
    public void The_machine_locale_does_not_change_the_grouping_mark(string culture)
    {
        // The culture outlives the assertions, so it is put back in finally even when one fails;
        // otherwise later formatting could run under it. German would group 1234 as 1.234 if the
        // current culture were used.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Assert.Equal("1,234", NumberFormat.Count(1234));
            Assert.Equal("12,345m", NumberFormat.Meter(12345));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
